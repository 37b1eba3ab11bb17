using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimzo.Engine.Platform;

/// <summary>
/// The desktop preference store: a JSON file in the data directory, replaced atomically. Changes go to memory at
/// once; the file is written at every change, or, with a write interval, by a writer thread of its own at most
/// once per interval (<see cref="Save"/> writes at once). A write that fails never throws: it is reported to the
/// storage health and tried again. A file that is not a JSON object of values (damaged, empty, foreign, or
/// holding text without a UTF-8 form) is kept aside as "*.corrupt" and the store starts empty
/// (<see cref="LoadProblem"/> says so); a file that cannot be read at all is left alone and not overwritten in
/// this run. Safe to use from any thread.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    private readonly string _path;
    private readonly object _gate = new();
    private readonly Dictionary<string, JsonNode> _values = new();
    private readonly CoalescedFileWriter _writer;
    private bool _readOnly;

    /// <param name="writeInterval">With a value, writes are coalesced and leave the caller's thread; without, each change is written at once.</param>
    /// <param name="write">Writes the file (the atomic replace; tests put a failing one here).</param>
    public FilePreferenceStore(string path, StorageHealth? health = null, TimeSpan? writeInterval = null, Action<string, Action<Stream>>? write = null)
    {
        _path = path;
        Load();
        _writer = new CoalescedFileWriter(path, Content, writeInterval ?? TimeSpan.Zero, health, write);
    }

    /// <summary>What was wrong with the file at start (it was kept aside or left alone), or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The problem of the latest write, or null when it succeeded.</summary>
    public string? WriteProblem => _writer.Problem;

    public string Path => _path;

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
            // Enumerating is where a repeated key shows; reading every text is where one without a UTF-8 form shows.
            foreach (var (k, v) in obj)
            {
                if (Utf16Text.HasLoneSurrogate(k))
                    throw new JsonException("a key holds half of a surrogate pair");
                if (v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String && Utf16Text.HasLoneSurrogate(jv.GetValue<string>()))
                    throw new JsonException($"the value of \"{Utf16Text.Visible(k)}\" holds half of a surrogate pair");
                if (v != null)
                    values[k] = v.DeepClone();
            }
            foreach (var (k, v) in values)
                _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException or FormatException)
        {
            var kept = DamagedFile.SetAside(_path, ".corrupt");
            LoadProblem = kept == null
                ? $"{System.IO.Path.GetFileName(_path)} is damaged ({e.Message}) and could not be moved aside; it is left as it is and not written in this run"
                : $"{System.IO.Path.GetFileName(_path)} is damaged ({e.Message}); it is kept as \"{System.IO.Path.GetFileName(kept)}\" and the defaults apply";
            if (kept == null)
                _readOnly = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now is not damaged: the file stays, and nothing overwrites it in this run.
            LoadProblem = $"{System.IO.Path.GetFileName(_path)} could not be read ({e.Message}); it is left as it is and not written in this run";
            _readOnly = true;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        Utf16Text.RequireStorable(key, value, System.IO.Path.GetFileName(_path));
        lock (_gate)
            _values[key] = JsonValue.Create(value);
        Changed();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Utf16Text.RequireStorable(key, null, System.IO.Path.GetFileName(_path));
        lock (_gate)
            _values[key] = JsonValue.Create(value);
        Changed();
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        bool removed;
        lock (_gate)
            removed = _values.Remove(key);
        if (removed)
            Changed();
    }

    public void DeleteAll()
    {
        lock (_gate)
            _values.Clear();
        Changed();
    }

    /// <summary>Writes pending changes now, on the caller's thread.</summary>
    public void Save()
    {
        if (!_readOnly)
            _writer.Flush();
    }

    private void Changed()
    {
        if (!_readOnly)
            _writer.Changed();
    }

    private byte[] Content()
    {
        var obj = new JsonObject();
        lock (_gate)
            foreach (var (k, v) in _values)
                obj[k] = v.DeepClone();
        return Encoding.UTF8.GetBytes(obj.ToJsonString(s_indented));
    }

    /// <summary>Writes what is pending and stops the writer thread.</summary>
    public void Dispose() => _writer.Dispose();
}
