namespace Brimzo.Game;

/// <summary>
/// What the world needs of the play scene controller: the current map and player, the camera holder, the key
/// pad, and the entry points that walkers, doors and monsters call. The screen covers and popups these reach
/// arrive with the play scene itself; until then the entry points do what lies within the world (the key pad,
/// the player's control, the map-change record) and nothing more.
/// </summary>
public partial class csPlayGameController
{
    public const string GameOverSound = "sound_0_07_game_over";

    public string mCurrentMapString = "Brimzo_citiroom_generated";
    public Vector2 mStartVect;
    public Vector2 mNextPos;
    public string mIsLoadMode = "default";
    public Dictionary<string, string> mCurrentPlayerInfoDic = new();
    public GameObject? mMapContainer;
    public GameObject? mPlayerObject;
    public GameObject? mPlayerCamera;
    public GameObject? mGameOverPanel;
    public csGameJoyPadController? mGamePadController;
    public csShadowController? mShadowController;

    private csCharacterController? Character => csNorelExtensions.IsNullOrDestroyed(mPlayerObject) ? null : mPlayerObject!.GetComponent<csCharacterController>();

    public void ShowKeyPad() => mGamePadController?.ShowKeyPad();

    public void HideKeyPad() => mGamePadController?.HideKeyPad();

    public void SettingEnableKeyPad(bool enable) => mGamePadController?.CompusionPadControlEnable(enable);

    /// <summary>True while a popup that keeps the key pad hidden is open (the message, choice and inventory popups).</summary>
    public bool IsKeyPadHeldByPopup() => false;

    /// <summary>A door was opened: remember its tile for the map change and take the player's control away.</summary>
    public void ResetNextMap(Vector2 eventPos)
    {
        mNextPos = eventPos;
        DisablePlayerControl();
    }

    /// <summary>Moves the player to the place in <see cref="mCurrentPlayerInfoDic"/>.</summary>
    public void CurrentLoadMap()
    {
        mIsLoadMode = "currentload";
        DisablePlayerControl();
    }

    public void MoveMap(string mapName, string x, string y, string direction)
    {
        mCurrentPlayerInfoDic = new Dictionary<string, string>
        {
            ["NAME"] = mapName,
            ["UserCurrentMapPosX"] = x,
            ["UserCurrentMapPosY"] = y,
            ["UserCurrentMapDirection"] = direction,
        };
        CurrentLoadMap();
    }

    // Until the dialogue popup and the inventory exist, what they would show goes to the log, and the key pad
    // stays up, since no popup would ever bring it back.
    public void ShowMessagePopup(string message, csEventReceiver? listener, string tag) => Debug.Log("Message: " + message);

    public void ShowCenterMessageSingle(string message, csEventReceiver? listener, string tag, string type) => Debug.Log("Caption: " + message);

    public void ShowInventory() => Debug.Log("Inventory");

    public void EnableBlackCoverUnderUI(csEventReceiver? listener, string tag)
    {
    }

    /// <summary>Vibrates when the option allows it, then shakes the camera weakly or strongly.</summary>
    public void ShakeScreen(bool isWeak)
    {
        if (csPlayerSecure.GetInstance().GetString("VibrationOption") == "Y")
            Runtime.Platform.Device.Vibrate();
        var camera = csNorelExtensions.IsNullOrDestroyed(mPlayerCamera) ? null : mPlayerCamera!.GetComponent<csCameraTracking>();
        if (isWeak)
            camera?.ShakeAnimationWeak();
        else
            camera?.ShakeAnimation();
    }

    public void ShowGameOverPanel()
    {
        Runtime.Platform.Audio.Play(GameOverSound, AudioCategory.Effect);
        HideKeyPad();
        if (!csNorelExtensions.IsNullOrDestroyed(mGameOverPanel))
            mGameOverPanel!.SetActive(true);
        Invoke(nameof(MoveMainScene), 2f);
    }

    public void MoveMainScene() => Runtime.Scenes.LoadScene("SceneMain");

    private void DisablePlayerControl()
    {
        if (Character is { } c)
            c.mIsEnable = false;
    }
}
