namespace Brimzo.Engine.Platform;

/// <summary>The calendar time the game reads (the server's clock stands in for it when it answers).</summary>
public abstract class WallClock
{
    /// <summary>Seconds since 1970-01-01 UTC.</summary>
    public abstract long UnixSeconds();
}
