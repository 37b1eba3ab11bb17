namespace Brimzo.Game.Scenes;

/// <summary>Finds the shipped content folder (tables, maps, art and sound sources).</summary>
public static class GameContent
{
    /// <summary>
    /// BRIMZO_CONTENT if set, else "content" beside the program, else the nearest "content" folder above the
    /// working directory or the program (a checkout).
    /// </summary>
    /// <summary>A file every content folder of the game has: its text table.</summary>
    public const string MarkerFile = "TableData/language_table_mix.json";

    /// <summary>Null when <paramref name="dir"/> holds the game's content, else what is wrong with it.</summary>
    public static string? CheckContentDirectory(string dir)
    {
        if (!Directory.Exists(dir))
            return $"the content folder '{dir}' does not exist";
        if (!File.Exists(Path.Combine(dir, MarkerFile)))
            return $"'{dir}' does not hold the game's content (no {MarkerFile})";
        return null;
    }

    public static string FindContentDirectory()
    {
        var env = Environment.GetEnvironmentVariable("BRIMZO_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
            return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "TableData")))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException("The game's content folder was not found; set BRIMZO_CONTENT to it.");
    }
}
