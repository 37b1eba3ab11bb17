using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The pause menu of play, opened by the back key where nothing else has it: resume, the options, the
/// controls, the slot list, back to the main menu and quitting. The last two ask first and save as the back
/// key does. While it is open the game's clock stands still.
/// </summary>
public sealed class csPauseMenu : csEventReceiver
{
    public csButtonFocusGroup? mFocus;
    public csOptionsPanel? mOptions;
    public csControlsPanel? mControls;
    public csCashShopSecondLayerController? mQuestion;

    private float mTimeScaleBefore = 1f;

    public bool IsShown => GameObject.ActiveSelf;

    private csPlayGameController? Play => csPlayGameController.GetInstance();

    public void Show()
    {
        if (IsShown)
            return;
        GameObject.SetActive(true);
        mFocus?.Focus(0);
        mTimeScaleBefore = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
    }

    public void ButtonActionResume()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        Close();
    }

    private void Close()
    {
        if (!IsShown)
            return;
        GameObject.SetActive(false);
        Runtime.Time.TimeScale = mTimeScaleBefore;
    }

    protected override void OnDisable()
    {
        // A scene left from the menu must not leave the clock stopped.
        if (Runtime.Time.TimeScale == 0f)
            Runtime.Time.TimeScale = mTimeScaleBefore;
    }

    public void ButtonActionOptions()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        mOptions?.Show();
    }

    public void ButtonActionControls()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        mControls?.Show();
    }

    public void ButtonActionLoad()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        Close();
        Play?.mSaveLoadController?.ShowSaveDataList(csSaveLoadController.LoadMode);
    }

    public void ButtonActionMainMenu() => Ask("text_pause_main_menu_ask", MessageTags.PauseMainMenu);

    public void ButtonActionQuit() => Ask("text_pause_quit_ask", MessageTags.PauseQuit);

    private void Ask(string key, string tag)
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        if (mQuestion == null)
            Listener(tag, null);
        else
            mQuestion.ShowMessageSelect(LO.String(key), this, tag);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag != MessageTags.PauseMainMenu && tag != MessageTags.PauseQuit)
            return;
        // Saved as the back key saves, and written to the disk before leaving.
        Play?.SaveAction();
        csDataReadWriteManager.GetInstance().SaveDataLocalFile();
        Close();
        if (tag == MessageTags.PauseMainMenu)
            Play?.MoveMainScene();
        else
            Runtime.Quit();
    }
}
