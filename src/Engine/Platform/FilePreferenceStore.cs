using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimzo.Engine.Platform;

/// <summary>
/// The desktop preference store: a JSON file in the data directory, rewritten atomically on every change.
/// A file that cannot be read is kept aside as "*.corrupt" and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonNode> _values = new();

    public FilePreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path))
            return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject obj)
                foreach (var (k, v) in obj)
                    if (v != null)
                        _values[k] = v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            File.Copy(_path, _path + ".corrupt", overwrite: true);
        }
    }

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    public void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values)
            obj[k] = v.DeepClone();
        AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
