namespace Brimzo.Engine.Replay;

/// <summary>
/// Plays a recording into a runtime one frame at a time: the window's focus and minimising as they were, the
/// frame's input, the frame's time step. On each checkpoint it compares the store's digest with the one the
/// recording kept and remembers the first frame at which they differ.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly FrameDecoder _decoder;
    private readonly Func<byte[]>? _digest;
    private readonly InputFrame _frame = new();
    private bool _ended;

    internal ReplayPlayer(FrameDecoder decoder, long frames, Func<byte[]>? digest)
    {
        _decoder = decoder;
        _digest = digest;
        TotalFrames = frames;
    }

    public long TotalFrames { get; }

    /// <summary>Frames played so far.</summary>
    public long Frame { get; private set; }

    /// <summary>The first frame before which the store differed from the recorded run, or null.</summary>
    public long? DriftFrame { get; private set; }

    public bool Ended => _ended;

    /// <summary>The time step of the frame played last.</summary>
    public float LastDeltaTime => _frame.DeltaTime;

    /// <summary>Plays the next frame; false when the recording has ended.</summary>
    public bool Step(EngineRuntime runtime)
    {
        if (!Prepare(runtime))
            return false;
        runtime.Step(_frame.DeltaTime);
        Frame++;
        return true;
    }

    /// <summary>
    /// Reads the next frame and writes it into the runtime (checkpoint, focus, minimise, input) without stepping,
    /// for a host whose own loop steps; false when the recording has ended.
    /// </summary>
    public bool Prepare(EngineRuntime runtime)
    {
        if (_ended || !_decoder.Next(_frame, Frame))
        {
            _ended = true;
            return false;
        }
        if (_frame.Checkpoint != null && _digest != null && DriftFrame == null && !_digest().AsSpan().SequenceEqual(_frame.Checkpoint))
            DriftFrame = Frame;
        if (_frame.Focused != runtime.IsFocused)
            runtime.SetApplicationFocus(_frame.Focused);
        if (_frame.Paused != runtime.IsPaused)
            runtime.SetApplicationPaused(_frame.Paused);
        _frame.ApplyTo(runtime.Input.Next);
        return true;
    }

    /// <summary>Counts a frame stepped by the host after <see cref="Prepare"/>.</summary>
    public void Stepped() => Frame++;

    public float DeltaTime => _frame.DeltaTime;
}
