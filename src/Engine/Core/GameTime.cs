namespace Brimzo.Engine;

/// <summary>The frame clock. Only <see cref="EngineRuntime.Step"/> advances it, so runs are repeatable.</summary>
public sealed class GameTime
{
    /// <summary>
    /// Due times within this margin count as reached, so that a wait of 0.3 s is over after three steps of
    /// 0.1 s although the single-precision steps do not add up to exactly 0.3.
    /// </summary>
    public const double Epsilon = 1e-5;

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
