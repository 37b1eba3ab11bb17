using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Devkit.Support;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

/// <summary>
/// The log kit keeps its state (the facade, the viewer's records, the transport's address) per run, and one
/// state for calls outside any run; each test starts from and leaves behind a clean kit outside a run too.
/// </summary>
public abstract class DevkitTestBase : IDisposable
{
    protected DevkitTestBase() => ResetKit();

    public void Dispose()
    {
        ResetKit();
        GC.SuppressFinalize(this);
    }

    private static void ResetKit()
    {
        Debug.Sink = Debug.SilentSink;
        Debug.ClearWatchesAndCommands();
        MQuorixMain.logViewer.Clear();
        MQuorixMain.logViewer.ShowAll();
        MQuorixMain.logViewer.isVisible = false;
        MQuorixMain.errorPopup.CloseAll();
        MClientSocketManager.ip = "";
        MClientSocketManager.port = MClientSocketManager.DefaultPort;
        csStaticGameSetting.ResetForTests();
    }

    /// <summary>A runtime without the game's content: no "Setting" resource, no kit object.</summary>
    protected static GameTestHost BareHost() => new(bootstrap: false);

    /// <summary>Makes one active logger with these writers (every level and category) the facade's only logger.</summary>
    protected static MLogger UseLogger(params MLogWriter[] writers) => UseLogger(_ => { }, writers);

    protected static MLogger UseLogger(Action<MLogger> configure, params MLogWriter[] writers)
    {
        var logger = new MLogger();
        logger.SetDefault();
        logger.name = "Test";
        logger.writerList = writers.ToList();
        configure(logger);
        var data = new MLogSettingData { loggerList = { logger }, logCategory = MLogCategoryData.CreateDefault() };
        Debug.ApplySetting(data);
        return logger;
    }

    /// <summary>Runs <paramref name="body"/> with the console captured; returns what was written to either stream.</summary>
    protected static string CaptureConsole(Action body)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var sw = new StringWriter();
        Console.SetOut(sw);
        Console.SetError(sw);
        try
        {
            body();
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        return sw.ToString();
    }
}

/// <summary>Keeps every record it is given.</summary>
public sealed class CaptureWriter : MLogWriter
{
    private readonly List<MLogData> _records = new();

    public int InitCount { get; private set; }

    public List<MLogData> Records
    {
        get
        {
            lock (_records)
                return _records.ToList();
        }
    }

    public List<string> Messages => Records.Select(r => r.fullMessage).ToList();

    public override void Init() => InitCount++;

    public override void Write(MLogData data)
    {
        lock (_records)
            _records.Add(data);
    }
}

/// <summary>Fails on every record, like a writer whose disk is full.</summary>
public sealed class ThrowingWriter : MLogWriter
{
    public int Writes { get; private set; }

    public override void Write(MLogData data)
    {
        Writes++;
        throw new IOException("disk full");
    }
}
