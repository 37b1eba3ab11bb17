using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimzo.Engine.Platform;

/// <summary>
/// The desktop preference store: a JSON file in the data directory, rewritten atomically on every change.
/// A file that is not a JSON object of values (damaged, empty, foreign) is kept aside as "*.corrupt" and the
/// store starts empty; a file that cannot be read at all is left alone and not overwritten in this run.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonNode> _values = new();
    private bool _readOnly;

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
            var text = StrictUtf8.Decode(File.ReadAllBytes(_path));
            if (JsonNode.Parse(text) is not JsonObject obj)
                throw new JsonException("not a JSON object");
            var values = new Dictionary<string, JsonNode>();
            // Enumerating is where a repeated key shows.
            foreach (var (k, v) in obj)
                if (v != null)
                    values[k] = v.DeepClone();
            foreach (var (k, v) in values)
                _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            DamagedFile.SetAside(_path, ".corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now is not damaged: the file stays, and nothing overwrites it in this run.
            _readOnly = true;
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
        if (_readOnly)
            return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values)
            obj[k] = v.DeepClone();
        AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
