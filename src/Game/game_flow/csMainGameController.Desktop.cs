using Brimzo.Game.Data;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The desktop's part of the main menu: the options window's desktop rows as the menu's own operations (the
/// window mode and the language, both at once and remembered for the next start) and quitting the game.
/// </summary>
public sealed partial class csMainGameController
{

    private IPreferenceStore StartupOptions => Runtime.Platform.StartupOptions;

    /// <summary>The position in the language list of the language spoken now.</summary>
    public int NextLanguageIndex => csStartupOptions.NextLanguageIndex(StartupOptions, Runtime.Platform.Device.SystemLanguage);

    public Animator? mFullscreenCheckMark => mOptions?.mFullscreenMark;

    public UILabel? mLanguageLabel => mOptions?.mLanguageLabel;

    public void FullscreenActionOption() => mOptions?.FullscreenActionOption();

    public void LanguageActionPrevious() => mOptions?.LanguageActionPrevious();

    public void LanguageActionNext() => mOptions?.LanguageActionNext();

    /// <summary>The quit button: asks first.</summary>
    public void ButtonActionQuit()
    {
        csBGMManager.PlayEffect(ClickSound);
        if (mMessageLayer == null)
        {
            QuitGame();
            return;
        }
        mMessageLayer.ShowMessageSelect(LO.String("text_menu_quit_ask"), this, MessageTags.QuitGame);
    }

    /// <summary>Writes the store and closes the game.</summary>
    public void QuitGame()
    {
        csDataReadWriteManager.GetInstance().SaveDataLocalFile();
        Runtime.Quit();
    }
}
