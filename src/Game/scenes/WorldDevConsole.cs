using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The world development scene's stand-in for what the play scene will do: it shows the last log lines on
/// screen (the messages that popups will show), and after a door has taken the player's control it gives it
/// back a second later, since no map change follows yet.
/// </summary>
public sealed class WorldDevConsole : Component
{
    public UILabel? mLabel;
    public csPlayGameController? mPlay;

    private readonly List<string> _lines = new();
    private Action<MLogLevel, LogCategory, string, object?, Exception?>? _previous;

    protected override void Awake()
    {
        _previous = Debug.Sink;
        var previous = _previous;
        Debug.Sink = (level, category, message, context, e) =>
        {
            previous(level, category, message, context, e);
            if (_lines.Count > 0 && _lines[^1] == message)
                return;
            _lines.Add(message);
            if (_lines.Count > 6)
                _lines.RemoveAt(0);
            if (mLabel != null)
                mLabel.Text = string.Join("\n", _lines);
        };
    }

    protected override void OnDestroy()
    {
        if (_previous != null)
            Debug.Sink = _previous;
    }

    protected override void Update()
    {
        var player = mPlay?.mPlayerObject?.GetComponent<csCharacterController>();
        if (player is { mIsEnable: false } && !IsInvoking(nameof(GiveControlBack)) && mPlay!.mNextPos != Vector2.Zero)
        {
            Debug.Log($"Door at {mPlay.mNextPos.X},{mPlay.mNextPos.Y}: the map change comes with the play scene.");
            Invoke(nameof(GiveControlBack), 1f);
        }
    }

    public void GiveControlBack()
    {
        if (mPlay?.mPlayerObject?.GetComponent<csCharacterController>() is { } player && mPlay.mGameOverPanel is not { ActiveSelf: true })
        {
            player.mIsEnable = true;
            mPlay.mNextPos = Vector2.Zero;
        }
    }
}
