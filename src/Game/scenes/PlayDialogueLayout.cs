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
        var portrait = PlayUi.Sprite(root, "CharSprite", "", -470f, -240f, 320f, 400f, 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas, pivot: Pivot.Bottom);
        var cloth = PlayUi.Sprite(portrait.GameObject, "ClothSprite", "", 0f, 0f, 320f, 400f, 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas, pivot: Pivot.Bottom);
        var acc = PlayUi.Sprite(portrait.GameObject, "AccSprite", "", 0f, 0f, 320f, 400f, 1, sliced: false,
            atlas: csPopupMessage.PlayerAtlas, pivot: Pivot.Bottom);

        var box = PlayUi.Sprite(root, "Background", PlaySceneArt.DialogBox, 0f, BoxY, BoxWidth, BoxHeight, 2);
        var background = box.GameObject.AddComponent<csPopupMessageBackground>();
        background.mMessageController = popup;
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.PopIn());

        var top = BoxHeight / 2f - 36f;
        var message = PlayUi.Label(box.GameObject, "MessageLabel", "", -BoxWidth / 2f + 40f, top, 28f, PlayUi.Ink, 5,
            Pivot.TopLeft, popup.mMessageBox.X);
        var charLabel = PlayUi.Label(box.GameObject, "CharLabel", "", CharTextLeft, top, 28f, PlayUi.Ink, 5,
            Pivot.TopLeft, popup.mCharBox.X);

        var name = PlayUi.Label(box.GameObject, "CharName", "", CharTextLeft + 8f, BoxHeight / 2f + 4f, 26f, PlayUi.Paper, 7, Pivot.Left, 250f);
        PlayUi.Sprite(name.GameObject, "NamePlate", PlaySceneArt.NamePlate, -18f, 0f, 280f, 48f, 6, pivot: Pivot.Left);

        var smallBase = PlayUi.Sprite(box.GameObject, "CharSmallBase", PlaySceneArt.PortraitFrame, -BoxWidth / 2f + 110f, 0f, 164f, 164f, 4);
        var small = PlayUi.Sprite(smallBase.GameObject, "CharSmallSprite", "", 0f, 0f, 144f, 144f, 5, sliced: false,
            atlas: csPopupMessage.OtherAtlas);
        smallBase.GameObject.SetActive(false);

        var next = PlayUi.Sprite(box.GameObject, "NextMark", PlaySceneArt.NextMark, BoxWidth / 2f - 40f, -BoxHeight / 2f + 26f, 27f, 18f, 6, sliced: false);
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
