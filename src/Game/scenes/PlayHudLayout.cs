using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The play screen's own layers: the darkness overlay, the cover under the interface, the two top bars with
/// the purse, the hamster room's out button and key frame, the skip button, the game-over panel and the screen cover above
/// everything.
/// </summary>
public static class PlayHudLayout
{
    /// <summary>
    /// A lookup key for LO.String, not the text shown; the same holds for GameOverKey, which
    /// csLabelConvert receives.
    /// </summary>
    public const string SkipKey = "text_play_skip";
    public const string GameOverKey = "text_play_game_over";
    public const float SkipWidth = 170f;

    /// <summary>The menu button's place in the right bar (the costume button stands right of it).</summary>
    public static readonly UiRect MenuButtonPlace = UiRect.At(516f, 316f).Sized(72f, 64f);

    /// <summary>
    /// The skip button's place: in the top bar's row, left of the menu button with a gap, so neither covers the
    /// other (the interface is laid out on the fixed virtual screen, whatever the window's size).
    /// </summary>
    public static readonly UiRect SkipPlace = UiRect.At(MenuButtonPlace.Position.X - MenuButtonPlace.Size.X / 2f - 12f - SkipWidth / 2f, 316f)
        .Sized(SkipWidth, 56f);

    public static GameObject BuildShadow(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "ShadowLayer", 5);
        var shade = PlayUi.FullScreen(root, "Shadow", PlaySceneArt.White, 0);
        shade.Color = new Color(0f, 0f, 0f, 1f);
        // Returns the sprite's object rather than the layer, so switching it off leaves the layer
        // itself active.
        return shade.GameObject;
    }

    public static csBlackCoverUnderUIComponent BuildUnderCover(GameObject uiRoot, csPlayGameController controller)
    {
        var root = PlayUi.Layer(uiRoot, "BlackCoverUnderUILayer", 8);
        var black = PlayUi.FullScreen(root, "BlackCoverUnderUI", csBlackCoverComponent.BlackSprite, 0);
        var cover = black.GameObject.AddComponent<csBlackCoverUnderUIComponent>();
        var white = PlayUi.FullScreen(black.GameObject, "White", csBlackCoverComponent.WhiteSprite, 1);
        cover.mWhiteCover = PlayUi.Animate(white.GameObject, PlaySceneAnimations.WhiteLayer());
        cover.mAnimator = PlayUi.Animate(black.GameObject, PlaySceneAnimations.UnderCover());
        // The caption belongs to the bright ending, over the white layer: dark words, lightly outlined so they
        // also read while the white is still fading in over the map.
        cover.mLabelObject = PlayUi.Label(black.GameObject, "Caption", "", UiRect.At(0f, 0f).Wide(1000f), 34f, PlayUi.Ink, 3, TextAlignment.Center);
        cover.mLabelObject.Effect = TextEffect.Outline;
        cover.mLabelObject.EffectColor = PlayUi.Paper;
        cover.mLabelObject.GameObject.SetActive(false);
        cover.mController = controller;
        return cover;
    }

    /// <summary>The left bar: gold and gems.</summary>
    public static GameObject BuildTopLayout(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "DefaultTopLayout", 10);
        PlayUi.Sprite(root, "Bar", PlaySceneArt.BoxDark, UiRect.At(-470f, 318f).Sized(320f, 60f), 1);
        Counter(root, "Gold", PlaySceneArt.GoldIcon, -600f, csCashItemInfoManager.GoldKey);
        Counter(root, "Gem", PlaySceneArt.GemIcon, -455f, csCashItemInfoManager.GemKey);
        return root;
    }

    private static void Counter(GameObject root, string name, string icon, float x, string key)
    {
        PlayUi.Sprite(root, name + "Icon", icon, UiRect.At(x, 318f).Sized(36f, 36f), 2, sliced: false);
        var label = PlayUi.Label(root, name + "Count", "0", UiRect.At(x + 28f, 318f).Anchored(Pivot.Left), 28f, PlayUi.Paper, 2);
        var counter = label.GameObject.AddComponent<csCashItemCounter>();
        counter.mCurrentItemKey = key;
        counter.mCountLabel = label;
    }

    /// <summary>The right bar: the costume button and the menu button.</summary>
    public static GameObject BuildTopLayout2(GameObject uiRoot, csPlayGameController controller)
    {
        var root = PlayUi.Layer(uiRoot, "DefaultTopLayout2", 10);
        var button = PlayUi.Button(root, "CostumeButton", PlaySceneArt.Box, UiRect.At(596f, 316f).Sized(72f, 64f), 1, controller,
            nameof(csPlayGameController.ButtonActionCostume), Key.C);
        PlayUi.Sprite(button.GameObject, "Icon", PlaySceneArt.CostumeIcon, UiRect.At(0f, 0f).Sized(48f, 36f), 2, sliced: false);
        // The pause menu for the mouse: the back key's menu, beside the costume button.
        var menu = PlayUi.Button(root, "MenuButton", PlaySceneArt.Box, MenuButtonPlace, 1, controller,
            nameof(csPlayGameController.ButtonActionMenu));
        PlayUi.Sprite(menu.GameObject, "Icon", PlaySceneArt.MenuIcon, UiRect.At(0f, 0f).Sized(39f, 33f), 2, sliced: false);
        root.AddComponent<csMenuButtonShower>().mButton = menu.GameObject;
        return root;
    }

    public static GameObject BuildOutButton(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "OutButtonLayer", 12);
        var button = PlayUi.Node(root, "OutButton");
        var sprite = PlayUi.Sprite(button, "Visual", PlaySceneArt.Close, UiRect.At(0f, 0f).Sized(64f, 64f), 1, sliced: false);
        var outButton = button.AddComponent<csButtonDerivaOut>();
        var b = sprite.GameObject.AddComponent<UIButton>();
        b.AddClickTarget(outButton, nameof(csButtonDerivaOut.ButtonAction));
        b.KeyBindings.AddRange(MenuUi.CloseKeys);
        b.PadBindings.Add(GamepadButton.B);
        button.Transform.LocalPosition = new Vector3(596f, 236f, 0f);
        button.SetActive(false);
        return button;
    }

    /// <summary>The frame around the hamster room's thing that the keys would touch; it marks, it takes no touches.</summary>
    public static UISprite BuildRoomFocus(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "RoomFocusLayer", 11);
        var marker = PlayUi.Sprite(root, "RoomFocus", PlaySceneArt.Focus, UiRect.At(0f, 0f).Sized(64f, 64f), 1);
        marker.GameObject.SetActive(false);
        return marker;
    }

    public static csSkipButton BuildSkip(GameObject uiRoot, csPlayGameController controller, csPopupMessage dialogue)
    {
        var root = PlayUi.Layer(uiRoot, "SkipLayer", 60);
        var node = PlayUi.Node(root, "SkipButton", SkipPlace.Position.X, SkipPlace.Position.Y);
        var skip = node.AddComponent<csSkipButton>();
        var button = PlayUi.Button(node, "Visual", PlaySceneArt.ButtonBlue, UiRect.At(0f, 0f).Sized(SkipPlace.Size.X, SkipPlace.Size.Y), 1, skip, nameof(csSkipButton.LoadMap), Key.Tab);
        button.PadBindings.Add(GamepadButton.Start);
        var caption = PlayUi.Caption(button, "", 26f, PlayUi.Ink);
        var text = LO.String(SkipKey) + " >>";
        csLabelFit.Apply(caption, text, 26f, SkipWidth - 24f, 44f);
        caption.Text = text;
        skip.mPlayController = controller;
        skip.mMessagePopup = dialogue.GameObject;
        return skip;
    }

    public static GameObject BuildGameOver(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "GameOverPanel", 50);
        PlayUi.Dim(root, 0.8f);
        var title = PlayUi.Label(root, "Title", "", UiRect.At(0f, 20f).Wide(1100f), 72f, Color.FromBytes(236, 95, 103), 2, TextAlignment.Center);
        title.GameObject.AddComponent<csLabelConvert>().mKEYString = GameOverKey;
        title.Effect = TextEffect.Outline;
        PlayUi.Animate(root, PlaySceneAnimations.PopIn(0.6f, endEvent: false));
        root.SetActive(false);
        return root;
    }

    public static csBlackCoverComponent BuildScreenCover(GameObject uiRoot, csPlayGameController controller)
    {
        var root = PlayUi.Layer(uiRoot, "BlackCoverLayer", 100);
        var sprite = PlayUi.FullScreen(root, "BlackCover", csBlackCoverComponent.BlackSprite, 0);
        var blocker = sprite.GameObject.AddComponent<UITouchBlocker>();
        blocker.Width = sprite.Width;
        blocker.Height = sprite.Height;
        var cover = sprite.GameObject.AddComponent<csBlackCoverComponent>();
        cover.mCoverSprite = sprite;
        cover.mBlocker = blocker;
        cover.mController = controller;
        cover.mLabelObject = PlayUi.Label(sprite.GameObject, "Label", "", UiRect.At(0f, 0f), 34f, PlayUi.Paper, 1).GameObject;
        cover.mLabelObject.SetActive(false);
        cover.mAnimator = PlayUi.Animate(sprite.GameObject, PlaySceneAnimations.ScreenCover());
        return cover;
    }
}
