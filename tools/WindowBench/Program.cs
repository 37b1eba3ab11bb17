using System.Diagnostics;
using System.Globalization;
using Brimzo.Desktop;
using Brimzo.Engine;
using Brimzo.Game;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.PlayBench;
using Brimzo.WindowBench;

// Measures windows side by side in one run, each in a child process of its own so that start-up is cold:
// a bare MonoGame window, a probe drawing 2,000 sprites in one batch, and the game's scenes ("menu" is the main
// menu, "play:MAP" a new game on a map, "popup:NAME" one window of the menus open, "card" the test card).
// Each runs paced (60 Hz, as played) and uncapped (drawing as fast as it can). Per steady frame: main-thread
// CPU, frames per second, bytes allocated on the main thread, collections, draw calls, sprites and texture
// binds; the time from process start to the first frame, and the working set at the last frame (its private
// part and the managed heap beside it).
// "show:NAME" is one of the play scene's windows ("dialogue", "choice", "timer", ...); "popups" stands for every
// menu window and every play-scene window, each in a process of its own. "walk:MAP" plays a paced minute on a
// map by keys (WalkAndTalk: walking up to the map's person, talking, walking away and back) and reports its
// collections, with the steps walked and the dialogues opened. "typing:MAP" is a map with the dialogue typing page
// after page (PlayBench's DialogueLoop), with the bytes of its typing frames and of its page turns apart.
//   --modes bare,probe,menu,play:TileMap_4_3_generated,popups,walk:TileMap_1_2_generated   --frames 300   --runs 3
//   --minute: one paced minute of each game mode (3,600 frames) for its collections and working set.
//   --start: the cold start to the main menu against the bare window, and the menu's choice to the first
//   map playable (StartBench).
//   --cache-dir DIR: the atlas cache the game's windows share, filled before the first (default: one beside
//   the benchmark); --cold-cache: each window an empty one instead, as at a first start (BenchCache).
if (args.Contains("--start") || args.Contains("--start-child"))
    return StartBench.Run(args);
var frames = 300;
var runs = 3;
var minute = false;
var modes = new List<string> { "bare", "probe", "menu", "play:TileMap_4_3_generated" };
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--modes" && i + 1 < args.Length) modes = args[++i].Split(',').SelectMany(Expand).ToList();
    else if (args[i] == "--minute") minute = true;
    else if (args[i] == "--child" && i + 3 < args.Length)
        return Child(args[i + 1], args[i + 2] == "uncapped", int.Parse(args[i + 3], CultureInfo.InvariantCulture));
}

BenchCache.Choose(args, GameContent.FindContentDirectory());
Console.WriteLine($"{"window",-28} {"pacing",-8} {"first ms",9} {"CPU ms/f",9} {"fps",7} {"B/frame",9} {"gen0",5} {"gen1",5} {"gen2",5} {"draws",6} {"sprites",8} {"binds",6} {"WS MB",7} {"priv MB",8} {"GC MB",6} {"GCcom",6}");
Console.WriteLine($"(median of {runs} runs of {frames} steady frames each; CPU and bytes are the main thread's)");
Console.WriteLine("(WS: working set at the last counted frame; priv: its private part, anonymous pages; GC: the managed heap after the last collection, GCcom: what the collector holds committed)");
foreach (var mode in modes.Where(m => !IsWalk(m)))
{
    foreach (var pacing in new[] { "paced", "uncapped" })
    {
        var results = new List<double[]>();
        for (var r = 0; r < runs; r++)
            results.Add(RunChild(mode, pacing, frames));
        Print(mode, pacing, results);
    }
}
var walks = modes.Where(IsWalk).ToList();
if (walks.Count > 0)
{
    Console.WriteLine("a paced minute (3,600 frames) of walking and dialogue by keys:");
    Console.WriteLine($"{"window",-28} {"pacing",-8} {"first ms",9} {"CPU ms/f",9} {"fps",7} {"B/frame",9} {"gen0",5} {"gen1",5} {"gen2",5} {"draws",6} {"sprites",8} {"binds",6} {"WS MB",7} {"priv MB",8} {"GC MB",6} {"GCcom",6} {"steps",6} {"talks",6} {"talk s",7}");
    foreach (var mode in walks)
    {
        var results = new List<double[]>();
        for (var r = 0; r < runs; r++)
            results.Add(RunChild(mode, "paced", 3600));
        Print(mode, "minute", results);
    }
}
if (minute)
{
    Console.WriteLine("one paced minute (3,600 frames):");
    foreach (var mode in modes.Where(m => !IsWalk(m)))
        Print(mode, "minute", new List<double[]> { RunChild(mode, "paced", 3600) });
}
return 0;

static bool IsWalk(string mode) => mode.StartsWith("walk:", StringComparison.Ordinal);

static bool IsTyping(string mode) => mode.StartsWith("typing:", StringComparison.Ordinal);

// "popups" is every window of the menus and of the play scene, each measured on its own.
static IEnumerable<string> Expand(string mode) => mode == "popups"
    ? MenuShowcase.MenuModes.Concat(MenuShowcase.PlayModes).Select(m => "popup:" + m).Concat(PlayShowcase.Modes.Select(m => "show:" + m))
    : new[] { mode };

static void Print(string mode, string pacing, List<double[]> results)
{
    double Median(int k) => results.Select(x => x[k]).OrderBy(x => x).ElementAt(results.Count / 2);
    // A walk adds the steps walked, the dialogues opened and the seconds they were shown; typing adds the bytes
    // of a typing frame and of a page turn, and the turns.
    var walk = results[0].Length <= 14 ? ""
        : IsTyping(mode) ? FormattableString.Invariant($"  typing {Median(14),6:F1} B/frame, turns {Median(15),6:F0} B/turn ({Median(16):F0})")
        : FormattableString.Invariant($" {Median(14),6:F0} {Median(15),6:F0} {Median(16) / 60.0,7:F1}");
    Console.WriteLine(FormattableString.Invariant(
        $"{mode,-28} {pacing,-8} {Median(0) * 1000,9:F0} {Median(1) * 1000,9:F3} {Median(2),7:F0} {Median(3),9:F0} {Median(4),5:F0} {Median(5),5:F0} {Median(6),5:F0} {Median(7),6:F0} {Median(8),8:F0} {Median(9),6:F0} {Median(10),7:F0} {Median(11),8:F0} {Median(12),6:F0} {Median(13),6:F0}") + walk);
}

static double[] RunChild(string mode, string pacing, int frames)
{
    var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        psi.ArgumentList.Add(typeof(BareWindow).Assembly.Location);
    foreach (var a in new[] { "--child", mode, pacing, frames.ToString(CultureInfo.InvariantCulture) })
        psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    // The sound library's complaints about a machine without a sound card are not the benchmark's output.
    p.ErrorDataReceived += (_, _) => { };
    p.BeginErrorReadLine();
    var line = p.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
    p.WaitForExit();
    return line.Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
}

// The anonymous (private) resident pages of this process: the managed heap, the driver's copies of textures,
// native libraries' buffers; the rest of the working set is mapped files (code) and shared memory.
static double PrivateBytes()
{
    const string status = "/proc/self/status";
    if (!File.Exists(status))
        return 0;
    foreach (var line in File.ReadLines(status))
        if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    return 0;
}

static int Child(string mode, bool uncapped, int frames)
{
    var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    // The game's scenes settle (the opening cover, the art built in the background) before frames are counted.
    var warmup = mode is "bare" or "probe" ? 60 : 240;
    var presented = 0;
    double firstFrame = 0, cpuStart = 0, cpuEnd = 0, wallStart = 0, wallEnd = 0;
    long bytesStart = 0, bytesEnd = 0, driverStart = 0, driverEnd = 0;
    var walker = mode.StartsWith("walk:", StringComparison.Ordinal) ? new WalkAndTalk() : null;
    BrimzoWindow? gameWindow = null;
    int stepsStart = 0, talksStart = 0, talkFramesStart = 0;
    // Memory as the last counted frame is presented, while the scene is still up.
    const double mb = 1024.0 * 1024.0;
    double ws = 0, privateMb = 0, gcHeap = 0, gcCommitted = 0;
    int[] gcStart = new int[3], gcEnd = new int[3];
    var clock = Stopwatch.StartNew();
    Microsoft.Xna.Framework.Game? game = null;
    Func<Microsoft.Xna.Framework.Graphics.GraphicsMetrics> metrics = () => default;
    DialogueLoop? typing = null;
    void OnPresent()
    {
        presented++;
        if (presented == 1)
        {
            firstFrame = (DateTime.UtcNow - start).TotalSeconds;
            // On a map the monsters chase a player they cannot catch (the developer's switch), so play goes on.
            if (mode.StartsWith("play:", StringComparison.Ordinal) || walker != null || IsTyping(mode))
                csPlayerSecure.GetInstance().SetString("CharDieCheck", "Y");
            if (walker != null)
                gameWindow!.Runtime!.InputTap = walker;
        }
        // The dialogue starts typing once the play scene is up, well before the steady frames are counted.
        if (typing is null && IsTyping(mode) && gameWindow?.Runtime is { } runtime
            && runtime.FindObjectOfType<csPlayGameController>() is { } play)
        {
            EngineRuntime.Current = runtime;
            typing = new GameObject("DialogueLoop").AddComponent<DialogueLoop>();
            typing.mPlay = play;
            typing.mKeepTyping = true;
        }
        if (presented == warmup)
        {
            typing?.ResetCounts();
            for (var g = 0; g < 3; g++)
                gcStart[g] = GC.CollectionCount(g);
            bytesStart = GC.GetAllocatedBytesForCurrentThread();
            if (walker != null)
                (driverStart, stepsStart, talksStart, talkFramesStart) = (walker.OwnBytes, walker.Steps, walker.Talks, walker.DialogueFrames);
            wallStart = clock.Elapsed.TotalSeconds;
            cpuStart = ThreadClock.Seconds();
        }
        if (presented == warmup + frames)
        {
            cpuEnd = ThreadClock.Seconds();
            wallEnd = clock.Elapsed.TotalSeconds;
            bytesEnd = GC.GetAllocatedBytesForCurrentThread();
            driverEnd = walker?.OwnBytes ?? 0;
            for (var g = 0; g < 3; g++)
                gcEnd[g] = GC.CollectionCount(g);
            ws = Process.GetCurrentProcess().WorkingSet64 / mb;
            privateMb = PrivateBytes() / mb;
            var gc = GC.GetGCMemoryInfo();
            (gcHeap, gcCommitted) = (gc.HeapSizeBytes / mb, gc.TotalCommittedBytes / mb);
            game?.Exit();
        }
    }
    if (mode is "bare" or "probe")
    {
        var bare = new BareWindow(mode == "probe" ? 2000 : 0);
        bare.AfterPresent = OnPresent;
        if (uncapped)
            bare.RunUncapped();
        metrics = () => bare.LastFrameMetrics;
        game = bare;
    }
    else
    {
        var scene = mode switch
        {
            "card" => GameBootstrap.TestCardScene,
            "menu" => "SceneMain",
            _ when mode.StartsWith("play:", StringComparison.Ordinal) => PlayMapPreview.ScenePrefix + mode[5..],
            _ when mode.StartsWith("popup:", StringComparison.Ordinal) => MenuShowcase.ScenePrefix + mode[6..],
            _ when mode.StartsWith("show:", StringComparison.Ordinal) => PlayShowcase.ScenePrefix + mode[5..],
            _ when mode.StartsWith("walk:", StringComparison.Ordinal) => PlayMapPreview.ScenePrefix + mode[5..],
            _ when IsTyping(mode) => PlayMapPreview.ScenePrefix + mode[7..],
            _ => mode,
        };
        var data = Path.Combine(Path.GetTempPath(), "brimzo-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var options = new DesktopOptions { DataDirectory = data, Scene = scene, CacheDirectory = BenchCache.ForChild() };
        var content = GameContent.FindContentDirectory();
        // As the game's program does: the start's preparation begins before the window is made.
        var window = new BrimzoWindow(options, content, prepared: StartPreparation.Begin(options, content));
        gameWindow = window;
        window.AfterPresent = OnPresent;
        if (uncapped)
            window.RunUncapped();
        metrics = () => window.LastFrameMetrics;
        game = window;
    }
    using (game!)
        game.Run();
    BenchCache.Done();

    var m = metrics();
    var n = (double)frames;
    Console.WriteLine(FormattableString.Invariant(
        $"{firstFrame} {(cpuEnd - cpuStart) / n} {n / (wallEnd - wallStart)} {(bytesEnd - bytesStart - (driverEnd - driverStart)) / n} {gcEnd[0] - gcStart[0]} {gcEnd[1] - gcStart[1]} {gcEnd[2] - gcStart[2]} {m.DrawCount} {m.SpriteCount} {m.TextureCount} {ws} {privateMb} {gcHeap} {gcCommitted}")
        + (walker == null ? "" : FormattableString.Invariant($" {walker.Steps - stepsStart} {walker.Talks - talksStart} {walker.DialogueFrames - talkFramesStart}"))
        // The loop is destroyed with its scene when the window closes: it is asked as an object, not as a live component.
        + (typing is null ? "" : FormattableString.Invariant($" {typing.mTypingBytes / (double)Math.Max(1, typing.mTypingFrames)} {typing.mTurnBytes / (double)Math.Max(1, typing.mTurns)} {typing.mTurns}")));
    return 0;
}
