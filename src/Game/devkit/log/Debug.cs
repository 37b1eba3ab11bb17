using System.Globalization;

namespace Brimzo.Game;

/// <summary>
/// The log facade every debug line of the game goes through. A call never throws and never changes the game:
/// whatever goes wrong while writing is swallowed here. Records go to <see cref="Sink"/>; until the log kit
/// installs its loggers they are written to the console.
/// </summary>
public static class Debug
{
    /// <summary>Receives every record: level, category, message, context object, exception.</summary>
    public static Action<MLogLevel, LogCategory, string, object?, Exception?> Sink { get; set; } = ConsoleSink;

    public static void Log(object? message) => Write(MLogLevel.INFO, LogCategory.Default, message, null, null);
    public static void Log(object? message, object? context) => Write(MLogLevel.INFO, LogCategory.Default, message, context, null);
    public static void Log(LogCategory category, object? message) => Write(MLogLevel.INFO, category, message, null, null);
    public static void Log(LogCategory category, object? message, object? context) => Write(MLogLevel.INFO, category, message, context, null);
    public static void LogFormat(string format, params object?[] args) => Write(MLogLevel.INFO, LogCategory.Default, Format(format, args), null, null);

    public static void LogWarning(object? message) => Write(MLogLevel.WARNING, LogCategory.Default, message, null, null);
    public static void LogWarning(object? message, object? context) => Write(MLogLevel.WARNING, LogCategory.Default, message, context, null);
    public static void LogWarning(LogCategory category, object? message) => Write(MLogLevel.WARNING, category, message, null, null);
    public static void LogWarning(LogCategory category, object? message, object? context) => Write(MLogLevel.WARNING, category, message, context, null);
    public static void LogWarningFormat(string format, params object?[] args) => Write(MLogLevel.WARNING, LogCategory.Default, Format(format, args), null, null);

    public static void LogError(object? message) => Write(MLogLevel.ERROR, LogCategory.Default, message, null, null);
    public static void LogError(object? message, object? context) => Write(MLogLevel.ERROR, LogCategory.Default, message, context, null);
    public static void LogError(LogCategory category, object? message) => Write(MLogLevel.ERROR, category, message, null, null);
    public static void LogError(LogCategory category, object? message, object? context) => Write(MLogLevel.ERROR, category, message, context, null);
    public static void LogErrorFormat(string format, params object?[] args) => Write(MLogLevel.ERROR, LogCategory.Default, Format(format, args), null, null);

    public static void LogException(Exception exception) => Write(MLogLevel.ERROR, LogCategory.Default, "", null, exception);
    public static void LogException(Exception exception, object? context) => Write(MLogLevel.ERROR, LogCategory.Default, "", context, exception);
    public static void LogException(LogCategory category, Exception exception) => Write(MLogLevel.ERROR, category, "", null, exception);
    public static void LogException(LogCategory category, Exception exception, object? context) => Write(MLogLevel.ERROR, category, "", context, exception);

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static void Write(MLogLevel level, LogCategory category, object? message, object? context, Exception? exception)
    {
        try
        {
            Sink(level, category, message?.ToString() ?? "Null", context, exception);
        }
        catch (Exception)
        {
            // Logging must never disturb the game.
        }
    }

    private static void ConsoleSink(MLogLevel level, LogCategory category, string message, object? context, Exception? exception)
    {
        if (level == MLogLevel.INFO && !Verbose)
            return;
        var text = exception == null ? message : $"{message}{(message.Length > 0 ? " " : "")}{exception.GetType().Name}: {exception.Message}";
        Console.Error.WriteLine($"[{level}][{category}] {text}");
    }

    /// <summary>Whether the console sink prints INFO lines (off by default to keep test output readable).</summary>
    public static bool Verbose { get; set; }
}
