using Brimzo.Engine.Input;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Player;

/// <summary>
/// Whether the on-screen pad is seen, by the option: always; never; or, automatically, hidden once keys or a
/// gamepad are used and seen again when the pointer is. Only its look changes: its buttons still take their
/// keys and touches, so the keyboard and the gamepad walk as before.
/// </summary>
public sealed class csPadVisibility : Component
{
    public UIPanel? mPanel;

    /// <summary>Until a key or pad button is pressed the automatic pad is seen.</summary>
    private bool mKeysUsed;

    /// <summary>Whether the option lets the pad be seen this frame (a popup may still hide its buttons for a while).</summary>
    public bool Seen { get; private set; } = true;

    protected override void Update()
    {
        if (mPanel == null)
            return;
        if (Runtime.Input.AnyKeyDown)
            mKeysUsed = true;
        Seen = csProgramSettings.PadMode(Runtime.Platform.StartupOptions) switch
        {
            "always" => true,
            "never" => false,
            _ => !mKeysUsed || Runtime.Input.LastDevice == InputDevice.Pointer,
        };
        mPanel.Alpha = Seen ? 1f : 0f;
    }
}
