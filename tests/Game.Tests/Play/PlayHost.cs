using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

/// <summary>A receiver that keeps every message it is sent, and may react to one tag with an action.</summary>
public sealed class RecordingReceiver : csEventReceiver
{
    public List<(string Tag, Dictionary<string, string>? Info, long Frame)> Messages { get; } = new();

    public Action<string, Dictionary<string, string>?>? OnMessage { get; set; }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        Messages.Add((tag, info == null ? null : new Dictionary<string, string>(info), Runtime.Time.FrameCount));
        OnMessage?.Invoke(tag, info);
    }

    public IEnumerable<string> Tags => Messages.Select(m => m.Tag);

    public int Count(string tag) => Messages.Count(m => m.Tag == tag);
}

/// <summary>
/// The play scene headlessly over small fixture maps written as Tiled files and read by the real loader. Each
/// fixture map is served under a map name of its own; its root gets a <see cref="RecordingReceiver"/> that
/// stands in for the map script. Tests set the start map and the start mark before the first frame.
/// </summary>
public sealed class PlayHost : IDisposable
{
    /// <summary>A room of 12 x 10 with walls around, an event tile at (7, 3) and a door at (11, 5).</summary>
    public static readonly string[] RoomRows =
    {
        "############",
        "#..........#",
        "#..........#",
        "#......E...#",
        "#..........#",
        "#..........D",
        "#..........#",
        "#..........#",
        "#..........#",
        "############",
    };

    public const string MapA = "PlayFixture_A_generated";
    public const string MapB = "PlayFixture_B_generated";
    public const string Lane = csSkipButton.ArrivalMap;

    private readonly MapFixtures _maps = new();
    private readonly List<string> _errors = new();
    private readonly Action<MLogLevel, LogCategory, string, object?, Exception?> _previousSink;

    public PlayHost(string startMark = "", Action<PlayHost>? beforeStart = null, string startMap = MapA, SystemLanguage? language = null,
        Action<PlatformServices>? platform = null)
    {
        foreach (var name in new[] { MapA, MapB, Lane })
            _maps.Write(name + "_source", RoomRows);
        Host = new GameTestHost(p =>
        {
            p.Preferences.SetString("unused", "");
            if (language is { } l)
                ((FakeDeviceInfo)p.Device).SystemLanguage = l;
            platform?.Invoke(p);
        });
        MapLoader.AddFolder(Host.Runtime, _maps.Folder);
        foreach (var name in new[] { MapA, MapB, Lane })
            ServeWithRecorder(name, name + "_source");
        _previousSink = Debug.Sink;
        Debug.Sink = (level, category, message, context, exception) =>
        {
            if (level == MLogLevel.ERROR)
                _errors.Add(message);
        };
        csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(null);
        Host.LoadScene(PlaySceneBuilder.SceneName);
        Controller.mCurrentMapString = startMap;
        Controller.mStartVect = new Vector2(5f, 6f);
        beforeStart?.Invoke(this);
        // After the slots, since every save marks the game as "Saved".
        csPlayerSecure.GetInstance().SetString(csGameInfoController.PlayGameSetKey, startMark);
        Host.Step();
    }

    public GameTestHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public IReadOnlyList<string> Errors => _errors;

    public csPlayGameController Controller => Host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
    public csGameInfoController State => Host.Find("PlayGameController")!.GetComponent<csGameInfoController>()!;
    public csCharacterController Player => Controller.mPlayerObject!.GetComponent<csCharacterController>()!;
    public RecordingReceiver? Script => Controller.mMapContainer?.GetComponent<RecordingReceiver>();
    public csBlackCoverComponent Cover => Controller.mBlackCoverComponent!;
    public csPopupMessage Dialogue => Controller.mMessagePopupController!;
    public csGameJoyPadController Pad => Controller.mGamePadController!;

    public bool PadShown => Pad.Get_KeyPad_Enable_State();

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public void WaitUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null) => Host.WaitUntil(condition, maxSeconds, what);
    public void Press(Key key) => Host.Press(key);
    public void Tap(UIWidget widget) => Host.Tap(widget);

    /// <summary>Runs until the opening cover has gone and the map script has been told the map is ready.</summary>
    public void WaitUntilPlayable()
        => WaitUntil(() => Script?.Count("SettingDoneListener") > 0 && !Cover.IsBlocking, what: "the map to be ready");

    /// <summary>A receiver object of its own for popup replies.</summary>
    public RecordingReceiver NewListener(string name = "Listener")
        => new GameObject(name).AddComponent<RecordingReceiver>();

    /// <summary>Writes a save slot as the game would, through a game state store of its own.</summary>
    public static void WriteSlot(string slot, string map, string x, string y, params (string Key, string Value)[] data)
    {
        var holder = new GameObject("SlotWriter");
        var state = holder.AddComponent<csGameInfoController>();
        foreach (var (key, value) in data)
            state.SetStringData(key, value, false);
        state.SaveData(slot, map, x, y);
        EngineRuntime.Current.DestroyImmediate(holder);
    }

    private void ServeWithRecorder(string name, string source)
    {
        var template = Host.Runtime.Resources.LoadTemplate("Prefabs/" + source)
                       ?? throw new InvalidOperationException("Fixture map " + source + " was not served.");
        Host.Runtime.Resources.AddTemplate("Prefabs/" + name, parent =>
        {
            var root = template.Instantiate(parent);
            root.Name = name;
            root.AddComponent<RecordingReceiver>();
            return root;
        });
    }

    public void Dispose()
    {
        Debug.Sink = _previousSink;
        Host.Dispose();
        _maps.Dispose();
    }
}
