namespace Brimzo.Engine.Platform;

/// <summary>
/// Keeps a file that could not be read as what it should hold: it is moved to a new name beside it, never over
/// an earlier kept file, so the next save cannot overwrite what may still be recovered by hand.
/// </summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves <paramref name="path"/> to <paramref name="path"/> + <paramref name="suffix"/>, or, when that name
    /// is taken, to the same name with the date and a number. Returns the new path, or null when the move failed.
    /// </summary>
    public static string? SetAside(string path, string suffix)
    {
        var target = path + suffix;
        var stamp = SystemWallClock.Now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}{suffix}-{stamp}" + (n > 1 ? "-" + n : "");
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
