/*
 * Reads the files once, in the constructor, into one dictionary where a later value replaces an
 * earlier one for the same key. Each lookup asks the environment function first and turns to the
 * dictionary only when that returns null. Get adds a fallback to TryGet.
 */
using System.Text.Json;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Settings from JSON files (flat objects of text values), later files overriding earlier ones, and then from
/// the environment: the key "ads.fail_load" is overridden by BRIMZO_ADS_FAIL_LOAD.
/// </summary>
public sealed class LayeredSettings : ISettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Func<string, string?> _environment;

    public LayeredSettings(IEnumerable<string> files, Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
        foreach (var file in files)
        {
            // A missing file is skipped, so a layer may be absent; malformed JSON stops
            // construction instead.
            if (!File.Exists(file))
                continue;
            try
            {
                var map = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(file));
                if (map == null)
                    continue;
                // Values other than strings keep their raw JSON text, so 5 is stored as "5" and
                // true as "true".
                foreach (var (k, v) in map)
                    _values[k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"Settings file '{file}' is not a JSON object of values: {e.Message}", e);
            }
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
