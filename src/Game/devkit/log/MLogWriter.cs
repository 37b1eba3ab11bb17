using System.Xml.Linq;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Base of the writers a logger hands its records to. <see cref="Write"/> may be called from any thread that
/// logs (engine notifications can come from worker threads); the facade serialises the calls. A writer that
/// throws is switched off by its logger and reported once.
/// </summary>
public abstract class MLogWriter
{
    /// <summary>The project's name, for the "$PROJECT_NAME" part of log paths.</summary>
    public const string ProjectName = "Brimzo";

    /// <summary>Set when the writer failed; it receives no more records.</summary>
    public bool isSwitchedOff;

    /// <summary>Prepares the writer for the run (paths, windows, transports).</summary>
    public virtual void Init()
    {
    }

    /// <summary>Puts the writer's own fields to their defaults, as a new writer of the settings editor has them.</summary>
    public virtual void SetDefault()
    {
    }

    public abstract void Write(MLogData data);

    /// <summary>Releases what the writer holds open (files); called when the facade reloads or the run ends.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Reads the writer's own fields from its element of the "Setting" document.</summary>
    internal virtual void ReadXml(XElement element)
    {
    }

    /// <summary>Writes the writer's own fields into its element of the "Setting" document.</summary>
    internal virtual void WriteXml(XElement element)
    {
    }

    /// <summary>Replaces "$PROJECT_NAME" and "$TIME" in a path pattern.</summary>
    protected static string ResolvePattern(string pattern, string startTime)
        => pattern.Replace("$PROJECT_NAME", ProjectName, StringComparison.Ordinal).Replace("$TIME", startTime, StringComparison.Ordinal);
}
