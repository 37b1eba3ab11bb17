using Brimzo.Engine.Replay;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game.Tests.Menus;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Replay;

/// <summary>
/// A headless game whose run is a pure function of its input: seeded, clocked by its frames from a fixed
/// second, with no network but the clock; with <c>recordTo</c> every frame's input is written there too.
/// </summary>
public sealed class RecordedHost : IDisposable
{
    private InputRecorder? _recorder;

    public RecordedHost(long seed, string? recordTo = null)
    {
        Host = new GameTestHost(seed: seed, beforeBootstrap: rt =>
        {
            if (recordTo != null)
                _recorder = RecordedRun.Record(rt, recordTo, RecordedRun.NewHeader(rt, "estimated", null,
                    new Dictionary<string, string> { ["platform"] = "test" }) with { ClockStart = MenuHost.ServerTime });
            else
                RecordedRun.Prepare(rt, MenuHost.ServerTime);
        });
    }

    public GameTestHost Host { get; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames => _recorder?.Frames ?? Host.Runtime.Time.FrameCount;

    /// <summary>Ends the recording (writes its end mark).</summary>
    public void Finish() => _recorder?.Finish();

    public void Dispose()
    {
        _recorder?.Finish();
        Host.Dispose();
    }
}
