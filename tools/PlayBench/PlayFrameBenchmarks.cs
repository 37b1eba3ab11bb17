using BenchmarkDotNet.Attributes;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Monsters;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.PlayBench;

/// <summary>
/// One headless frame of the play scene (1/60 s) on the development map, where a spirit chases the standing
/// player while the dialogue types page after page, against one frame of an empty scene. The pages are typed
/// and turned by <see cref="DialogueLoop"/>; the player cannot be caught (the developer switch is on).
/// "PlayFrameTypedPage" is the same scene with a page that is fully shown (the frames between typing steps),
/// and "PlayFrameTypedPageNoMonster" that scene without the spirit, whose re-planned chase searches are the
/// rest of what it allocates.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    public const float Frame = 1f / 60f;

    private EngineRuntime _empty = null!;
    private EngineRuntime _play = null!;
    private EngineRuntime _still = null!;
    private EngineRuntime _quiet = null!;
    private string[] _dirs = Array.Empty<string>();

    [GlobalSetup]
    public void Setup()
    {
        _empty = new EngineRuntime(PlatformServices.CreateHeadless());
        _empty.Scenes.Register("Empty", _ => new GameObject("Nothing"));
        _empty.Scenes.LoadSceneImmediate("Empty");
        Warm(_empty);

        _play = PlayScene(typing: true);
        _still = PlayScene(typing: false);
        _quiet = PlayScene(typing: false, monster: false);
    }

    private static EngineRuntime PlayScene(bool typing, bool monster = true)
    {
        var runtime = new EngineRuntime(PlatformServices.CreateHeadless(contentDirectory: GameContent.FindContentDirectory()));
        GameBootstrap.Configure(runtime);
        csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(null);
        csPlayerSecure.GetInstance().SetString("CharDieCheck", "Y");
        runtime.Scenes.LoadSceneImmediate(PlaySceneBuilder.SceneName);
        var play = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
        play.mCurrentMapString = WorldDevSceneBuilder.MapName;
        play.mStartVect = WorldDevSceneBuilder.StartCell;
        var loop = new GameObject("DialogueLoop").AddComponent<DialogueLoop>();
        loop.mPlay = play;
        loop.mKeepTyping = typing;
        // The opening cover, the first page and the first path searches.
        for (var i = 0; i < 300; i++)
            runtime.Step(Frame);
        if (!monster)
            foreach (var m in runtime.FindObjectsOfType<csMonsterNav>().ToList())
                runtime.Destroy(m.GameObject);
        Warm(runtime);
        return runtime;
    }

    private static void Warm(EngineRuntime runtime)
    {
        for (var i = 0; i < 600; i++)
            runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _play.Dispose();
        _still.Dispose();
        _quiet.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Step(_empty);

    [Benchmark]
    public void PlayFrameChaseAndTyping() => Step(_play);

    [Benchmark]
    public void PlayFrameTypedPage() => Step(_still);

    /// <summary>The dialogue turning and typing pages in the chase scene.</summary>
    public DialogueLoop TypingLoop
    {
        get
        {
            EngineRuntime.Current = _play;
            return _play.FindObjectOfType<DialogueLoop>()!;
        }
    }

    [Benchmark]
    public void PlayFrameTypedPageNoMonster() => Step(_quiet);

    /// <summary>
    /// One whole path search on the development map between the two walkable tiles farthest apart in the node
    /// list, run to its end at once (a clock that never asks it to wait), as a chaser's re-planning does it.
    /// </summary>
    [Benchmark]
    public int SearchAcrossTheMap()
    {
        EngineRuntime.Current = _quiet;
        _map ??= _quiet.FindObjectOfType<csTileController>()!;
        var nodes = _map.mPathContainer;
        // The map's own nodes, as the tile controller hands them to a search; the harness allocates nothing.
        _from ??= nodes.First(n => n.nodeLinks.Count > 0);
        _to ??= new PathNode(nodes.Last(n => n.nodeLinks.Count > 0).pos);
        _onPath ??= p => _length = p.Count;
        var search = AStar.CalculatePath(_from, _to, _onPath, "bench", static () => 0f);
        while (search.MoveNext())
        {
        }
        var length = _length;
        return length;
    }

    private csTileController? _map;
    private PathNode? _from;
    private PathNode? _to;
    private Action<List<PathNode>>? _onPath;
    private int _length;

    /// <summary>What the play scenes are doing, to check that the benchmark measures what it says.</summary>
    public string Describe()
    {
        string Of(EngineRuntime r)
        {
            EngineRuntime.Current = r;
            var play = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
            var d = play.mMessagePopupController!;
            var monster = r.FindObjectOfType<csMonsterNav>();
            return $"map {play.mCurrentMapString}, dialogue shown {d.IsShown} typing {d.IsTyping} ({d.mMessageLabel!.ShownLength}/{d.mCurrentString.Length}), " +
                   $"monster at {monster?.Transform.Position.ToString() ?? "none"}, player at {play.mPlayerObject?.Transform.Position}";
        }
        return "chase and typing: " + Of(_play) + "\ntyped page: " + Of(_still);
    }

    private static void Step(EngineRuntime runtime)
    {
        EngineRuntime.Current = runtime;
        runtime.Step(Frame);
    }
}
