using System.Security.Cryptography;
using System.Text;

namespace Brimzo.Game.Devkit.Replay;

/// <summary>
/// The digest of a content folder: every file's path below it and its bytes, in path order. The fonts and the
/// tile pictures that the setup scripts fetch or render are left out (they are not the content's own files).
/// </summary>
public static class ContentDigest
{
    private static readonly string[] s_fetched = { "fonts/", "maps/tilesets/png/" };

    public static string Of(string contentDirectory)
    {
        var root = Path.GetFullPath(contentDirectory);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Full: f, Rel: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => !s_fetched.Any(p => f.Rel.StartsWith(p, StringComparison.Ordinal)))
            .OrderBy(f => f.Rel, StringComparer.Ordinal);
        foreach (var (full, rel) in files)
        {
            var bytes = File.ReadAllBytes(full);
            hash.AppendData(Encoding.UTF8.GetBytes(rel + "\n" + bytes.Length + "\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
