using System.Collections.Concurrent;
using System.Globalization;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The log facade every debug line of the game goes through. Each call becomes a record (<see cref="MLogData"/>)
/// that every active logger filters and hands to its writers. The loggers come from the text resource "Setting"
/// of the current runtime, loaded on the first call; without it nothing is written.
/// <para>
/// A call never throws and never changes the game. Calls may come from any thread (engine notifications of
/// worker threads); loading and writing are serialised by one lock, and a record is built outside it. Lines
/// logged while a record is being written (a writer's own report) are written too, to a bounded depth.
/// </para>
/// The settings, watches, commands and lines belong to the runtime current in the calling thread or task (each
/// test has its own, next to others running at the same time); when the kit's main object goes away with its
/// runtime, the loggers are closed and loaded again on the next call. Calls outside any run share one state.
/// </summary>
public static class Debug
{
    public const string settingDataPath = "/Plugins/M/Quorix/resources/";
    public const string settingDataFileName = "Setting.xml";
    public const string settingDataAssetName = "Setting";

    public const int STATE_NOT_LOADED = 0;
    public const int STATE_NO_SETTING = 1;
    public const int STATE_LOADED = 100;
    public const int STATE_LOAD_FAILED = 200;

    private const int MaxNesting = 4;

    private static readonly MLogger[] s_none = Array.Empty<MLogger>();
    private static readonly RuntimeLocal<RunState> s_runs = new(static () => new RunState());
    private static readonly AsyncLocal<Action<MLogLevel, LogCategory, string, object?, Exception?>?> s_sink = new();

    [ThreadStatic]
    private static int t_depth;

    /// <summary>Sees nothing: the <see cref="Sink"/> of a run that nobody watches.</summary>
    public static readonly Action<MLogLevel, LogCategory, string, object?, Exception?> SilentSink = static (_, _, _, _, _) => { };

    /// <summary>
    /// Sees every call before the loggers do (level, category, message text, context, exception); tests watch the
    /// game's log lines through it. It does not replace the loggers. It belongs to the thread or task flow that sets
    /// it and to the tasks that flow starts afterwards, so a test watches only its own run.
    /// </summary>
    public static Action<MLogLevel, LogCategory, string, object?, Exception?> Sink
    {
        get => s_sink.Value ?? SilentSink;
        set => s_sink.Value = value;
    }

    /// <summary>Echoes every call to the standard error stream as well, whatever the loggers do (for following a run).</summary>
    public static bool Verbose { get; set; }

    // ----- log operations -----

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

    // ----- state -----

    /// <summary>0 not loaded, 1 no "Setting" resource, 100 loaded, 200 loading failed (logging off).</summary>
    public static int state => Run.State;

    public static MLogCategoryData logCategory => Run.LogCategory;

    public static IReadOnlyList<MLogger> loggerList => Run.LoggerList;

    public static IReadOnlyList<MLogger> activeLoggerList => Run.ActiveLoggerList;

    public static IReadOnlyList<MWatchItem> watchItemList
    {
        get
        {
            var run = Run;
            lock (run.WatchItems)
                return run.WatchItems.ToArray();
        }
    }

    public static IReadOnlyList<MCommandItem> commandItemList
    {
        get
        {
            var run = Run;
            lock (run.Commands)
                return run.Commands.ToArray();
        }
    }

    private static RunState Run => s_runs.Value;

    /// <summary>Replaces the loggers by one default logger and the categories by the three default ones.</summary>
    public static void SetDefault()
    {
        var logger = new MLogger();
        logger.SetDefault();
        var run = Run;
        lock (run.Lock)
        {
            run.LoggerList = new List<MLogger> { logger };
            run.LogCategory = MLogCategoryData.CreateDefault();
        }
    }

    /// <summary>Loads the settings again from the current runtime's "Setting" resource.</summary>
    public static void Reset()
    {
        var runtime = CurrentRuntime();
        var run = Run;
        lock (run.Lock)
            run.LoadLocked(runtime);
        FlushFailureReports();
    }

    /// <summary>Uses the given settings for the current runtime, as if they had been loaded from "Setting".</summary>
    public static void ApplySetting(MLogSettingData data)
    {
        var runtime = CurrentRuntime();
        var run = Run;
        lock (run.Lock)
        {
            run.ReleaseLocked();
            if (runtime != null)
                MLogCallbackManager.Install(runtime);
            run.ApplyLocked(data);
        }
        FlushFailureReports();
    }

    /// <summary>Loads only the category list from the "Setting" resource.</summary>
    public static void LoadCategoryData()
    {
        var runtime = CurrentRuntime();
        var run = Run;
        var text = runtime?.Resources.LoadText(settingDataAssetName);
        if (text == null)
        {
            lock (run.Lock)
                run.State = STATE_NO_SETTING;
            return;
        }
        try
        {
            var data = MLogSettingData.Parse(text.Text);
            lock (run.Lock)
                run.LogCategory = data.logCategory;
        }
        catch (Exception e)
        {
            lock (run.Lock)
                run.State = STATE_LOAD_FAILED;
            EngineError(runtime, "LoadCategoryData load error : " + e.Message);
        }
    }

    /// <summary>Closes the loggers loaded for a runtime that is going away; the next call loads again.</summary>
    internal static void ReleaseRuntime(EngineRuntime runtime)
    {
        var run = s_runs.For(runtime);
        lock (run.Lock)
            run.ReleaseLocked();
    }

    // ----- watches and commands -----

    public static void WatchInstance(object instance, string alias)
    {
        var items = Run.WatchItems;
        lock (items)
            items.Add(new MWatchItem { watchType = MWatchItem.WatchType.INSTANCE, instance = instance, alias = alias });
    }

    /// <summary>Watches one field of an instance, unless the list already holds a field watch of that instance.</summary>
    public static void WatchContinue(string fieldName, object instance, string alias)
    {
        var items = Run.WatchItems;
        lock (items)
        {
            if (items.Any(w => w.watchType == MWatchItem.WatchType.FIELD && ReferenceEquals(w.instance, instance)))
                return;
            items.Add(new MWatchItem { watchType = MWatchItem.WatchType.FIELD, instance = instance, fieldName = fieldName, alias = alias });
        }
    }

    /// <summary>Sets the text of the named value watch, adding it when missing.</summary>
    public static void WatchOnce(string watchName, object? watchValue)
    {
        var text = MWatchItem.Text(watchValue);
        var items = Run.WatchItems;
        lock (items)
        {
            var item = items.FirstOrDefault(w => w.watchType == MWatchItem.WatchType.VARIABLE && w.alias == watchName);
            if (item == null)
                items.Add(item = new MWatchItem { watchType = MWatchItem.WatchType.VARIABLE, alias = watchName });
            item.watchValue = text;
        }
    }

    /// <summary>Kept for callers of the kit; registering an instance has no effect.</summary>
    public static void RegistInstance(object instance, string alias)
    {
        _ = instance;
        _ = alias;
    }

    public static void AddCommand(string methodName, object instance)
    {
        var commands = Run.Commands;
        lock (commands)
            commands.Add(new MCommandItem { methodName = methodName, instance = instance });
    }

    /// <summary>Forgets every watch and command.</summary>
    public static void ClearWatchesAndCommands()
    {
        var run = Run;
        lock (run.WatchItems)
            run.WatchItems.Clear();
        lock (run.Commands)
            run.Commands.Clear();
    }

    // ----- the engine's debug facility -----

    /// <summary>Whether the in-game log viewer is shown.</summary>
    public static bool developerConsoleVisible
    {
        get => MQuorixMain.logViewer.isVisible;
        set => MQuorixMain.logViewer.isVisible = value;
    }

#if DEBUG
    public static bool isDebugBuild => true;
#else
    public static bool isDebugBuild => false;
#endif

    /// <summary>Stops in the debugger when one is attached; otherwise nothing happens.</summary>
    public static void Break()
    {
        if (System.Diagnostics.Debugger.IsAttached)
            System.Diagnostics.Debugger.Break();
    }

    public static void DebugBreak() => Break();

    public static void ClearDeveloperConsole() => MQuorixMain.logViewer.Clear();

    /// <summary>Lines asked for by <see cref="DrawLine"/> and <see cref="DrawRay"/> that have not yet expired.</summary>
    public static IReadOnlyList<MDebugLine> debugLines
    {
        get
        {
            var lines = Run.Lines;
            lock (lines)
            {
                var now = GameTimeNow();
                lines.RemoveAll(l => l.Until < now);
                return lines.ToArray();
            }
        }
    }

    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White, 0f, true);
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => DrawLine(start, end, color, 0f, true);
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) => DrawLine(start, end, color, duration, true);

    /// <summary>Keeps a world-space line for <paramref name="duration"/> seconds of game time (0: this frame only).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        var lines = Run.Lines;
        lock (lines)
            lines.Add(new MDebugLine(start, end, color, GameTimeNow() + Math.Max(0f, duration), depthTest));
    }

    public static void DrawRay(Vector3 start, Vector3 dir) => DrawLine(start, start + dir, Color.White, 0f, true);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color) => DrawLine(start, start + dir, color, 0f, true);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration) => DrawLine(start, start + dir, color, duration, true);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration, bool depthTest) => DrawLine(start, start + dir, color, duration, depthTest);

    // ----- writing -----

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
        if (t_depth >= MaxNesting)
            return;
        t_depth++;
        try
        {
            Observe(level, category, message, context, exception);
            var run = Run;
            var loggers = ActiveLoggers(run);
            if (loggers.Length > 0 && AnyAccepts(loggers, level, category))
            {
                var data = new MLogData(message, level, category, context, exception);
                lock (run.Lock)
                {
                    // The settings may have been replaced while the record was made; the old loggers are closed.
                    if (ReferenceEquals(loggers, run.ActiveSnapshot) && run.State == STATE_LOADED)
                        foreach (var logger in loggers)
                            logger.WriteLog(data);
                }
            }
        }
        catch (Exception)
        {
            // Logging must never disturb the game.
        }
        finally
        {
            t_depth--;
        }
        if (t_depth == 0)
            FlushFailureReports();
    }

    private static void Observe(MLogLevel level, LogCategory category, object? message, object? context, Exception? exception)
    {
        var sink = Sink;
        if (ReferenceEquals(sink, SilentSink) && !Verbose)
            return;
        var text = message?.ToString() ?? "Null";
        sink?.Invoke(level, category, text, context, exception);
        if (Verbose)
            WriteToStandardError($"[{level}][{category}] {text}" + (exception == null ? "" : $" {exception.GetType().Name}: {exception.Message}"));
    }

    private static bool AnyAccepts(MLogger[] loggers, MLogLevel level, LogCategory category)
    {
        foreach (var logger in loggers)
            if (logger.Accepts(level, category))
                return true;
        return false;
    }

    private static MLogger[] ActiveLoggers(RunState run)
    {
        var runtime = CurrentRuntime();
        lock (run.Lock)
        {
            if (run.Loading)
                return s_none;
            if (run.State == STATE_NOT_LOADED)
                run.LoadLocked(runtime);
            return run.State == STATE_LOADED ? run.ActiveSnapshot : s_none;
        }
    }

    private static EngineRuntime? CurrentRuntime() => EngineRuntime.TryGetCurrent();

    private static double GameTimeNow() => CurrentRuntime()?.Time.Time ?? 0.0;

    // Logging is off after this line, so it also goes to the standard error stream, where a developer sees it.
    private static void EngineError(EngineRuntime? runtime, string line)
    {
        try
        {
            WriteToStandardError(line);
            runtime?.ReportError(line);
        }
        catch (Exception)
        {
            // Nothing more can be done about a log line that cannot be written.
        }
    }

    // The facade's own echo (Verbose) and its last word when logging is off: the standard error stream.
#pragma warning disable RS0030
    private static void WriteToStandardError(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030

    /// <summary>Queues the one report of a writer that failed; it is written once the current record is done.</summary>
    internal static void ReportWriterFailure(MLogger logger, MLogWriter writer, Exception e)
        => Run.FailureReports.Enqueue($"{writer.GetType().Name} of the logger \"{logger.name}\" failed and is switched off: {e.GetType().Name}: {e.Message}");

    private static void FlushFailureReports()
    {
        var reports = Run.FailureReports;
        while (reports.TryDequeue(out var report))
            Write(MLogLevel.ERROR, LogCategory.Default, report, null, null);
    }

    /// <summary>What the facade keeps for one runtime.</summary>
    private sealed class RunState
    {
        public readonly object Lock = new();
        public int State;
        public MLogCategoryData LogCategory = new();
        public List<MLogger> LoggerList = new();
        public List<MLogger> ActiveLoggerList = new();
        public MLogger[] ActiveSnapshot = s_none;
        public bool Loading;
        public readonly List<MWatchItem> WatchItems = new();
        public readonly List<MCommandItem> Commands = new();
        public readonly List<MDebugLine> Lines = new();
        public readonly ConcurrentQueue<string> FailureReports = new();

        public void LoadLocked(EngineRuntime? runtime)
        {
            string? failure = null;
            Loading = true;
            try
            {
                ReleaseLocked();
                if (runtime != null)
                    MLogCallbackManager.Install(runtime);
                var text = runtime?.Resources.LoadText(settingDataAssetName);
                if (text == null)
                {
                    State = STATE_NO_SETTING;
                    return;
                }
                try
                {
                    ApplyLocked(MLogSettingData.Parse(text.Text));
                }
                catch (Exception e)
                {
                    State = STATE_LOAD_FAILED;
                    failure = "LogSettingData load error : " + e.Message;
                    InitActiveLocked();
                }
            }
            finally
            {
                Loading = false;
            }
            if (failure != null)
                EngineError(runtime, failure);
        }

        public void ApplyLocked(MLogSettingData data)
        {
            LoggerList = data.loggerList;
            ActiveLoggerList = data.loggerList.Where(l => l.isActive).ToList();
            LogCategory = data.logCategory;
            State = STATE_LOADED;
            InitActiveLocked();
        }

        public void InitActiveLocked()
        {
            foreach (var logger in ActiveLoggerList)
            {
                try
                {
                    logger.Init();
                }
                catch (Exception)
                {
                    // A logger that cannot start stays silent; its writers report their own failures.
                }
            }
            ActiveSnapshot = ActiveLoggerList.ToArray();
        }

        public void ReleaseLocked()
        {
            foreach (var logger in ActiveLoggerList)
                logger.Dispose();
            LoggerList = new List<MLogger>();
            ActiveLoggerList = new List<MLogger>();
            LogCategory = new MLogCategoryData();
            ActiveSnapshot = s_none;
            State = STATE_NOT_LOADED;
        }
    }
}
