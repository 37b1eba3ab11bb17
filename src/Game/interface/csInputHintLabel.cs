using Brimzo.Engine.Input;

namespace Brimzo.Game.Interface;

/// <summary>
/// A label that names the controls of the input in use: a help text (see <see cref="csInputHints"/>) or a
/// key cap. It is written again when the player changes from keys to the gamepad or the pointer, or binds
/// another key.
/// </summary>
public sealed class csInputHintLabel : Component
{
    /// <summary>A help text's key and the action it names, or "" for a key cap.</summary>
    public string mTextKey = "";
    public string mAction = "";

    /// <summary>A key cap: the key's name, and the pad button's while the gamepad is in use ("" hides the cap).</summary>
    public string mKeyName = "";
    public string mPadName = "";

    /// <summary>The box the help text is fitted into (0 for a key cap).</summary>
    public Vector2 mBox;
    public float mBaseSize = 24f;

    private (InputDevice, int)? mShown;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    public void Refresh(bool force)
    {
        var state = csInputHints.State(Runtime);
        if (!force && mShown == state)
            return;
        mShown = state;
        var label = GetComponent<UILabel>();
        if (label == null)
            return;
        string text;
        if (mTextKey.Length > 0)
            text = csInputHints.Text(Runtime, mTextKey, mAction);
        else if (mAction.Length > 0)
            text = Brimzo.Game.GameFlow.csInputBindings.HintOf(Runtime, mAction);
        else
            text = Runtime.Input.LastDevice == InputDevice.Gamepad && mPadName.Length > 0 ? mPadName : mKeyName;
        if (mBox.X > 0f)
            csLabelFit.Apply(label, text, mBaseSize, mBox.X, mBox.Y);
        label.Text = text;
    }
}
