namespace Brimzo.Engine.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : WallClock
{
    public override long UnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
