using System.Globalization;
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>One frame of a record's call stack, with an excerpt of its source file when that file is on the device.</summary>
public sealed class MLogStackData
{
    private const int CachedFiles = 64;
    private static readonly Dictionary<string, string[]?> s_sourceCache = new(StringComparer.Ordinal);
    private static readonly Queue<string> s_sourceOrder = new();

    public string filePath = "";
    public string shortMethodName = "";
    public string fullMethodName = "";
    public int line;
    public string? sourceCode;
    public bool isEnableSourceCode;

    /// <summary>Whether the log viewer shows the excerpt of this frame.</summary>
    public bool isShowSourceCode;

    public MLogStackData()
    {
    }

    public MLogStackData(string filePath, string shortMethodName, string fullMethodName, int line)
    {
        this.filePath = filePath;
        this.shortMethodName = shortMethodName;
        this.fullMethodName = fullMethodName;
        this.line = line;
        sourceCode = GetSourceCode(filePath, line, 2);
        isEnableSourceCode = !string.IsNullOrEmpty(sourceCode);
    }

    /// <summary>The frame as one line of a record text: file, line number and method.</summary>
    public string ToLineString() => filePath + " Line:" + line.ToString(CultureInfo.InvariantCulture) + " - " + fullMethodName;

    /// <summary>
    /// The lines from <paramref name="line"/> - <paramref name="range"/> to <paramref name="line"/> + <paramref name="range"/>,
    /// each as its number, ": " and its text; the line itself is marked for the viewer. None when the file cannot be read.
    /// </summary>
    public static string? GetSourceCode(string? filePath, int line, int range)
    {
        try
        {
            if (string.IsNullOrEmpty(filePath) || line <= 0)
                return null;
            var lines = ReadLines(filePath);
            if (lines == null || line > lines.Length)
                return null;
            var sb = new StringBuilder();
            var last = Math.Min(lines.Length, line + range);
            for (var n = Math.Max(1, line - range); n <= last; n++)
            {
                if (sb.Length > 0)
                    sb.Append('\n');
                var text = n.ToString(CultureInfo.InvariantCulture) + ": " + lines[n - 1];
                if (n == line)
                    sb.Append("<b><size=13><color=white>").Append(text).Append("</color></size></b>");
                else
                    sb.Append(text);
            }
            return sb.ToString();
        }
        catch (Exception)
        {
            return null;
        }
    }

    // Records often point into the same few files; reading each of them once keeps a burst of records cheap.
    private static string[]? ReadLines(string filePath)
    {
        lock (s_sourceCache)
        {
            if (s_sourceCache.TryGetValue(filePath, out var cached))
                return cached;
        }
        string[]? lines = null;
        try
        {
            if (File.Exists(filePath))
                lines = File.ReadAllLines(filePath);
        }
        catch (Exception)
        {
            lines = null;
        }
        lock (s_sourceCache)
        {
            if (s_sourceCache.TryAdd(filePath, lines))
            {
                s_sourceOrder.Enqueue(filePath);
                while (s_sourceOrder.Count > CachedFiles)
                    s_sourceCache.Remove(s_sourceOrder.Dequeue());
            }
        }
        return lines;
    }
}
