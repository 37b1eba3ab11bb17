namespace Brimzo.Engine;

/// <summary>The frame clock. Only <see cref="EngineRuntime.Step"/> advances it, so runs are repeatable.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }

    /// <summary>Scales the game clock; 0 pauses timed calls, waits and animation.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of unscaled time since the runtime started.</summary>
    public double UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
}
