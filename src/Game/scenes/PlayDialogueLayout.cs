using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The dialogue popup's layout: a box along the bottom of the screen; in character mode a large portrait
/// stands at its left above the box (or a small framed portrait sits inside it) and the speaker's name is on
/// a plate at the box's top edge. A tap anywhere, or the confirm keys, turns the page.
/// </summary>
public static class PlayDialogueLayout
{
    public const float BoxY = -250f;
    public const float BoxWidth = 1220f;
    public const float BoxHeight = 200f;
    public const float CharTextLeft = -290f;

    public static csPopupMessage Build(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "MessagePopup", 30);
        var popup = root.AddComponent<csPopupMessage>();
        popup.mMessageBox = new Vector2(BoxWidth - 80f, BoxHeight - 60f);
        popup.mCharBox = new Vector2(BoxWidth / 2f - 40f - CharTextLeft, BoxHeight - 60f);
        popup.mTapArea = PlayUi.ScreenTap(root, "TapArea", popup, nameof(csPopupMessage.MessageButtonAction), 0);

        // The large portrait stands behind the box, so the box hides its lower part.
        var portrait = PlayUi.Sprite(root, "CharSprite", "", UiRect.At(-470f, -240f).Sized(320f, 400f).Anchored(Pivot.Bottom), 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas);
        var cloth = PlayUi.Sprite(portrait.GameObject, "ClothSprite", "", UiRect.At(0f, 0f).Sized(320f, 400f).Anchored(Pivot.Bottom), 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas);
        var acc = PlayUi.Sprite(portrait.GameObject, "AccSprite", "", UiRect.At(0f, 0f).Sized(320f, 400f).Anchored(Pivot.Bottom), 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas);

        var box = PlayUi.Sprite(root, "Background", PlaySceneArt.DialogBox, UiRect.At(0f, BoxY).Sized(BoxWidth, BoxHeight), 2);
        var background = box.GameObject.AddComponent<csPopupMessageBackground>();
        background.mMessageController = popup;
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.PopIn());

        var top = BoxHeight / 2f - 36f;
        var message = PlayUi.Label(box.GameObject, "MessageLabel", "", UiRect.At(-BoxWidth / 2f + 40f, top).Wide(popup.mMessageBox.X).Anchored(Pivot.TopLeft), 28f, PlayUi.Ink, 5);
        var charLabel = PlayUi.Label(box.GameObject, "CharLabel", "", UiRect.At(CharTextLeft, top).Wide(popup.mCharBox.X).Anchored(Pivot.TopLeft), 28f, PlayUi.Ink, 5);

        var name = PlayUi.Label(box.GameObject, "CharName", "", UiRect.At(CharTextLeft + 8f, BoxHeight / 2f + 4f).Wide(250f).Anchored(Pivot.Left), 26f, PlayUi.Paper, 7);
        PlayUi.Sprite(name.GameObject, "NamePlate", PlaySceneArt.NamePlate, UiRect.At(-18f, 0f).Sized(280f, 48f).Anchored(Pivot.Left), 6);

        var smallBase = PlayUi.Sprite(box.GameObject, "CharSmallBase", PlaySceneArt.PortraitFrame, UiRect.At(-BoxWidth / 2f + 110f, 0f).Sized(164f, 164f), 4);
        var small = PlayUi.Sprite(smallBase.GameObject, "CharSmallSprite", "", UiRect.At(0f, 0f).Sized(144f, 144f), 5, sliced: false,
            atlas: csPopupMessage.OtherAtlas);
        smallBase.GameObject.SetActive(false);

        var next = PlayUi.Sprite(box.GameObject, "NextMark", PlaySceneArt.NextMark, UiRect.At(BoxWidth / 2f - 40f, -BoxHeight / 2f + 26f).Sized(27f, 18f), 6, sliced: false);
        PlayUi.Animate(next.GameObject, PlaySceneAnimations.Pulse());

        popup.mMessageLabel = message;
        popup.mCharLabel = charLabel;
        popup.mCharName = name;
        popup.mCharSprite = portrait;
        popup.mCharClothSprite = cloth;
        popup.mCharAccSprite = acc;
        popup.mCharSmallBase = smallBase.GameObject;
        popup.mCharSmallSprite = small;
        popup.mNextMark = next.GameObject;
        root.SetActive(false);
        return popup;
    }
}
