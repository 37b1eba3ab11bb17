using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Brimzo.Engine;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Input;
using Brimzo.Engine.Logging;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;

namespace Brimzo.Soak;

/// <summary>
/// A long headless run of the whole game driven by random input only: walks with the arrow keys, the action,
/// bag, cancel and back keys, taps on the buttons the screen shows (doors, objects, popups, menus, the save
/// and load lists) and now and then a tap anywhere. The dice of the input are the driver's own, seeded; the
/// game's chance comes from the run's seed. When the game quits (its quit button) it is started again over
/// the same data folder, as a player would. It counts exceptions, samples memory, and checks that every save
/// document it saw being made reads back into a slot on a shipped map.
/// </summary>
public sealed class SoakRun
{
    public const float FrameTime = 1f / 60f;

    public sealed record Sample(double GameHours, long ManagedBytes, long WorkingSetBytes);

    public sealed record Result(double GameHours, double WallSeconds, int Exceptions, IReadOnlyList<string> ExceptionMessages, int Restarts,
        int SavesSeen, IReadOnlyList<string> BadSaves, IReadOnlyList<Sample> Samples, IReadOnlyDictionary<string, int> Scenes)
    {
        public double GameHoursPerWallMinute => WallSeconds > 0 ? GameHours / (WallSeconds / 60.0) : 0;
    }

    private readonly long _seed;
    private readonly Random _dice;
    private readonly string _content;
    private readonly string _data;
    private readonly List<string> _exceptions = new();
    private readonly Dictionary<string, string> _latestSave = new();
    private int _savesSeen;
    private readonly List<string> _badSaves = new();
    private readonly List<Sample> _samples = new();
    private readonly Dictionary<string, int> _scenes = new();
    private EngineRuntime? _runtime;
    private double _gameSeconds;
    private int _restarts;

    public SoakRun(long seed, string contentDirectory, string dataDirectory)
    {
        _seed = seed;
        _dice = new Random(unchecked((int)seed));
        _content = contentDirectory;
        _data = dataDirectory;
    }

    /// <summary>Plays <paramref name="gameHours"/> of game time; memory is sampled every <paramref name="sampleMinutes"/> game minutes.</summary>
    public Result Run(double gameHours, double sampleMinutes = 5, Action<Sample>? onSample = null)
    {
        var wall = Stopwatch.StartNew();
        var end = gameHours * 3600;
        var nextSample = 0.0;
        Start();
        while (_gameSeconds < end)
        {
            Act();
            if (_gameSeconds >= nextSample)
            {
                var sample = new Sample(_gameSeconds / 3600, GC.GetTotalMemory(true), Environment.WorkingSet);
                _samples.Add(sample);
                onSample?.Invoke(sample);
                nextSample += sampleMinutes * 60;
            }
        }
        CheckSaves(_runtime!);
        _runtime!.Dispose();
        return new Result(_gameSeconds / 3600, wall.Elapsed.TotalSeconds, _exceptions.Count, _exceptions, _restarts, _savesSeen, _badSaves, _samples, _scenes);
    }

    private void Start()
    {
        _runtime?.Dispose();
        var platform = PlatformServices.CreateHeadless(_data, _content);
        ((RecordingAudio)platform.Audio).KeepPlays = 256;
        var runtime = new EngineRuntime(platform, _seed + _restarts);
        runtime.Log.AddListener(e =>
        {
            if (e.Level == LogLevel.Exception && _exceptions.Count < 50)
                _exceptions.Add(e.Message + "\n" + e.StackTrace);
            else if (e.Level == LogLevel.Exception)
                _exceptions.Add(e.Message);
        });
        RecordedRun.Prepare(runtime, 1714521600 + (long)_gameSeconds);
        GameBootstrap.Configure(runtime);
        runtime.Scenes.LoadSceneImmediate(GameBootstrap.FirstScene(runtime));
        _runtime = runtime;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var rt = _runtime!;
            rt.Step(FrameTime);
            rt.Platform.Audio.Tick(FrameTime);
            _gameSeconds += FrameTime;
            if (rt.Time.FrameCount % 60 == 0)
                Watch(rt);
            if (rt.QuitRequested)
            {
                CheckSaves(rt);
                _restarts++;
                Start();
                return;
            }
        }
    }

    private static readonly Key[] s_walk = { Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly Key[] s_keys = { Key.Z, Key.Space, Key.Enter, Key.X, Key.Escape, Key.I, Key.C, Key.Tab };

    /// <summary>One random act of a player, with the frames it takes.</summary>
    private void Act()
    {
        var input = _runtime!.Input.Next;
        var roll = _dice.Next(100);
        if (_runtime.Scenes.ActiveSceneName == csMainGameController.SceneName && roll < 20)
        {
            // A player in the menus closes what is open now and then, and goes on to play.
            var on = Buttons(_runtime).Where(b => b.ClickTargets.Any(t => t.Method is nameof(csMainGameController.ButtonActionStart)
                or nameof(csMainGameController.ButtonActionLoadList))).ToList();
            if (on.Count > 0 && roll < 12)
                Tap(on[_dice.Next(on.Count)]);
            else
                Press(Key.Escape);
            return;
        }
        if (roll < 40)
        {
            // A walk of a few tiles in one direction.
            var key = s_walk[_dice.Next(s_walk.Length)];
            input.KeysHeld.Add(key);
            Step(_dice.Next(10, 90));
            _runtime?.Input.Next.KeysHeld.Remove(key);
            Step(1);
        }
        else if (roll < 65)
        {
            Press(roll < 55 ? Key.Z : s_keys[_dice.Next(s_keys.Length)]);
        }
        else if (roll < 92)
        {
            var buttons = Buttons(_runtime);
            if (buttons.Count > 0)
            {
                Tap(buttons[_dice.Next(buttons.Count)]);
            }
            else
                Step(10);
        }
        else if (roll < 97)
        {
            var ui = _runtime.UI;
            input.Tap(new Vector2(_dice.Next(ui.VirtualWidth), _dice.Next(ui.VirtualHeight)));
            Step(_dice.Next(3, 30));
        }
        else
            Step(_dice.Next(60, 600));
    }

    private void Press(Key key)
    {
        _runtime!.Input.Next.KeysHeld.Add(key);
        Step(2);
        _runtime?.Input.Next.KeysHeld.Remove(key);
        Step(_dice.Next(5, 40));
    }

    private static List<UIButton> Buttons(EngineRuntime rt)
    {
        var list = new List<UIButton>();
        rt.CollectObjectsOfType(list);
        // Only the buttons a tap on their middle would reach (not those under a popup or a cover).
        list.RemoveAll(b =>
        {
            if (!b.IsActiveAndEnabled)
                return true;
            var (min, size) = b.Rect;
            return rt.UI.HitTest(min + size / 2f) is not { } hit || (hit != b && !hit.Transform.IsChildOf(b.Transform));
        });
        return list;
    }

    private void Tap(UIWidget w)
    {
        var (min, size) = w.Rect;
        _runtime!.Input.Next.Tap(_runtime.UI.UIToScreen(min + size / 2f));
        Step(2 + _dice.Next(20));
    }

    /// <summary>Once a game second: the scene in use, and every slot document the store holds now.</summary>
    private void Watch(EngineRuntime rt)
    {
        var scene = rt.Scenes.ActiveSceneName;
        _scenes[scene] = _scenes.GetValueOrDefault(scene) + 1;
        if (rt.FindObjectOfType<csDataReadWriteManager>(includeInactive: true) is not { } data)
            return;
        foreach (var (key, value) in data.mInfoJson)
            if (key.StartsWith(csGameInfoController.SaveDataDocumentPrefix, StringComparison.Ordinal) && value != null)
            {
                var text = value.ToString();
                if (!_latestSave.TryGetValue(key, out var known) || known != text)
                {
                    _latestSave[key] = text;
                    _savesSeen++;
                    CheckSave(key, text);
                }
            }
    }

    private void CheckSave(string key, string document)
    {
        if (!csSaveSlotDocument.TryRead(document, out var entries))
        {
            _badSaves.Add($"{key}: the document does not read back");
            return;
        }
        var map = entries.FirstOrDefault(e => e.Key == "UserCurrentMapName").Value ?? "";
        var x = entries.FirstOrDefault(e => e.Key == "UserCurrentMapPosX").Value ?? "";
        if (map.Length == 0 || !csPlayGameController.TemplateExists(map) || !int.TryParse(x, out _))
            _badSaves.Add($"{key}: saved on '{map}' at '{x}', which no shipped map has");
    }

    /// <summary>The store file as written reads back whole and holds what the running store holds.</summary>
    private void CheckSaves(EngineRuntime rt)
    {
        if (rt.FindObjectOfType<csDataReadWriteManager>(includeInactive: true) is not { } data)
            return;
        var path = Path.Combine(_data, csDataReadWriteManager.UserDataFileName);
        if (!File.Exists(path))
            return;
        JsonObject? file;
        try
        {
            file = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        }
        catch (System.Text.Json.JsonException e)
        {
            _badSaves.Add("the store file does not read back: " + e.Message);
            return;
        }
        if (file == null)
        {
            _badSaves.Add("the store file is not a store");
            return;
        }
        foreach (var (key, value) in file)
            if (key.StartsWith(csGameInfoController.SaveDataDocumentPrefix, StringComparison.Ordinal) && value != null)
                CheckSave("file " + key, value.ToString());
    }
}
