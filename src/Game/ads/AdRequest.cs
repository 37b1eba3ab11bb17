namespace Brimzo.Game.Ads;

/// <summary>What a rewarded advertisement is loaded with: extra parameters and test devices.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();
    public List<string> TestDevices { get; } = new();
}
