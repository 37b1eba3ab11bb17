namespace Brimzo.Game.Online;

/// <summary>Delivers the platform messages that arrived since the last frame.</summary>
public sealed class AndroidMessagePump : Component
{
    protected override void Update() => AndroidMessageChannel.Pump(Runtime);
}
