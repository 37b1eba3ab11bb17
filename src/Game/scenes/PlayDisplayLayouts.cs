/*
 * Builds four display layers on the interface root: story pictures, centre message, toast and
 * timer. Each method makes a layer at its own fixed depth, adds the controller to the layer's
 * root, creates the sprites and labels, and stores in the controller the ones it has to drive.
 * Message texts and story picture names start empty, so a layer has nothing to tell until they are
 * set. Story, centre message and timer come back with their root switched off, while the toast
 * hides only its box.
 */
using Brimzo.Game.Content;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>Layouts of the story picture popup, the centre message, the toast and the count-down timer.</summary>
public static class PlayDisplayLayouts
{
    /// <summary>The story pictures at twice their pixel size, so every art pixel stays square and sharp.</summary>
    public const float PictureWidth = 2 * ArtScale.PictureWidth;
    public const float PictureHeight = 2 * ArtScale.PictureHeight;
    /// <summary>Low enough that the skip button of the opening scenes stays clear of the frame.</summary>
    public const float PictureY = 26f;

    public static csStoryPopupController BuildStory(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "StoryPopup", 34);
        var popup = root.AddComponent<csStoryPopupController>();
        var veil = PlayUi.FullScreen(root, "Backdrop", PlaySceneArt.White, 0);
        veil.Color = new Color(0.04f, 0.03f, 0.06f, 0.9f);
        PlayUi.ScreenTap(root, "TapArea", popup, nameof(csStoryPopupController.MessageButtonAction), 1);
        PlayUi.Sprite(root, "Frame", PlaySceneArt.BoxDark, UiRect.At(0f, PictureY).Sized(PictureWidth + 36f, PictureHeight + 36f), 2);
        var first = PlayUi.Sprite(root, "Picture1", "", UiRect.At(0f, PictureY).Sized(PictureWidth, PictureHeight), 3, sliced: false, atlas: PlaySceneArt.MainAtlas);
        // Both pictures share one place and size. This one lies a depth higher, so it covers
        // Picture1 where it is opaque, and it alone carries the StoryPicture animation.
        var second = PlayUi.Sprite(root, "Picture2", "", UiRect.At(0f, PictureY).Sized(PictureWidth, PictureHeight), 4, sliced: false, atlas: PlaySceneArt.MainAtlas);
        PlayUi.Animate(second.GameObject, PlaySceneAnimations.StoryPicture());
        popup.mLabel = PlayUi.Label(root, "Label", "", UiRect.At(0f, -275f).Wide(1100f), 28f, PlayUi.Paper, 5, TextAlignment.Center);
        popup.mSpriteObject1 = first.GameObject;
        popup.mSpriteObject2 = second.GameObject;
        root.SetActive(false);
        return popup;
    }

    public static csCenterMessageController BuildCenter(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "CenterMessage", 36);
        var popup = root.AddComponent<csCenterMessageController>();
        var background = PlayUi.FullScreen(root, "Background", "ui_black_bg", 0);
        PlayUi.ScreenTap(root, "TapArea", popup, nameof(csCenterMessageController.MessageButtonAction), 1);
        var anim = PlayUi.Node(root, "Anim");
        // The words sit on an animated node with a panel of its own, so the pop-in leaves the
        // backdrop and the tap area, which hang on the root, alone. The panel repeats the layer's
        // depth of 36; change the two together.
        anim.AddComponent<UIPanel>().Depth = 36;
        anim.AddComponent<csCenterMessageAnim>().mController = popup;
        PlayUi.Animate(anim, PlaySceneAnimations.PopIn(0.3f));
        // Wrap width and font size are read from popup, so the component has to be added before
        // this label is made.
        popup.mMessageLabel = PlayUi.Label(anim, "MessageLabel", "", UiRect.At(0f, 0f).Wide(popup.mTextBox.X), popup.mBaseFontSize, PlayUi.Paper, 5, TextAlignment.Center);
        // An outline keeps the words readable over a bright map when the backdrop is only a veil.
        popup.mMessageLabel.Effect = TextEffect.Outline;
        popup.mUiSprite = background;
        popup.mUiSpriteObject = background.GameObject;
        root.SetActive(false);
        return popup;
    }

    public static csUI_ToastMessageBase BuildToast(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "Toast", 45);
        var toast = root.AddComponent<csUI_ToastMessageBase>();
        var box = PlayUi.Sprite(root, "Base", PlaySceneArt.BoxDark, UiRect.At(0f, 210f).Sized(860f, 64f), 1);
        PlayUi.Animate(box.GameObject, PlaySceneAnimations.Toast());
        toast.mMessageText = PlayUi.Label(box.GameObject, "Text", "", UiRect.At(0f, 0f).Wide(820f), 26f, PlayUi.Paper, 2, TextAlignment.Center);
        toast.mMessageBase = box.GameObject;
        // Only the box is switched off. The root stays active, and with it the object that holds
        // the toast controller, even while nothing shows.
        box.GameObject.SetActive(false);
        return toast;
    }

    public static csTimerUIController BuildTimer(GameObject uiRoot)
    {
        var root = PlayUi.Layer(uiRoot, "TimerUI", 15);
        var timer = root.AddComponent<csTimerUIController>();
        PlayUi.Sprite(root, "Box", PlaySceneArt.BoxDark, UiRect.At(0f, 312f).Sized(190f, 64f), 1);
        // The count shares the box's centre at (0, 312) and is drawn one depth above it.
        timer.mCountLabel = PlayUi.Label(root, "Count", "00:00", UiRect.At(0f, 312f), 36f, PlayUi.Highlight, 2);
        root.SetActive(false);
        return timer;
    }
}
