/*
 * Serves settings straight from a public dictionary, so a caller changes them by editing Values.
 */
namespace Brimzo.Engine.Platform;

public sealed class MemorySettings : ISettings
{
    public Dictionary<string, string> Values { get; } = new();

    public string Get(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;

    public bool TryGet(string key, out string value) => Values.TryGetValue(key, out value!);
}
