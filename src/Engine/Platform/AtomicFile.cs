using System.Text;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Writes a file so that a crash or a full disk never leaves it half-written: the text goes to a temporary
/// file in the same folder, is flushed to the disk, and then replaces the old file in one move. When the
/// writing fails the temporary file is removed and the old file stays as it was.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content through a stream, so a large document is written
    /// without first being built in memory. An exception from <paramref name="write"/> propagates after the
    /// temporary file is removed.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Whether a file name is one of the temporary files this class writes for <paramref name="path"/>.</summary>
    public static bool IsTempFileOf(string path, string candidate)
    {
        var name = Path.GetFileName(candidate);
        var prefix = "." + Path.GetFileName(path) + ".";
        return name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)
            && name.Length == prefix.Length + 8 + 4;
    }

    /// <summary>
    /// Removes temporary files that a crash during an earlier write left beside <paramref name="path"/>; the
    /// file itself is never touched.
    /// </summary>
    public static void CleanStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir))
            return;
        foreach (var file in Directory.EnumerateFiles(dir, "." + Path.GetFileName(path) + ".*.tmp"))
            if (IsTempFileOf(path, file))
                TryDelete(file);
    }

    private static string TempPathFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
