using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Data;

/// <summary>A folder for the persistent data that outlives several runs of the game; deleted at the end.</summary>
public sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brimzo-data-" + Guid.NewGuid().ToString("N")[..12]);

    public DataFolder() => Directory.CreateDirectory(Path);

    public string UserData => System.IO.Path.Combine(Path, csDataReadWriteManager.UserDataFileName);

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// One run of the game over a data folder: a fresh runtime with the shipped content and test doubles, the
/// persistent store opened from the folder's "/userdata" (unless told not to), and the log lines of the run.
/// </summary>
public sealed class DataRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly Action<MLogLevel, LogCategory, string, object?, Exception?> _previousSink;

    public DataRun(DataFolder folder, bool open = true, Action<PlatformServices>? configure = null)
    {
        Platform = PlatformServices.CreateHeadless(folder.Path, GameContent.FindContentDirectory());
        configure?.Invoke(Platform);
        Runtime = new EngineRuntime(Platform);
        GameBootstrap.Configure(Runtime);
        _previousSink = Debug.Sink;
        Debug.Sink = (level, _, message, _, e) => Log.Add((level, message + (e == null ? "" : " " + e.Message)));
        Manager = csDataReadWriteManager.GetInstance();
        if (open)
            Manager.TryToStartSaveManager_TEST(null);
    }

    public PlatformServices Platform { get; }
    public EngineRuntime Runtime { get; }
    public csDataReadWriteManager Manager { get; }
    public csPlayerSecure Store => csPlayerSecure.GetInstance();
    public List<(MLogLevel Level, string Message)> Log { get; } = new();
    public FakeDeviceInfo Device => (FakeDeviceInfo)Platform.Device;
    public MemorySettings Settings => (MemorySettings)Platform.Settings;
    public Brimzo.Engine.Audio.RecordingAudio Audio => (Brimzo.Engine.Audio.RecordingAudio)Platform.Audio;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            Platform.Audio.Tick(FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>A "PlayGameController" object with the game state store, started.</summary>
    public csGameInfoController NewInfoController(bool withPlayController = false)
    {
        var go = new GameObject("PlayGameController");
        if (withPlayController)
        {
            go.AddComponent<csPlayGameController>();
            go.AddComponent<SaveActionProbe>();
        }
        var info = go.AddComponent<csGameInfoController>();
        Step();
        return info;
    }

    public void Dispose()
    {
        Debug.Sink = _previousSink;
        Runtime.Dispose();
    }
}

/// <summary>Stands in for the play controller's save action and counts its calls.</summary>
public sealed class SaveActionProbe : Component
{
    public int Calls;

    public void SaveAction() => Calls++;
}
