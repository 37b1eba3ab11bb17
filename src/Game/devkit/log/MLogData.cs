using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// One log record: level, category, time, message and the call stack (innermost first) with source excerpts.
/// A record is made on the thread that logs and is read-only once handed to the loggers.
/// </summary>
public sealed class MLogData
{
    public DateTime date;
    public string dateStr = "";
    public string message = "";
    public MLogLevel level;
    public LogCategory category;
    public Exception? exception;
    public object? context;
    public object? instance;
    public bool isEngineWarn;
    public bool isEngineError;
    public List<MLogStackData> stackDataList = new();

    public MLogData(object? message, MLogLevel level, LogCategory category, object? context)
        : this(message, level, category, context, null)
    {
    }

    public MLogData(object? message, MLogLevel level, LogCategory category, object? context, Exception? exception)
    {
        date = SystemWallClock.Now().LocalDateTime;
        dateStr = date.ToString("mm:ss\nffff", CultureInfo.InvariantCulture);
        this.level = level;
        this.category = category;
        this.exception = exception;

        if (message is MEngineLogData engine)
        {
            this.message = engine.message;
            stackDataList = engine.stackDataList;
            isEngineWarn = engine.type == LogType.Warning;
            isEngineError = engine.type == LogType.Error;
            return;
        }

        this.message = message?.ToString() ?? "Null";
        if (context != null)
        {
            this.context = message as EngineObject;
            instance = context;
        }
        else if (message is not null and not string)
        {
            instance = message;
        }

        // An exception is best located where it was thrown; other records where they were logged.
        var trace = exception?.StackTrace != null ? new StackTrace(exception, true) : new StackTrace(1, true);
        stackDataList = FramesOf(trace, skipLogKit: exception?.StackTrace == null);
    }

    /// <summary>
    /// The message as files and viewers show it: for an exception record its type and text follow the message, so
    /// that a record of <c>LogException</c> never reaches a file as an empty line.
    /// </summary>
    public string fullMessage
    {
        get
        {
            if (exception == null)
                return message;
            var ex = exception.GetType().Name + ": " + exception.Message;
            return message.Length == 0 ? ex : message + "\n" + ex;
        }
    }

    private static List<MLogStackData> FramesOf(StackTrace trace, bool skipLogKit)
    {
        var list = new List<MLogStackData>();
        var skipping = skipLogKit;
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            if (method == null)
                continue;
            if (skipping && IsLogKit(method.DeclaringType))
                continue;
            skipping = false;
            var name = method.Name;
            list.Add(new MLogStackData(frame.GetFileName() ?? "", name, name + "()", frame.GetFileLineNumber()));
        }
        return list;
    }

    // The record constructor and the facade's own operations are not where a line was logged.
    private static bool IsLogKit(Type? type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t == typeof(MLogData) || t == typeof(Debug))
                return true;
        return false;
    }

    private void AppendStackLines(StringBuilder sb, bool json)
    {
        for (var i = 0; i < stackDataList.Count; i++)
        {
            var frameLine = new string('-', i) + stackDataList[i].ToLineString();
            if (json)
                MLogEscape.AppendJson(sb, frameLine).Append("\\n");
            else
                sb.Append('\t').Append("<stack>").Append(MLogEscape.Xml(frameLine)).Append("</stack>").Append('\n');
        }
    }

    private string TimeText => date.ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture);

    /// <summary>The record as one JSON object; every value is escaped, so the text is valid JSON whatever the message holds.</summary>
    public string ToJSONString(int index)
    {
        var sb = new StringBuilder(256);
        sb.Append("{ ");
        Member(sb, "index", index.ToString(CultureInfo.InvariantCulture)).Append(", ");
        Member(sb, "level", level.ToString()).Append(", ");
        Member(sb, "time", TimeText).Append(", ");
        Member(sb, "category", category.ToString()).Append(", ");
        Member(sb, "message", fullMessage).Append(", ");
        sb.Append("\"stack\":\"");
        AppendStackLines(sb, json: true);
        sb.Append('"');
        sb.Append(" }");
        return sb.ToString();
    }

    private static StringBuilder Member(StringBuilder sb, string name, string value)
        => MLogEscape.AppendJson(sb.Append('"').Append(name).Append("\":\""), value).Append('"');

    /// <summary>The record as one "log" element with a "stack" element per frame; markup in the message is escaped.</summary>
    public string ToXMLString(int index)
    {
        var head = string.Format(CultureInfo.InvariantCulture, "<log index=\"{0}\" level=\"{1}\" time=\"{2}\" category=\"{3}\">{4}",
            index, level, TimeText, category, MLogEscape.Xml(fullMessage));
        var sb = new StringBuilder(head, head.Length + 64 * stackDataList.Count + 8);
        AppendStackLines(sb, json: false);
        return sb.Append("</log>").ToString();
    }
}
