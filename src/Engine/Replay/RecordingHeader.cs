using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brimzo.Engine.Replay;

/// <summary>
/// What a recorded run started from: the game's version, the digest of its content folder, the language, the
/// seed of the run's source of chance, the wall-clock second the run's clock started at, how text was
/// measured, the first scene, and the names of the keys and buttons in the order the frames number them.
/// </summary>
public sealed record RecordingHeader
{
    [JsonPropertyName("version")] public string GameVersion { get; init; } = "";
    [JsonPropertyName("content")] public string ContentDigest { get; init; } = "";
    [JsonPropertyName("language")] public string Language { get; init; } = "";
    [JsonPropertyName("seed")] public long Seed { get; init; }
    [JsonPropertyName("clock")] public long ClockStart { get; init; }
    [JsonPropertyName("measurer")] public string TextMeasurer { get; init; } = "";
    [JsonPropertyName("scene")] public string? Scene { get; init; }
    [JsonPropertyName("options")] public Dictionary<string, string> Options { get; init; } = new();
    [JsonPropertyName("keys")] public string[] Keys { get; init; } = Enum.GetNames<Input.Key>();
    [JsonPropertyName("buttons")] public string[] Buttons { get; init; } = Enum.GetNames<Input.GamepadButton>();

    internal byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this);

    internal static RecordingHeader FromJson(byte[] json)
    {
        try
        {
            return JsonSerializer.Deserialize<RecordingHeader>(json) ?? throw new RecordingException("The recording's header is empty.");
        }
        catch (JsonException e)
        {
            throw new RecordingException("The recording's header is damaged: " + e.Message, e);
        }
    }

    /// <summary>Why a replay of this recording cannot run here, or null when it can.</summary>
    public string? Mismatch(string gameVersion, string contentDigest)
    {
        if (GameVersion != gameVersion)
            return $"The recording was made with game version {GameVersion}; this is version {gameVersion}. It would not replay the same run.";
        if (ContentDigest != contentDigest)
            return $"The recording was made with other content (digest {Short(ContentDigest)}; this content is {Short(contentDigest)}). It would not replay the same run.";
        return null;
    }

    private static string Short(string digest) => digest.Length > 16 ? digest[..16] : digest;
}
