using System.Text.Json;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Settings from JSON files (flat objects of text values), later files overriding earlier ones, and then from
/// the environment: the key "ads.fail_load" is overridden by BRIMZO_ADS_FAIL_LOAD. A file that is not such an
/// object (empty, damaged, not UTF-8) adds nothing: its problem is kept in <see cref="Problems"/>, and a file
/// that <c>setAsideWhenDamaged</c> accepts (the player's own, not the shipped one) is moved aside as
/// "*.damaged", as the damaged store is, so the game starts on the other layers.
/// </summary>
public sealed class LayeredSettings : ISettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Func<string, string?> _environment;
    private readonly List<string> _problems = new();

    public LayeredSettings(IEnumerable<string> files, Func<string, string?>? environment = null, Func<string, bool>? setAsideWhenDamaged = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
        foreach (var file in files)
        {
            if (!File.Exists(file))
                continue;
            var problem = TryRead(file, out var map);
            if (problem == null)
            {
                foreach (var (k, v) in map!)
                    _values[k] = v;
                continue;
            }
            var kept = setAsideWhenDamaged?.Invoke(file) == true ? DamagedFile.SetAside(file, ".damaged") : null;
            _problems.Add(kept == null
                ? $"Settings file '{file}' {problem}; it is left out."
                : $"Settings file '{file}' {problem}; it is kept as '{Path.GetFileName(kept)}' and left out.");
        }
    }

    /// <summary>What was wrong with each settings file that was left out.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>
    /// Reads one settings file: null and its values, or what is wrong with it. Throws nothing but for a file
    /// that cannot be read at all.
    /// </summary>
    public static string? TryRead(string file, out Dictionary<string, string>? values)
    {
        values = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be read (" + e.Message + ")";
        }
        return Parse(bytes, out values);
    }

    /// <summary>Parses the bytes of a settings file: null and its values, or what is wrong with them.</summary>
    public static string? Parse(byte[] bytes, out Dictionary<string, string>? values)
    {
        values = null;
        if (bytes.Length == 0)
            return "is empty";
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(StrictUtf8.Decode(bytes));
            if (map == null)
                return "is not a JSON object of values";
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in map)
                result[k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
            values = result;
            return null;
        }
        catch (Exception e) when (e is JsonException or System.Text.DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            return "is not a JSON object of values (" + e.Message + ")";
        }
    }

    public static string EnvironmentName(string key)
        => "BRIMZO_" + new string(key.Select(c => char.IsLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_').ToArray());

    public bool TryGet(string key, out string value)
    {
        var env = _environment(EnvironmentName(key));
        // An empty string counts as set and hides the file's value.
        if (env != null)
        {
            value = env;
            return true;
        }
        return _values.TryGetValue(key, out value!);
    }

    public string Get(string key, string fallback = "") => TryGet(key, out var v) ? v : fallback;
}
