namespace Brimzo.Engine.Platform;

/// <summary>
/// A calendar clock that starts at a fixed second and runs with the frame clock, so a recorded run and its
/// replay read the same dates at the same frames.
/// </summary>
public sealed class FrameWallClock(long startUnixSeconds, Func<double> secondsSinceStart) : WallClock
{
    public long Start { get; } = startUnixSeconds;

    public override long UnixSeconds() => Start + (long)Math.Floor(secondsSinceStart());
}
