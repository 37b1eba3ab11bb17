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
    // Keys whose text is a number set by SetDecimal: kept as the number, written as its decimal text. A key is
    // in one of the two maps, never in both.
    private readonly Dictionary<string, DecimalText> _decimals = new();
    private readonly string _fileName;
    private readonly CoalescedFileWriter _writer;
    private bool _readOnly;

    /// <param name="writeInterval">With a value, writes are coalesced and leave the caller's thread; without, each change is written at once.</param>
    /// <param name="write">Writes the file (the atomic replace; tests put a failing one here).</param>
    public FilePreferenceStore(string path, StorageHealth? health = null, TimeSpan? writeInterval = null, Action<string, Action<Stream>>? write = null)
    {
        _path = path;
        _fileName = System.IO.Path.GetFileName(path);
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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now is not damaged: the file stays, and nothing overwrites it in this run.
            LoadProblem = $"{System.IO.Path.GetFileName(_path)} could not be read ({e.Message}); it is left as it is and not written in this run";
            _readOnly = true;
            return;
        }
        var problem = Parse(bytes, out var values);
        if (problem == null)
        {
            foreach (var (k, v) in values!)
                _values[k] = v;
            return;
        }
        var kept = DamagedFile.SetAside(_path, ".corrupt");
        LoadProblem = kept == null
            ? $"{System.IO.Path.GetFileName(_path)} is damaged ({problem}) and could not be moved aside; it is left as it is and not written in this run"
            : $"{System.IO.Path.GetFileName(_path)} is damaged ({problem}); it is kept as \"{System.IO.Path.GetFileName(kept)}\" and the defaults apply";
        if (kept == null)
            _readOnly = true;
    }

    /// <summary>
    /// Reads the bytes of a preference file: null and its values, or what is wrong with them. Never throws:
    /// every fault of the text (not UTF-8, not JSON, not an object, a repeated key, text without a UTF-8 form)
    /// is a problem.
    /// </summary>
    public static string? Parse(byte[] bytes, out Dictionary<string, JsonNode>? values)
    {
        values = null;
        try
        {
            var text = StrictUtf8.Decode(bytes);
            if (JsonNode.Parse(text) is not JsonObject obj)
                return "not a JSON object";
            var result = new Dictionary<string, JsonNode>();
            // Enumerating is where a repeated key shows; reading every text is where one without a UTF-8 form shows.
            foreach (var (k, v) in obj)
            {
                if (Utf16Text.HasLoneSurrogate(k))
                    return "a key holds half of a surrogate pair";
                if (v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String && Utf16Text.HasLoneSurrogate(jv.GetValue<string>()))
                    return $"the value of \"{Utf16Text.Visible(k)}\" holds half of a surrogate pair";
                if (v != null)
                    result[k] = v.DeepClone();
            }
            values = result;
            return null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException or FormatException)
        {
            return e.Message;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (_decimals.TryGetValue(key, out var d))
                return d.ToString();
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        Utf16Text.RequireStorable(key, value, _fileName);
        lock (_gate)
        {
            _decimals.Remove(key);
            _values[key] = JsonValue.Create(value);
        }
        Changed();
    }

    public int GetDecimal(string key, int defaultValue = 0)
    {
        lock (_gate)
            if (_decimals.TryGetValue(key, out var d))
                return d.Value;
        return DecimalText.TryParse(GetString(key), out var value) ? value : defaultValue;
    }

    public void SetDecimal(string key, int value)
    {
        lock (_gate)
        {
            if (_decimals.TryGetValue(key, out var d))
            {
                if (d.Value == value)
                    return;
                d.Value = value;
            }
            else
            {
                Utf16Text.RequireStorable(key, null, _fileName);
                _values.Remove(key);
                _decimals[key] = new DecimalText(value);
            }
        }
        Changed();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Utf16Text.RequireStorable(key, null, _fileName);
        lock (_gate)
        {
            _decimals.Remove(key);
            _values[key] = JsonValue.Create(value);
        }
        Changed();
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key) || _decimals.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        bool removed;
        lock (_gate)
            removed = _values.Remove(key) | _decimals.Remove(key);
        if (removed)
            Changed();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _decimals.Clear();
        }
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
        {
            foreach (var (k, v) in _values)
                obj[k] = v.DeepClone();
            foreach (var (k, d) in _decimals)
                obj[k] = JsonValue.Create(d.ToString());
        }
        return Encoding.UTF8.GetBytes(obj.ToJsonString(s_indented));
    }

    /// <summary>Writes what is pending and stops the writer thread.</summary>
    public void Dispose() => _writer.Dispose();
}
