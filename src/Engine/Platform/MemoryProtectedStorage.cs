/*
 * Keeps values in a dictionary for the life of the object, without writing to disk; a missing key
 * reads as null.
 */
namespace Brimzo.Engine.Platform;

public sealed class MemoryProtectedStorage : IProtectedStorage
{
    private readonly Dictionary<string, string> _values = new();

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value) => _values[key] = value;

    public void Delete(string key) => _values.Remove(key);
}
