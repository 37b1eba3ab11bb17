using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The controls window: every action with its keys and its gamepad buttons. Confirming a row (or clicking
/// it) waits for the new key: the next key pressed becomes the action's key, unless another action has it
/// already, which the window says; Escape gives up waiting. A row confirmed with the gamepad waits for the new
/// pad button instead, and the pad's Back gives up. The reset button puts every key and button back.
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
    private bool mWaitingForPad;
    private long mWaitFrom;

    public bool IsShown => GameObject.ActiveSelf;
    public bool IsWaitingForKey => mWaitingFor != null && !mWaitingForPad;
    public bool IsWaitingForPad => mWaitingFor != null && mWaitingForPad;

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
        mWaitingForPad = Runtime.Input.LastDevice == InputDevice.Gamepad;
        mWaitFrom = Runtime.Time.FrameCount;
        // The keys and buttons are read as they are on the keyboard and the pad while the window waits.
        Runtime.Input.KeyMap = null;
        Runtime.Input.PadMap = null;
        mWaitLayer?.SetActive(true);
        if (mWaitLabel != null)
            mWaitLabel.Text = LO.String(mWaitingForPad ? "text_controls_press_pad" : "text_controls_press_key") + "\n" + LO.String(action.TextKey);
    }

    protected override void Update()
    {
        if (mWaitingFor == null || Runtime.Time.FrameCount <= mWaitFrom)
            return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(mWaitingForPad ? GamepadButton.Back : GamepadButton.B))
        {
            StopWaiting();
            return;
        }
        if (mWaitingForPad)
        {
            foreach (var button in Enum.GetValues<GamepadButton>())
                if (button != GamepadButton.None && input.GetButtonDown(button))
                {
                    var id = mWaitingFor;
                    StopWaiting();
                    Answer(csInputBindings.BindPad(Runtime, id, button), "text_controls_pad_reserved");
                    return;
                }
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !input.GetKeyDown(key))
                continue;
            var id = mWaitingFor;
            StopWaiting();
            Answer(csInputBindings.Bind(Runtime, id, key), "text_controls_reserved");
            return;
        }
    }

    /// <summary>Says how a binding went: nothing when done, else the action that has it or why it cannot be had.</summary>
    private void Answer((bool Done, csInputBindings.Action? Conflict) result, string refusedKey)
    {
        if (result.Done)
            SetMessage("");
        else if (result.Conflict != null)
            SetMessage(LO.String("text_controls_conflict") + " " + LO.String(result.Conflict.TextKey));
        else
            SetMessage(LO.String(refusedKey));
        Refresh();
    }

    private void StopWaiting()
    {
        mWaitingFor = null;
        mWaitingForPad = false;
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
            mRows[i].Pad.Text = string.Join("  ", csInputBindings.PadOf(options, action.Id).Select(csInputBindings.PadName));
        }
    }
}
