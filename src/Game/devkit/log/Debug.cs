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
/// The settings belong to the runtime they were loaded from: when another runtime becomes current (a new test),
/// or the kit's main object goes away with its runtime, the loggers are closed and loaded again on the next call.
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

    private static readonly object s_lock = new();
    private static readonly MLogger[] s_none = Array.Empty<MLogger>();
    private static int _state;
    private static MLogCategoryData _logCategory = new();
    private static List<MLogger> _loggerList = new();
    private static List<MLogger> _activeLoggerList = new();
    private static MLogger[] s_activeSnapshot = s_none;
    private static readonly List<MWatchItem> _watchItemList = new();
    private static readonly List<MCommandItem> _commandItemList = new();
    private static readonly List<MDebugLine> s_lines = new();
    private static readonly ConcurrentQueue<string> s_failureReports = new();
    private static WeakReference<EngineRuntime>? s_loadedFor;
    private static bool s_loading;

    [ThreadStatic]
    private static int t_depth;

    /// <summary>Sees nothing: the <see cref="Sink"/> of a run that nobody watches.</summary>
    public static readonly Action<MLogLevel, LogCategory, string, object?, Exception?> SilentSink = static (_, _, _, _, _) => { };

    /// <summary>
    /// Sees every call before the loggers do (level, category, message text, context, exception); tests watch the
    /// game's log lines through it. It does not replace the loggers.
    /// </summary>
    public static Action<MLogLevel, LogCategory, string, object?, Exception?> Sink { get; set; } = SilentSink;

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
    public static int state => _state;

    public static MLogCategoryData logCategory => _logCategory;

    public static IReadOnlyList<MLogger> loggerList => _loggerList;

    public static IReadOnlyList<MLogger> activeLoggerList => _activeLoggerList;

    public static IReadOnlyList<MWatchItem> watchItemList
    {
        get
        {
            lock (_watchItemList)
                return _watchItemList.ToArray();
        }
    }

    public static IReadOnlyList<MCommandItem> commandItemList
    {
        get
        {
            lock (_commandItemList)
                return _commandItemList.ToArray();
        }
    }

    /// <summary>Replaces the loggers by one default logger and the categories by the three default ones.</summary>
    public static void SetDefault()
    {
        var logger = new MLogger();
        logger.SetDefault();
        lock (s_lock)
        {
            _loggerList = new List<MLogger> { logger };
            _logCategory = MLogCategoryData.CreateDefault();
        }
    }

    /// <summary>Loads the settings again from the current runtime's "Setting" resource.</summary>
    public static void Reset()
    {
        var runtime = CurrentRuntime();
        lock (s_lock)
            LoadLocked(runtime);
        FlushFailureReports();
    }

    /// <summary>Uses the given settings for the current runtime, as if they had been loaded from "Setting".</summary>
    public static void ApplySetting(MLogSettingData data)
    {
        var runtime = CurrentRuntime();
        lock (s_lock)
        {
            ReleaseLocked();
            s_loadedFor = runtime == null ? null : new WeakReference<EngineRuntime>(runtime);
            if (runtime != null)
                MLogCallbackManager.Install(runtime);
            ApplyLocked(data);
        }
        FlushFailureReports();
    }

    /// <summary>Loads only the category list from the "Setting" resource.</summary>
    public static void LoadCategoryData()
    {
        var runtime = CurrentRuntime();
        var text = runtime?.Resources.LoadText(settingDataAssetName);
        if (text == null)
        {
            lock (s_lock)
                _state = STATE_NO_SETTING;
            return;
        }
        try
        {
            var data = MLogSettingData.Parse(text.Text);
            lock (s_lock)
                _logCategory = data.logCategory;
        }
        catch (Exception e)
        {
            lock (s_lock)
                _state = STATE_LOAD_FAILED;
            EngineError(runtime, "LoadCategoryData load error : " + e.Message);
        }
    }

    /// <summary>Closes the loggers loaded for a runtime that is going away; the next call loads again.</summary>
    internal static void ReleaseRuntime(EngineRuntime runtime)
    {
        lock (s_lock)
        {
            if (s_loadedFor == null || !s_loadedFor.TryGetTarget(out var loaded) || !ReferenceEquals(loaded, runtime))
                return;
            ReleaseLocked();
            s_loadedFor = null;
            _state = STATE_NOT_LOADED;
        }
    }

    // ----- watches and commands -----

    public static void WatchInstance(object instance, string alias)
    {
        lock (_watchItemList)
            _watchItemList.Add(new MWatchItem { watchType = MWatchItem.WatchType.INSTANCE, instance = instance, alias = alias });
    }

    /// <summary>Watches one field of an instance, unless the list already holds a field watch of that instance.</summary>
    public static void WatchContinue(string fieldName, object instance, string alias)
    {
        lock (_watchItemList)
        {
            if (_watchItemList.Any(w => w.watchType == MWatchItem.WatchType.FIELD && ReferenceEquals(w.instance, instance)))
                return;
            _watchItemList.Add(new MWatchItem { watchType = MWatchItem.WatchType.FIELD, instance = instance, fieldName = fieldName, alias = alias });
        }
    }

    /// <summary>Sets the text of the named value watch, adding it when missing.</summary>
    public static void WatchOnce(string watchName, object? watchValue)
    {
        var text = MWatchItem.Text(watchValue);
        lock (_watchItemList)
        {
            var item = _watchItemList.FirstOrDefault(w => w.watchType == MWatchItem.WatchType.VARIABLE && w.alias == watchName);
            if (item == null)
                _watchItemList.Add(item = new MWatchItem { watchType = MWatchItem.WatchType.VARIABLE, alias = watchName });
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
        lock (_commandItemList)
            _commandItemList.Add(new MCommandItem { methodName = methodName, instance = instance });
    }

    /// <summary>Forgets every watch and command.</summary>
    public static void ClearWatchesAndCommands()
    {
        lock (_watchItemList)
            _watchItemList.Clear();
        lock (_commandItemList)
            _commandItemList.Clear();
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
            lock (s_lines)
            {
                var now = GameTimeNow();
                s_lines.RemoveAll(l => l.Until < now);
                return s_lines.ToArray();
            }
        }
    }

    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White, 0f, true);
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => DrawLine(start, end, color, 0f, true);
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) => DrawLine(start, end, color, duration, true);

    /// <summary>Keeps a world-space line for <paramref name="duration"/> seconds of game time (0: this frame only).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        lock (s_lines)
            s_lines.Add(new MDebugLine(start, end, color, GameTimeNow() + Math.Max(0f, duration), depthTest));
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
            var loggers = ActiveLoggers();
            if (loggers.Length > 0 && AnyAccepts(loggers, level, category))
            {
                var data = new MLogData(message, level, category, context, exception);
                lock (s_lock)
                {
                    // The settings may have been replaced while the record was made; the old loggers are closed.
                    if (ReferenceEquals(loggers, s_activeSnapshot) && _state == STATE_LOADED)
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
            Console.Error.WriteLine($"[{level}][{category}] {text}" + (exception == null ? "" : $" {exception.GetType().Name}: {exception.Message}"));
    }

    private static bool AnyAccepts(MLogger[] loggers, MLogLevel level, LogCategory category)
    {
        foreach (var logger in loggers)
            if (logger.Accepts(level, category))
                return true;
        return false;
    }

    private static MLogger[] ActiveLoggers()
    {
        var runtime = CurrentRuntime();
        lock (s_lock)
        {
            if (s_loading)
                return s_none;
            if (_state == STATE_NOT_LOADED || !IsLoadedFor(runtime))
                LoadLocked(runtime);
            return _state == STATE_LOADED ? s_activeSnapshot : s_none;
        }
    }

    private static bool IsLoadedFor(EngineRuntime? runtime)
    {
        if (s_loadedFor == null)
            return runtime == null;
        return s_loadedFor.TryGetTarget(out var loaded) && ReferenceEquals(loaded, runtime);
    }

    private static EngineRuntime? CurrentRuntime()
    {
        try
        {
            return EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static double GameTimeNow() => CurrentRuntime()?.Time.Time ?? 0.0;

    private static void LoadLocked(EngineRuntime? runtime)
    {
        string? failure = null;
        s_loading = true;
        try
        {
            ReleaseLocked();
            s_loadedFor = runtime == null ? null : new WeakReference<EngineRuntime>(runtime);
            if (runtime != null)
                MLogCallbackManager.Install(runtime);
            var text = runtime?.Resources.LoadText(settingDataAssetName);
            if (text == null)
            {
                _state = STATE_NO_SETTING;
                return;
            }
            try
            {
                ApplyLocked(MLogSettingData.Parse(text.Text));
            }
            catch (Exception e)
            {
                _state = STATE_LOAD_FAILED;
                failure = "LogSettingData load error : " + e.Message;
                InitActiveLocked();
            }
        }
        finally
        {
            s_loading = false;
        }
        if (failure != null)
            EngineError(runtime, failure);
    }

    private static void ApplyLocked(MLogSettingData data)
    {
        _loggerList = data.loggerList;
        _activeLoggerList = data.loggerList.Where(l => l.isActive).ToList();
        _logCategory = data.logCategory;
        _state = STATE_LOADED;
        InitActiveLocked();
    }

    private static void InitActiveLocked()
    {
        foreach (var logger in _activeLoggerList)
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
        s_activeSnapshot = _activeLoggerList.ToArray();
    }

    private static void ReleaseLocked()
    {
        foreach (var logger in _activeLoggerList)
            logger.Dispose();
        _loggerList = new List<MLogger>();
        _activeLoggerList = new List<MLogger>();
        _logCategory = new MLogCategoryData();
        s_activeSnapshot = s_none;
        _state = STATE_NOT_LOADED;
    }

    // Logging is off after this line, so it also goes to the standard error stream, where a developer sees it.
    private static void EngineError(EngineRuntime? runtime, string line)
    {
        try
        {
            Console.Error.WriteLine(line);
            runtime?.ReportError(line);
        }
        catch (Exception)
        {
            // Nothing more can be done about a log line that cannot be written.
        }
    }

    /// <summary>Queues the one report of a writer that failed; it is written once the current record is done.</summary>
    internal static void ReportWriterFailure(MLogger logger, MLogWriter writer, Exception e)
        => s_failureReports.Enqueue($"{writer.GetType().Name} of the logger \"{logger.name}\" failed and is switched off: {e.GetType().Name}: {e.Message}");

    private static void FlushFailureReports()
    {
        while (s_failureReports.TryDequeue(out var report))
            Write(MLogLevel.ERROR, LogCategory.Default, report, null, null);
    }
}
