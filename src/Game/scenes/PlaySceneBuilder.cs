/*
 * Builds the play scene in code by creating the controller object, the camera rig and the
 * interface tree, then storing most of what it builds in fields of the one csPlayGameController.
 * Those fields are how the controller reaches its popups, covers and camera. Some builders take an
 * earlier result as an argument, so parts of the sequence in Build cannot be reordered freely.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The scene "ScenePlayGame": the object "PlayGameController" (play controller, game state, map links, quests),
/// the camera that follows the player, and the interface for the 1280x720 screen, back to front: the darkness
/// overlay, the cover under the interface, the timer, the top bars and the pad, the popups, the toast, the
/// game-over panel, the skip button and the screen cover. The map and the player are made by the controller
/// when it starts.
/// </summary>
public static class PlaySceneBuilder
{
    public const string SceneName = "ScenePlayGame";
    public const float CameraSize = 7.5f;

    public static void Build(EngineRuntime runtime)
    {
        // PlayShowcase finds this object by its name and dereferences the result at once, so a
        // rename here must be made there too.
        var playObject = new GameObject("PlayGameController");
        playObject.AddComponent<csGameInfoController>();
        var play = playObject.AddComponent<csPlayGameController>();
        playObject.AddComponent<csSaveProblemNotice>();
        play.mMapController = playObject.AddComponent<csMapLinkedController>();
        playObject.AddComponent<csQuestEventController>();
        // Only a starting value: a caller may replace it after Build returns, as PlayShowcase does
        // together with mCurrentMapString.
        play.mStartVect = new Vector2(5f, 6f);

        play.mPlayerCamera = BuildCamera();

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        ui.AddComponent<UIPanel>();

        var shadow = PlayHudLayout.BuildShadow(ui);
        play.mShadowController = shadow.AddComponent<csShadowController>();
        // BuildShadow has to put the UISprite on the very object it returns, because it is looked
        // up there and not among children.
        play.mShadowController.mSpriteComponent = shadow.GetComponent<UISprite>();
        play.mBlackCoverUnderUI = PlayHudLayout.BuildUnderCover(ui, play);
        play.mTimerUIController = PlayDisplayLayouts.BuildTimer(ui);
        play.mDefaultTopLayout = PlayHudLayout.BuildTopLayout(ui);
        play.mDefaultTopLayout2 = PlayHudLayout.BuildTopLayout2(ui, play);
        play.mOutButton = PlayHudLayout.BuildOutButton(ui);
        play.mRoomFocusMarker = PlayHudLayout.BuildRoomFocus(ui);
        var padLayer = PlayUi.Layer(ui, "PadLayer", 12);
        WorldPadBuilder.Build(padLayer, play);
        padLayer.AddComponent<csPadVisibility>().mPanel = padLayer.GetComponent<UIPanel>();

        play.mMessagePopupController = PlayDialogueLayout.Build(ui);
        play.mSelectPopupController = PlayPromptLayouts.BuildChoice(ui);
        play.mPasswordController = PlayPromptLayouts.BuildPassword(ui);
        play.mStoryPopupController = PlayDisplayLayouts.BuildStory(ui);
        play.mCenterMessageController = PlayDisplayLayouts.BuildCenter(ui);
        play.mTutorialController = PlayPanelLayouts.BuildTutorial(ui);
        play.mMiniGameController = PlayPanelLayouts.BuildMiniGame(ui, play);
        play.mToastMessageBase = PlayDisplayLayouts.BuildToast(ui);
        play.mInventoryPopupController = InventoryLayout.Build(ui, 22);
        play.mSaveLoadController = SaveLoadLayout.Build(ui, 38);
        // The shop receives the toast, so BuildToast must already have filled mToastMessageBase.
        play.mCashPopupController = ShopLayout.Build(ui, 40, play.mToastMessageBase);
        play.mGameOverPanel = PlayHudLayout.BuildGameOver(ui);
        // The backlog hangs on the dialogue popup, not on the play controller, so the dialogue
        // must exist by now.
        play.mMessagePopupController.mBacklogWindow = BacklogLayout.Build(ui, 36);
        play.mPauseMenu = PauseLayout.Build(ui, 44);
        play.mPauseMenu.mControls = ControlsLayout.Build(ui, 54);
        // The options window is given the controls window, which is why the controls are built
        // first although both belong to the pause menu.
        play.mPauseMenu.mOptions = OptionsLayout.Build(ui, 50, play.mPauseMenu.mControls);
        PlayHudLayout.BuildSkip(ui, play, play.mMessagePopupController);
        play.mBlackCoverComponent = PlayHudLayout.BuildScreenCover(ui, play);
    }

    /// <summary>
    /// Splits the camera in two: the holder carries the depth and the tracking, while the child
    /// carries the Camera and the shake animator. Shake offsets are therefore keyed on the child
    /// and do not compete with the position of the holder.
    /// </summary>
    private static GameObject BuildCamera()
    {
        var holder = new GameObject("PlayerCamera");
        holder.Transform.Position = new Vector3(0f, 0f, csCameraTracking.CameraDepth);
        var cameraObject = new GameObject("Main Camera", holder.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromBytes(26, 16, 32);
        var tracking = holder.AddComponent<csCameraTracking>();
        tracking.mCamera = cameraObject;
        tracking.mTargetCamera = camera;
        tracking.mKeepInsideMap = true;
        // Each shake fades to nothing: the strong one starts at 0.25 across and 0.25 * 0.6 = 0.15
        // up, and its ninth key, at 0.5 seconds, is zero, so returning to "default" causes no
        // jump.
        tracking.mAnimator = PlayUi.Animate(cameraObject, PlaySceneAnimations.CameraShake());
        return holder;
    }
}
