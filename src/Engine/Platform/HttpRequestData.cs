namespace Brimzo.Engine.Platform;

/// <summary>What an HTTP request sends. Form fields and headers keep their order.</summary>
public sealed record HttpRequestData(
    string Method,
    string Url,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    IReadOnlyList<KeyValuePair<string, string>>? FormFields);
