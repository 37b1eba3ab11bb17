using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The controls window: every action with its keys and its gamepad buttons. Confirming a row (or clicking
/// it) waits for the new key: the next key pressed becomes the action's key, unless another action has it
/// already, which the window says; Escape gives up waiting. The reset button puts every key back.
/// </summary>
public sealed class csControlsPanel : Component
{
    /// <summary>One row per action, in the order of <see cref="csInputBindings.Actions"/>: the row, its keys and pad buttons (scene).</summary>
    public List<(UIButton Row, UILabel Keys, UILabel Pad)> mRows = new();
    public csButtonFocusGroup? mFocus;

    /// <summary>What the window says: the key it waits for, a refusal (scene).</summary>
    public UILabel? mMessage;

    /// <summary>Over the window while it waits for a key, so no button hears that key (scene).</summary>
    public GameObject? mWaitLayer;
    public UILabel? mWaitLabel;

    private string? mWaitingFor;
    private long mWaitFrom;

    public bool IsShown => GameObject.ActiveSelf;
    public bool IsWaitingForKey => mWaitingFor != null;

    public void Show()
    {
        GameObject.SetActive(true);
        StopWaiting();
        SetMessage("");
        Refresh();
    }

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        StopWaiting();
        GameObject.SetActive(false);
    }

    public void ButtonActionReset()
    {
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        csInputBindings.Reset(Runtime);
        SetMessage(LO.String("text_controls_reset_done"));
        Refresh();
    }

    /// <summary>The row of an action pressed: wait for its new key.</summary>
    public void ButtonActionRow(int index)
    {
        if (index < 0 || index >= csInputBindings.Actions.Count)
            return;
        csBGMManager.PlayEffect(csMainGameController.ClickSound);
        var action = csInputBindings.Actions[index];
        mWaitingFor = action.Id;
        mWaitFrom = Runtime.Time.FrameCount;
        // The keys are read as they are on the keyboard while the window waits.
        Runtime.Input.KeyMap = null;
        mWaitLayer?.SetActive(true);
        if (mWaitLabel != null)
            mWaitLabel.Text = LO.String("text_controls_press_key") + "\n" + LO.String(action.TextKey);
    }

    protected override void Update()
    {
        if (mWaitingFor == null || Runtime.Time.FrameCount <= mWaitFrom)
            return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.B))
        {
            StopWaiting();
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.GetKeyDown(key))
                continue;
            var id = mWaitingFor;
            StopWaiting();
            var (done, conflict) = csInputBindings.Bind(Runtime, id, key);
            if (done)
                SetMessage("");
            else if (conflict != null)
                SetMessage(LO.String("text_controls_conflict") + " " + LO.String(conflict.TextKey));
            else
                SetMessage(LO.String("text_controls_reserved"));
            Refresh();
            return;
        }
    }

    private void StopWaiting()
    {
        mWaitingFor = null;
        mWaitLayer?.SetActive(false);
        csInputBindings.Install(Runtime);
    }

    private void SetMessage(string text)
    {
        if (mMessage != null)
            mMessage.Text = text;
    }

    private void Refresh()
    {
        var options = Runtime.Platform.StartupOptions;
        for (var i = 0; i < mRows.Count && i < csInputBindings.Actions.Count; i++)
        {
            var action = csInputBindings.Actions[i];
            mRows[i].Keys.Text = string.Join("  ", csInputBindings.KeysOf(options, action.Id).Select(csInputBindings.KeyName));
            mRows[i].Pad.Text = string.Join("  ", action.Pad.Select(csInputBindings.PadName));
        }
    }
}
