using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.World;

/// <summary>A message receiver that keeps every tag it is sent.</summary>
public sealed class RecordingReceiver : csEventReceiver
{
    public List<string> Tags { get; } = new();

    public override void Listener(string tag, Dictionary<string, string>? info) => Tags.Add(tag);
}
