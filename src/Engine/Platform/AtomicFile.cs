using System.Runtime.InteropServices;
using System.Text;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Writes a file so that a crash or a full disk never leaves it half-written: the text goes to a temporary
/// file in the same folder, created with the permissions the file will have, is flushed to the disk, and then
/// replaces the old file in one move; the folder is flushed after the move, so a power cut keeps the new name.
/// When the writing fails the temporary file is removed and the old file stays as it was.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text, UnixFileMode? mode = null)
        => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), mode);

    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? mode = null) => Write(path, stream => stream.Write(bytes), mode);

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content through a stream, so a large document is written
    /// without first being built in memory. An exception from <paramref name="write"/> propagates after the
    /// temporary file is removed. The new file gets <paramref name="mode"/>, or the permissions of the file it
    /// replaces; it is never readable by more people, not even for a moment, than the file it becomes.
    /// </summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode? mode = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            var final = mode ?? ExistingMode(path);
            if (final != null)
                options.UnixCreateMode = final;
        }
        try
        {
            using (var fs = new FileStream(temp, options))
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
        FlushFolder(dir);
    }

    private static UnixFileMode? ExistingMode(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return File.Exists(path) ? File.GetUnixFileMode(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether a file name is one of the temporary files this class writes for <paramref name="path"/>.</summary>
    public static bool IsTempFileOf(string path, string candidate)
    {
        var name = Path.GetFileName(candidate);
        var prefix = "." + Path.GetFileName(path) + ".";
        return name.StartsWith(prefix, StringComparison.Ordinal) && IsTempName(name) && name.Length == prefix.Length + 8 + 4;
    }

    /// <summary>Whether a file name has the shape of this class's temporary files: ".NAME.xxxxxxxx.tmp".</summary>
    public static bool IsTempName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 8 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal))
            return false;
        var tag = name.AsSpan(name.Length - 4 - 8, 8);
        return name[name.Length - 4 - 8 - 1] == '.' && tag.IndexOfAnyExcept("0123456789abcdef") < 0;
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

    /// <summary>
    /// Removes every temporary file of this class's pattern in <paramref name="folder"/> (not below it), left
    /// by writes that a crash or a kill interrupted. Returns how many were removed. Call it before any writer
    /// of the folder starts.
    /// </summary>
    public static int CleanStaleTempsIn(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
                if (IsTempName(Path.GetFileName(file)) && TryDelete(file))
                    removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    private static string TempPathFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }

    /// <summary>Makes the folder's entries (a renamed file) durable; a no-op where folders cannot be opened.</summary>
    private static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return;
        try
        {
            var fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0)
                return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
