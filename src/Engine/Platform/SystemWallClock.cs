namespace Brimzo.Engine.Platform;

/// <summary>
/// The machine's own clock, and the one place that reads it: the game reads calendar time through the run's
/// <see cref="WallClock"/>; log stamps and file names that say when something happened read <see cref="Now"/>.
/// </summary>
public sealed class SystemWallClock : WallClock
{
    public override long UnixSeconds() => UtcNow().ToUnixTimeSeconds();

    // The clock service itself: the only reads of the machine's clock.
#pragma warning disable RS0030
    /// <summary>The machine's time now, with the local offset.</summary>
    public static DateTimeOffset Now() => DateTimeOffset.Now;

    /// <summary>The machine's time now, in UTC.</summary>
    public static DateTimeOffset UtcNow() => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
