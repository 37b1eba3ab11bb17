using Brimzo.Game;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop;

/// <summary>
/// The checks of the command line that need the file system: the data folder can be used, the content folder
/// holds the game's content, and the screenshot file can be written. Each problem is a message naming the path.
/// </summary>
internal static class DesktopStartChecks
{
    public static string? Check(DesktopOptions options)
    {
        if (options.ContentDirectory != null && GameContent.CheckContentDirectory(options.ContentDirectory) is { } content)
            return "--content: " + content + ".";
        string data;
        try
        {
            data = Path.GetFullPath(options.DataDirectory ?? DesktopPlatform.DefaultDataDirectory());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir: '{options.DataDirectory}' is not a usable path ({e.Message}).";
        }
        if (DesktopPlatform.CheckDataDirectory(data) is { } dataProblem)
            return "--data-dir: " + dataProblem + ".";
        if (options.ScreenshotPath != null && CheckWritable(options.ScreenshotPath) is { } shot)
            return "--screenshot: " + shot + ".";
        return null;
    }

    /// <summary>Null when a file can be written at <paramref name="path"/> (tried, and left as it was), else why not.</summary>
    public static string? CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"'{path}' is a folder";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the file '{path}' cannot be written ({e.Message})";
        }
    }
}
