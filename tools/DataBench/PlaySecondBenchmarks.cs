using BenchmarkDotNet.Attributes;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game;
using Brimzo.Game.Data;

namespace Brimzo.DataBench;

/// <summary>
/// What one second of play costs the main thread in file work: the game-time counter's step, which changes the
/// preference file once a second, over a preference file on the disk beside a few dozen other values.
/// </summary>
[MemoryDiagnoser]
public class PlaySecondBenchmarks
{
    private string _dir = "";
    private EngineRuntime _runtime = null!;
    private FilePreferenceStore _prefs = null!;
    private csGameTimeManager _time = null!;

    [Params(false, true)]
    public bool Coalesced { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brimzo-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
        _prefs = new FilePreferenceStore(Path.Combine(_dir, "preferences.json"),
            writeInterval: Coalesced ? TimeSpan.FromSeconds(5) : null);
        for (var i = 0; i < 40; i++)
            _prefs.SetString("PreferenceKey_" + i, "a preference value of some length " + i);
        var headless = PlatformServices.CreateHeadless(_dir);
        _runtime = new EngineRuntime(new PlatformServices
        {
            Preferences = _prefs,
            ProtectedStorage = headless.ProtectedStorage,
            Device = headless.Device,
            Http = headless.Http,
            Settings = headless.Settings,
            Audio = headless.Audio,
            DataDirectory = _dir,
        });
        _time = csGameTimeManager.GetInstance();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _prefs.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The counter's step of one second of play, as the main thread pays for it.</summary>
    [Benchmark]
    public void GameTimeStepOfOneSecond() => _time.UpdateLoopFunc();
}
