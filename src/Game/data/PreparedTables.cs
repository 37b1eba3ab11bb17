using System.Collections.Concurrent;

namespace Brimzo.Game.Data;

/// <summary>
/// Table files read and parsed on a pool thread before the first runtime needs them (the text table of ten
/// languages is the longest part of a start's parsing). The table manager takes a parse only when it was made
/// from exactly the text the manager has read itself, and waits for it when it is not finished: nothing reads
/// a table before it is ready, and a file that changed meanwhile, or a table that is not the content folder's,
/// is parsed as it always was. A parse that found problems is not used either, so that they are logged as
/// always. Each parse is taken once.
/// </summary>
public static class PreparedTables
{
    private static readonly ConcurrentDictionary<string, Task<(string Text, OrderedDictionary<string, Dictionary<string, string>>? Table)>> s_parses = new(StringComparer.Ordinal);

    private static string PathOf(string contentDirectory, string fileName)
        => Path.GetFullPath(Path.Combine(contentDirectory, csTableInfoManager.ResourceFolder, fileName));

    /// <summary>Starts reading and parsing a table file of a content folder ("language_table_mix.json").</summary>
    public static Task Begin(string contentDirectory, string fileName)
    {
        var path = PathOf(contentDirectory, fileName);
        return s_parses.GetOrAdd(path, _ => Task.Run(() =>
        {
            if (!File.Exists(path))
                return ("", null);
            var text = File.ReadAllText(path);
            var problems = new List<(bool Warning, string Text)>();
            var rows = csTableInfoManager.ParseRows(fileName, text, problems);
            StartTimeline.Mark("table parsed ahead: " + fileName);
            return (text, problems.Count == 0 ? csTableInfoManager.TableOf(rows) : null);
        }));
    }

    /// <summary>
    /// The table parsed ahead from this very text, once the parse is done; null when none was begun for the
    /// file, it was made from another text, found problems, or was taken already.
    /// </summary>
    public static OrderedDictionary<string, Dictionary<string, string>>? Take(string contentDirectory, string fileName, string text)
    {
        if (contentDirectory.Length == 0 || !s_parses.TryRemove(PathOf(contentDirectory, fileName), out var parse))
            return null;
        (string Text, OrderedDictionary<string, Dictionary<string, string>>? Table) done;
        try
        {
            done = parse.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The manager has read the file itself.
            return null;
        }
        return string.Equals(done.Text, text, StringComparison.Ordinal) ? done.Table : null;
    }
}
