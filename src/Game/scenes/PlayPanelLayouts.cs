/*
 * Builds two windowed layers of play, the tutorial pages and the fishing game, each over a dimmed
 * screen. Both methods add the controller to the layer's root first, since the buttons need it as
 * click target and name its methods through nameof; those methods may therefore have no direct
 * caller. The labels and objects that change during use are then stored in the controller's
 * fields. Both roots are switched off before the controller is returned.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Panels;

namespace Brimzo.Game.Scenes;

/// <summary>Layouts of the tutorial panel and of the fishing mini game.</summary>
public static class PlayPanelLayouts
{
    public const string FishingHintKey = "text_play_fishing_hint";

    /// <summary>
    /// Tabs call one method per page, while the side buttons step back and forward. The
    /// controller's text box and font size are read while building, so their values at that moment
    /// fix the description's layout.
    /// </summary>
    public static csTutorialController BuildTutorial(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "Tutorial", 34);
        var tutorial = root.AddComponent<csTutorialController>();
        PlayUi.Dim(root, 0.45f);
        var box = PlayUi.Sprite(root, "Box", PlaySceneArt.Box, UiRect.At(0f, 0f).Sized(1000f, 580f), 2);
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.PopIn(endEvent: false));
        string[] pages = { nameof(csTutorialController.ButtonActionType_1), nameof(csTutorialController.ButtonActionType_2),
            nameof(csTutorialController.ButtonActionType_3), nameof(csTutorialController.ButtonActionType_4) };
        // Four tabs 180 apart are centred on the box: x runs -270, -90, 90, 270. The order of
        // pages decides both the number on a tab and its place in mPageTabs, so index 0 is page 1.
        for (var i = 0; i < pages.Length; i++)
        {
            var tab = PlayUi.Button(box.GameObject, "Page_" + (i + 1), PlaySceneArt.Button, UiRect.At(-270f + i * 180f, 230f).Sized(150f, 60f), 4, tutorial, pages[i]);
            PlayUi.Caption(tab, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, PlayUi.Ink);
            tutorial.mPageTabs.Add(tab.GameObject);
        }
        // The marker is 16 larger than a tab each way, which leaves an 8 unit rim around it. It
        // starts at x = 0, between the second and third tabs, so it frames a tab only once it has
        // been moved.
        tutorial.mPageMarker = PlayUi.Sprite(box.GameObject, "PageMarker", PlaySceneArt.Focus, UiRect.At(0f, 230f).Sized(166f, 76f), 6).GameObject;
        // With a top-left pivot and x at minus half the width, the text block is centred in the
        // box and grows downwards from y = 170.
        tutorial.mDescLabel = PlayUi.Label(box.GameObject, "Desc", "", UiRect.At(-tutorial.mTextBox.X / 2f, 170f).Wide(tutorial.mTextBox.X).Anchored(Pivot.TopLeft), tutorial.mBaseFontSize, PlayUi.Ink, 5);
        var previous = PlayUi.Button(box.GameObject, "Previous", PlaySceneArt.ButtonBlue, UiRect.At(-400f, -235f).Sized(110f, 60f), 4, tutorial,
            nameof(csTutorialController.ButtonActionPrevious), Key.Left);
        previous.PadBindings.Add(GamepadButton.DPadLeft);
        PlayUi.Caption(previous, "<", 32f, PlayUi.Ink);
        // The confirm keys turn to the next page here, so Z, Space and Enter act like the right
        // arrow.
        var next = PlayUi.Button(box.GameObject, "Next", PlaySceneArt.ButtonBlue, UiRect.At(400f, -235f).Sized(110f, 60f), 4, tutorial,
            nameof(csTutorialController.ButtonActionNext), Key.Right, Key.Z, Key.Space, Key.Enter);
        next.PadBindings.Add(GamepadButton.DPadRight);
        next.PadBindings.Add(GamepadButton.A);
        PlayUi.Caption(next, ">", 32f, PlayUi.Ink);
        // Inside the corner, clear of the skip button above the box.
        var close = PlayUi.Button(box.GameObject, "Close", PlaySceneArt.Close, UiRect.At(466f, 258f).Sized(52f, 52f), 8, tutorial,
            nameof(csTutorialController.ButtonActionClose), Key.Escape);
        close.PadBindings.Add(GamepadButton.B);
        root.SetActive(false);
        return tutorial;
    }

    public static csMiniGameController BuildMiniGame(GameObject uiRoot, csPlayGameController controller)
    {
        var root = PlayUi.Layer(uiRoot, "MiniGame", 34);
        var game = root.AddComponent<csMiniGameController>();
        PlayUi.Dim(root, 0.45f);
        var box = PlayUi.Sprite(root, "Box", PlaySceneArt.Box, UiRect.At(0f, 0f).Sized(780f, 560f), 2);
        // The fish leaps out of the water: a hit counts while it is in the air, above the surface at its rest height.
        var sky = PlayUi.Sprite(box.GameObject, "Sky", PlaySceneArt.White, UiRect.At(0f, -30f + 95f).Sized(700f, 190f), 3, sliced: false);
        sky.Color = Color.FromBytes(190, 228, 248);
        PlayUi.Sprite(box.GameObject, "Water", PlaySceneArt.Water, UiRect.At(0f, -30f - 95f).Sized(700f, 190f), 3, sliced: false).Type = SpriteFillType.Tiled;
        var hint = PlayUi.Label(box.GameObject, "Hint", "", UiRect.At(0f, -250f).Wide(700f), 24f, PlayUi.Ink, 4, TextAlignment.Center);
        var hintLabel = hint.GameObject.AddComponent<csInputHintLabel>();
        hintLabel.mTextKey = FishingHintKey;
        hintLabel.mAction = csInputBindings.Confirm;
        hintLabel.mBox = new Vector2(700f, 36f);
        var holder = PlayUi.Node(box.GameObject, "FishHolder", 0f, -30f);
        // The fish is a child of the holder, so its own position 0 is the water surface and its
        // animation works relative to that.
        var fish = PlayUi.Sprite(holder, "Fish", PlaySceneArt.Fish, UiRect.At(0f, 0f).Sized(112f, 112f), 5, sliced: false);
        // The button sits on the fish itself rather than on a fixed area, so the thing to click
        // travels with the animation. The confirm keys and pad A call the same method.
        var button = fish.GameObject.AddComponent<UIButton>();
        button.AddClickTarget(game, nameof(csMiniGameController.ButtonActionFishTouch));
        button.KeyBindings.AddRange(PlayUi.ConfirmKeys);
        button.PadBindings.Add(GamepadButton.A);
        PlayUi.Animate(fish.GameObject, PlaySceneAnimations.Fish(120f));

        PlayUi.Sprite(box.GameObject, "FishIcon", PlaySceneArt.Fish, UiRect.At(-320f, 222f).Sized(48f, 48f), 4, sliced: false);
        game.mFishLabel = PlayUi.Label(box.GameObject, "Hits", "0", UiRect.At(-276f, 222f).Anchored(Pivot.Left), 36f, PlayUi.Ink, 4);
        // The goal is written from HitsToWin, so the shown number follows the constant.
        PlayUi.Label(box.GameObject, "Goal", "/ " + csMiniGameController.HitsToWin, UiRect.At(-210f, 222f).Anchored(Pivot.Left), 30f, PlayUi.Ink, 4);
        PlayUi.Sprite(box.GameObject, "TimerBox", PlaySceneArt.BoxDark, UiRect.At(270f, 222f).Sized(170f, 56f), 4);
        game.mTimerLabel = PlayUi.Label(box.GameObject, "Timer", "00:20", UiRect.At(270f, 222f), 34f, PlayUi.Highlight, 5);
        game.mFishButton = button;
        game.mPlayGameController = controller;
        root.SetActive(false);
        return game;
    }
}
