using System.Security.Cryptography;
using System.Text;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Devkit.Replay;

/// <summary>
/// Digests that tell two runs apart: of the store (every key and its value, the save slots' documents
/// included, in key order) and of the album (each picture and whether it is unlocked).
/// </summary>
public static class RunDigest
{
    /// <summary>The store's digest; an unopened store digests as an empty one.</summary>
    public static byte[] StoreBytes(EngineRuntime runtime)
    {
        var store = StoreOf(runtime);
        var text = new StringBuilder();
        if (store != null)
            foreach (var (key, value) in store.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                text.Append(key).Append('\u0001').Append(value?.ToJsonString() ?? "null").Append('\u0002');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    public static string Store(EngineRuntime runtime) => Convert.ToHexStringLower(StoreBytes(runtime));

    /// <summary>The album's digest: each picture's name and its unlock mark as the store keeps it.</summary>
    public static string Album(EngineRuntime runtime)
    {
        var store = StoreOf(runtime);
        var text = new StringBuilder();
        foreach (var (image, _) in MainSceneBuilder.Album)
        {
            var mark = store != null && store.TryGetPropertyValue(image + "_Clear", out var v) && v != null ? v.ToJsonString() : "";
            text.Append(image).Append('=').Append(mark).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>How many of the album's pictures are unlocked.</summary>
    public static int AlbumUnlocked(EngineRuntime runtime)
    {
        var store = StoreOf(runtime);
        return store == null ? 0 : MainSceneBuilder.Album.Count(a => store.TryGetPropertyValue(a.Image + "_Clear", out var v) && v?.ToString() == "Y");
    }

    /// <summary>The line a replay prints and <c>--expect</c> compares: "store:HEX album:HEX".</summary>
    public static string Both(EngineRuntime runtime) => $"store:{Store(runtime)} album:{Album(runtime)}";

    private static System.Text.Json.Nodes.JsonObject? StoreOf(EngineRuntime runtime)
    {
        var manager = runtime.FindObjectOfType<csDataReadWriteManager>(includeInactive: true);
        return manager?.mInfoJson;
    }
}
