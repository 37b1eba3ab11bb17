using Brimzo.Game.Data;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The desktop's part of the main menu: the window mode (at once, and remembered for the next start), the
/// language of the next start (the text of this run stays as it is) and quitting the game.
/// </summary>
public sealed partial class csMainGameController
{
    public const string QuitTag = "QUIT_GAME";

    /// <summary>The fullscreen switch's check mark (scene).</summary>
    public Animator? mFullscreenCheckMark;

    /// <summary>The name of the language chosen for the next start, and the note that it waits for it (scene).</summary>
    public UILabel? mLanguageLabel;
    public GameObject? mLanguageNote;

    private IPreferenceStore StartupOptions => Runtime.Platform.StartupOptions;

    public int NextLanguageIndex => csStartupOptions.NextLanguageIndex(StartupOptions, Runtime.Platform.Device.SystemLanguage);

    public void FullscreenActionOption()
    {
        csBGMManager.PlayEffect(ClickSound);
        var display = Runtime.Platform.Display;
        display.Fullscreen = !display.Fullscreen;
        csStartupOptions.StoreFullscreen(StartupOptions, display.Fullscreen);
        mFullscreenCheckMark?.SetTrigger(display.Fullscreen ? "On" : "Off");
    }

    public void LanguageActionPrevious() => StepLanguage(-1);

    public void LanguageActionNext() => StepLanguage(1);

    private void StepLanguage(int step)
    {
        csBGMManager.PlayEffect(ClickSound);
        var count = csStartupOptions.Languages.Count;
        csStartupOptions.StoreLanguage(StartupOptions, ((NextLanguageIndex + step) % count + count) % count);
        RefreshLanguage();
    }

    private void RefreshDesktopOptions()
    {
        // The window may have changed by its own key since the panel was last open.
        mFullscreenCheckMark?.SetTrigger(Runtime.Platform.Display.Fullscreen ? "OnDefault" : "OffDefault");
        RefreshLanguage();
    }

    private void RefreshLanguage()
    {
        var next = csStartupOptions.Languages[NextLanguageIndex];
        if (mLanguageLabel != null)
            mLanguageLabel.Text = next.NativeName;
        mLanguageNote?.SetActive(next.Column != csStringUtill.GetLanguageString());
    }

    /// <summary>The quit button: asks first.</summary>
    public void ButtonActionQuit()
    {
        csBGMManager.PlayEffect(ClickSound);
        if (mMessageLayer == null)
        {
            QuitGame();
            return;
        }
        mMessageLayer.ShowMessageSelect(LO.String("text_menu_quit_ask"), this, QuitTag);
    }

    /// <summary>Writes the store and closes the game.</summary>
    public void QuitGame()
    {
        csDataReadWriteManager.GetInstance().SaveDataLocalFile();
        Runtime.Quit();
    }
}
