using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The options window, the same in the main menu and in the pause menu of play: music and effects (a switch
/// and a level), text speed, automatic pages, the on-screen pad, vibration (only where something can
/// vibrate), fullscreen, scaling and the language. Each row is a button that the arrows focus; confirm presses
/// the row and Left and Right step the focused row's value (its "less" and "more" buttons, which the mouse
/// presses too). The window mode's box follows the window, whichever key changed it.
/// </summary>
public sealed class csOptionsPanel : Component
{
    public const string ClickSound = csMainGameController.ClickSound;

    /// <summary>The check marks of music, effects and vibration, in that order (scene).</summary>
    public List<Animator> mCheckMarks = new();
    public Animator? mFullscreenMark;
    public Animator? mAutoAdvanceMark;

    /// <summary>The levels of music and effects: number and bar (scene).</summary>
    public UILabel? mBgmValue;
    public UILabel? mEffectValue;
    public UIProgressBar? mBgmBar;
    public UIProgressBar? mEffectBar;

    /// <summary>The chosen values of the choice rows (scene).</summary>
    public UILabel? mTextSpeedValue;
    public UILabel? mPadValue;
    public UILabel? mScalingValue;
    public UILabel? mLanguageLabel;

    /// <summary>Rows top to bottom, laid out again when the vibration row comes or goes (scene).</summary>
    public List<UIButton> mRows = new();
    public UIButton? mVibrationRow;
    public csButtonFocusGroup? mFocus;
    public float mRowStep = 58f;

    /// <summary>
    /// The window's back, its title and close button (scene): the back fits the rows shown, from the top edge to
    /// the first row's centre <see cref="mTopMargin"/>, from the last row's centre to the bottom edge
    /// <see cref="mBottomMargin"/>; the title and the close button keep their places at the top edge.
    /// </summary>
    public UISprite? mBox;
    public List<(Transform Part, float BelowTop)> mTopParts = new();
    public float mTopMargin = 94f;
    public float mBottomMargin = 44f;

    /// <summary>The controls window its last row opens, where there is one (scene).</summary>
    public csControlsPanel? mControls;

    /// <summary>Told when the window closes (the pause menu takes the focus back).</summary>
    public Action? mClosed;

    private bool? mShownFullscreen;

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();
    private IPreferenceStore StartupOptions => Runtime.Platform.StartupOptions;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        GameObject.SetActive(true);
        LayOutRows();
        var keys = csMainMessageSet.OptionKeys;
        for (var i = 0; i < keys.Length && i < mCheckMarks.Count; i++)
            mCheckMarks[i].SetTrigger(Store.GetString(keys[i]) == "N" ? "OffDefault" : "OnDefault");
        mAutoAdvanceMark?.SetTrigger(csProgramSettings.AutoAdvance(StartupOptions) ? "OnDefault" : "OffDefault");
        mShownFullscreen = null;
        RefreshValues();
    }

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect(ClickSound);
        GameObject.SetActive(false);
        mClosed?.Invoke();
    }

    /// <summary>The window may change by its own key (F11, Alt+Enter) while the options are open.</summary>
    protected override void Update() => RefreshFullscreen();

    private void RefreshFullscreen()
    {
        var fullscreen = Runtime.Platform.Display.Fullscreen;
        if (mShownFullscreen == fullscreen)
            return;
        mFullscreenMark?.SetTrigger(mShownFullscreen == null ? (fullscreen ? "OnDefault" : "OffDefault") : (fullscreen ? "On" : "Off"));
        mShownFullscreen = fullscreen;
    }

    /// <summary>Vibration is offered only where something can vibrate; the rows close up around it.</summary>
    private void LayOutRows()
    {
        mVibrationRow?.GameObject.SetActive(Runtime.Platform.Device.CanVibrate);
        var shown = mRows.Where(r => r.GameObject.ActiveSelf).ToList();
        var height = mTopMargin + Math.Max(0, shown.Count - 1) * mRowStep + mBottomMargin;
        var top = height / 2f;
        if (mBox != null)
            mBox.Height = height;
        foreach (var (part, belowTop) in mTopParts)
        {
            var p = part.LocalPosition;
            part.LocalPosition = new Vector3(p.X, top - belowTop, p.Z);
        }
        for (var i = 0; i < shown.Count; i++)
        {
            var p = shown[i].Transform.LocalPosition;
            shown[i].Transform.LocalPosition = new Vector3(p.X, top - mTopMargin - i * mRowStep, p.Z);
        }
        if (mFocus != null)
        {
            var focused = mFocus.FocusedButton;
            var at = focused == null ? 0 : Math.Max(0, shown.IndexOf(focused));
            mFocus.SetButtons(shown, 1, at);
        }
    }

    private void RefreshValues()
    {
        ShowLevel(AudioCategory.BGM, mBgmValue, mBgmBar);
        ShowLevel(AudioCategory.Effect, mEffectValue, mEffectBar);
        SetText(mTextSpeedValue, "text_option_speed_" + csProgramSettings.TextSpeed(StartupOptions));
        SetText(mPadValue, "text_option_pad_" + csProgramSettings.PadMode(StartupOptions));
        SetText(mScalingValue, "text_option_scaling_" + csProgramSettings.Scaling(StartupOptions));
        if (mLanguageLabel != null)
            mLanguageLabel.Text = csStartupOptions.Languages[csStartupOptions.IndexOfColumn(csStringUtill.GetLanguageString())].NativeName;
        RefreshFullscreen();
    }

    private static void SetText(UILabel? label, string key)
    {
        if (label != null)
            label.Text = LO.String(key);
    }

    private static void ShowLevel(AudioCategory category, UILabel? value, UIProgressBar? bar)
    {
        var level = csAudioOptions.Level(category);
        if (value != null)
            value.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bar != null)
            bar.Value = level / (float)csAudioOptions.MaxLevel;
    }

    // ----- switches -----

    public void BGMActionOption() => ToggleSwitch(csMainGameController.BgmOptionKey, 0, AudioCategory.BGM);

    public void EffectActionOption() => ToggleSwitch(csMainGameController.EffectOptionKey, 1, AudioCategory.Effect);

    public void VibrtionActionOption() => ToggleSwitch(csMainGameController.VibrationOptionKey, 2, null);

    private void ToggleSwitch(string key, int mark, AudioCategory? category)
    {
        var animator = mark < mCheckMarks.Count ? mCheckMarks[mark] : null;
        switch (Store.GetString(key))
        {
            case "Y":
                animator?.SetTrigger("Off");
                Store.SetString(key, "N");
                break;
            case "N":
                animator?.SetTrigger("On");
                Store.SetString(key, "Y");
                if (category is { } on)
                    csAudioOptions.SwitchedOn(on);
                else
                    Runtime.Platform.Device.Vibrate();
                break;
            default:
                return;
        }
        csBGMManager.PlayEffect(ClickSound);
        csAudioOptions.Apply(Runtime.Platform.Audio);
        RefreshValues();
        SaveStore();
    }

    // ----- levels -----

    public void BgmLevelLess() => StepLevel(AudioCategory.BGM, -1);

    public void BgmLevelMore() => StepLevel(AudioCategory.BGM, 1);

    public void EffectLevelLess() => StepLevel(AudioCategory.Effect, -1);

    public void EffectLevelMore() => StepLevel(AudioCategory.Effect, 1);

    private void StepLevel(AudioCategory category, int step)
    {
        var wasOn = csAudioOptions.Level(category) > 0;
        var level = csAudioOptions.StepLevel(category, step, Runtime.Platform.Audio);
        var mark = category == AudioCategory.BGM ? 0 : 1;
        if (mark < mCheckMarks.Count && wasOn != level > 0)
            mCheckMarks[mark].SetTrigger(level > 0 ? "On" : "Off");
        // The effects' own level is heard at once.
        csBGMManager.PlayEffect(ClickSound);
        RefreshValues();
        SaveStore();
    }

    // ----- choices -----

    public void TextSpeedLess() => StepChoice(csProgramSettings.TextSpeedKey, csProgramSettings.TextSpeeds, csProgramSettings.TextSpeed(StartupOptions), -1);

    public void TextSpeedMore() => StepChoice(csProgramSettings.TextSpeedKey, csProgramSettings.TextSpeeds, csProgramSettings.TextSpeed(StartupOptions), 1);

    public void PadModeLess() => StepChoice(csProgramSettings.PadModeKey, csProgramSettings.PadModes, csProgramSettings.PadMode(StartupOptions), -1);

    public void PadModeMore() => StepChoice(csProgramSettings.PadModeKey, csProgramSettings.PadModes, csProgramSettings.PadMode(StartupOptions), 1);

    public void ScalingLess() => StepChoice(csProgramSettings.ScalingKey, csProgramSettings.Scalings, csProgramSettings.Scaling(StartupOptions), -1);

    public void ScalingMore() => StepChoice(csProgramSettings.ScalingKey, csProgramSettings.Scalings, csProgramSettings.Scaling(StartupOptions), 1);

    private void StepChoice(string key, string[] values, string current, int step)
    {
        csBGMManager.PlayEffect(ClickSound);
        csProgramSettings.Store(StartupOptions, key, csProgramSettings.Cycle(values, current, step));
        RefreshValues();
    }

    public void ControlsAction()
    {
        csBGMManager.PlayEffect(ClickSound);
        mControls?.Show();
    }

    public void AutoAdvanceAction()
    {
        csBGMManager.PlayEffect(ClickSound);
        var on = !csProgramSettings.AutoAdvance(StartupOptions);
        csProgramSettings.Store(StartupOptions, csProgramSettings.AutoAdvanceKey, on ? "Y" : "N");
        mAutoAdvanceMark?.SetTrigger(on ? "On" : "Off");
    }

    public void FullscreenActionOption()
    {
        csBGMManager.PlayEffect(ClickSound);
        var display = Runtime.Platform.Display;
        display.Fullscreen = !display.Fullscreen;
        csStartupOptions.StoreFullscreen(StartupOptions, display.Fullscreen);
        RefreshFullscreen();
    }

    public void LanguageActionPrevious() => StepLanguage(-1);

    public void LanguageActionNext() => StepLanguage(1);

    private void StepLanguage(int step)
    {
        csBGMManager.PlayEffect(ClickSound);
        var count = csStartupOptions.Languages.Count;
        var now = csStartupOptions.IndexOfColumn(csStringUtill.GetLanguageString());
        csStartupOptions.ApplyLanguage(Runtime, ((now + step) % count + count) % count);
        RefreshValues();
    }

    /// <summary>The store reaches the disk at a diary or when the window closes in play; an option must outlive a close of the menu too.</summary>
    private static void SaveStore() => csDataReadWriteManager.GetInstance().SaveDataLocalFile();
}
