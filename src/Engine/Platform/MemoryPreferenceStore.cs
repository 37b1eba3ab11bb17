/*
 * Keeps preferences as objects in one dictionary, where the type last written decides what a
 * getter finds: GetString and GetDecimal each read both text and DecimalText, while a stored int
 * comes back only through GetInt and gives the others no value of its own.
 */
namespace Brimzo.Engine.Platform;

/// <summary>A preference store in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new();

    public IReadOnlyDictionary<string, object> Values => _values;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) ? v as string ?? (v as DecimalText)?.ToString() ?? defaultValue : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public int GetDecimal(string key, int defaultValue = 0)
    {
        // A stored DecimalText answers without parsing; stored text has to pass TryParse, or the
        // default is returned.
        if (_values.TryGetValue(key, out var v) && v is DecimalText d)
            return d.Value;
        return DecimalText.TryParse(GetString(key), out var parsed) ? parsed : defaultValue;
    }

    public void SetDecimal(string key, int value)
    {
        // An existing DecimalText is changed in place, so a reference taken from Values sees the
        // new number.
        if (_values.TryGetValue(key, out var v) && v is DecimalText d)
            d.Value = value;
        else
            _values[key] = new DecimalText(value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save()
    {
    }
}
