namespace Brimzo.Engine.Logging;

/// <summary>
/// The engine's log notifications. Listeners (the game's log facade) receive every entry; with no listener,
/// warnings and errors go to the standard error stream. A listener that throws is removed.
/// </summary>
public sealed class EngineLog
{
    private readonly List<Action<EngineLogEntry>> _listeners = new();

    public int ErrorCount { get; private set; }
    public EngineLogEntry? LastError { get; private set; }

    public void AddListener(Action<EngineLogEntry> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<EngineLogEntry> listener) => _listeners.Remove(listener);

    public void Write(LogLevel level, string message, string stackTrace, Exception? exception)
    {
        var entry = new EngineLogEntry(level, message, stackTrace, exception);
        if (level >= LogLevel.Error)
        {
            ErrorCount++;
            LastError = entry;
        }
        if (_listeners.Count == 0)
        {
            if (level >= LogLevel.Warning)
                WriteToStandardError($"[{level}] {message}" + (exception == null ? "" : "\n" + stackTrace));
            return;
        }
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(entry);
            }
            catch (Exception e)
            {
                _listeners.Remove(l);
                WriteToStandardError($"A log listener failed and was removed: {e.Message}");
            }
        }
    }

    // The engine's own log writer while nobody listens: the standard error stream, where a developer sees it.
#pragma warning disable RS0030
    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
