using System.Diagnostics;
using System.Globalization;
using Brimzo.Desktop;
using Brimzo.Engine;
using Brimzo.Game;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;

namespace Brimzo.WindowBench;

/// <summary>
/// The start of the game, each run a cold child process: the time from process start to the first frame of
/// the main menu against a bare MonoGame window (the two started in turn, so that the machine's load falls on
/// both alike), and from the menu's choice (Continue with a saved game, New Game) to the first map playable
/// (placed, the cover gone, her moves taken). "--timeline" prints the marks of the start's phases of one run.
/// The game's atlas cache is warm unless --cold-cache (see BenchCache).
///   --start [--runs 7] [--timeline] [--cache-dir DIR | --cold-cache]
/// </summary>
internal static class StartBench
{
    private const string ChildFlag = "--start-child";

    public static int Run(string[] args)
    {
        var runs = 7;
        var timeline = args.Contains("--timeline");
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == ChildFlag && i + 1 < args.Length)
                return Child(args[i + 1]);
            if (args[i] == "--runs" && i + 1 < args.Length)
                runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }

        BenchCache.Choose(args, GameContent.FindContentDirectory());
        var bare = new List<double>();
        var menu = new List<double>();
        var intro = new List<double>();
        var ratios = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            var b = RunChild("bare", false)[0];
            var m = RunChild("menu", false)[0];
            intro.Add(RunChild("intro", false)[0]);
            bare.Add(b);
            menu.Add(m);
            ratios.Add(m / b);
        }
        Console.WriteLine($"first frame after process start, ms ({runs} runs each, started in turn):");
        Console.WriteLine($"{"window",-28} {"median",8} {"min",8} {"max",8}");
        PrintSpread("bare MonoGame window", bare);
        PrintSpread("main menu", menu);
        PrintSpread("intro (the game's own start)", intro);
        Console.WriteLine(FormattableString.Invariant(
            $"main menu / bare: {Median(menu) / Median(bare):F2} (medians), pairs {Median(ratios):F2} (median), {ratios.Min():F2}-{ratios.Max():F2}"));

        Console.WriteLine();
        Console.WriteLine("from the menu's choice to the first map playable, ms (wall clock; the game's own waits are game time):");
        Console.WriteLine($"{"choice",-28} {"playable",8} {"min",8} {"max",8} {"waits",8} {"beyond",8} {"hitch",8}");
        foreach (var choice in new[] { "choice:continue", "choice:new" })
        {
            var results = Enumerable.Range(0, Math.Max(3, runs / 2)).Select(_ => RunChild(choice, false)).ToList();
            var playable = results.Select(x => x[1]).ToList();
            Console.WriteLine(FormattableString.Invariant(
                $"{choice,-28} {Median(playable),8:F0} {playable.Min(),8:F0} {playable.Max(),8:F0} {Median(results.Select(x => x[2]).ToList()),8:F0} {Median(results.Select(x => x[1] - x[2]).ToList()),8:F0} {Median(results.Select(x => x[3]).ToList()),8:F0}"));
        }
        Console.WriteLine("(playable: wall time from the choice; waits: the game time the menu's cover, the clock and the map's");
        Console.WriteLine(" opening take by design; beyond: playable minus waits, the time loading adds; hitch: the longest frame)");

        if (timeline)
            foreach (var mode in new[] { "bare", "menu" })
            {
                Console.WriteLine();
                Console.WriteLine($"timeline of one start ({mode}): ms after process start, [thread], methods compiled so far and their time, collections");
                RunChild(mode, true);
            }
        return 0;
    }

    private static double Median(List<double> values) => values.OrderBy(x => x).ElementAt(values.Count / 2);

    private static void PrintSpread(string name, List<double> values)
        => Console.WriteLine(FormattableString.Invariant($"{name,-28} {Median(values),8:F0} {values.Min(),8:F0} {values.Max(),8:F0}"));

    private static double[] RunChild(string mode, bool timeline)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            psi.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        psi.ArgumentList.Add(ChildFlag);
        psi.ArgumentList.Add(mode);
        if (timeline)
            psi.Environment["BRIMZO_BENCH_TIMELINE"] = "1";
        using var p = Process.Start(psi)!;
        // The sound library's complaints about a machine without a sound card are not the benchmark's output.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var lines = p.StandardOutput.ReadToEnd().Trim().Split('\n');
        p.WaitForExit();
        foreach (var line in lines.Where(l => l.StartsWith("  ", StringComparison.Ordinal)))
            Console.WriteLine(line);
        return lines.Last().Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>One start: prints the first frame's time after process start (ms), then for a choice the times.</summary>
    private static int Child(string mode)
    {
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        StartTimeline.Mark("main");
        var clock = Stopwatch.StartNew();
        double firstFrame = 0;
        Microsoft.Xna.Framework.Game game;
        Action<Action> onPresent;
        BrimzoWindow? window = null;
        if (mode == "bare")
        {
            var bare = new BareWindow();
            onPresent = a => bare.AfterPresent = a;
            game = bare;
        }
        else
        {
            var data = Path.Combine(Path.GetTempPath(), "brimzo-start-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            var options = new DesktopOptions { DataDirectory = data, Scene = mode == "intro" ? null : csMainGameController.SceneName, CacheDirectory = BenchCache.ForChild() };
            var content = GameContent.FindContentDirectory();
            // As the game's program does: the start's preparation begins before the window is made.
            var prepared = StartPreparation.Begin(options, content);
            window = new BrimzoWindow(options, content, prepared: prepared);
            onPresent = a => window.AfterPresent = a;
            game = window;
        }

        var presented = 0;
        var choice = mode.StartsWith("choice:", StringComparison.Ordinal) ? new ChoiceClock(mode[7..], clock) : null;
        onPresent(() =>
        {
            presented++;
            if (presented == 1)
                firstFrame = (DateTime.UtcNow - start).TotalMilliseconds;
            if (choice == null)
            {
                if (presented == 1)
                    game.Exit();
                return;
            }
            if (choice.Frame(window!.Runtime!, presented))
                game.Exit();
        });
        using (game)
            game.Run();

        if (Environment.GetEnvironmentVariable("BRIMZO_BENCH_TIMELINE") == "1")
            foreach (var m in StartTimeline.Marks(DateTime.UtcNow - start))
                Console.WriteLine(FormattableString.Invariant($"  {m.Milliseconds,8:F1} ms  [{m.Thread,2}] {m.Compiled,5} {m.CompileMilliseconds,6:F1} ms  gc {m.Collections,2}  {m.Name}"));
        if (window != null)
            Directory.Delete(window.Runtime!.Platform.DataDirectory, recursive: true);
        BenchCache.Done();
        Console.WriteLine(FormattableString.Invariant($"{firstFrame} {choice?.Playable ?? 0} {choice?.Waits ?? 0} {choice?.Hitch ?? 0}"));
        return 0;
    }

    /// <summary>
    /// Makes the menu's choice once the menu has settled and times the way to the first map playable: the wall
    /// clock, the game time (the game's own waits) and the longest frame between.
    /// </summary>
    private sealed class ChoiceClock(string choice, Stopwatch clock)
    {
        /// <summary>Frames of the menu before the choice (its opening cover has gone by then).</summary>
        private const int MenuFrames = 120;

        private double _chosenAt;
        private double _chosenGameTime;
        private double _lastFrame;

        public double Playable { get; private set; }
        public double Waits { get; private set; }
        public double Hitch { get; private set; }

        /// <summary>Called after each frame; true when the measurement is done.</summary>
        public bool Frame(EngineRuntime runtime, int presented)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            if (presented == MenuFrames)
            {
                Choose(runtime);
                _chosenAt = now;
                _chosenGameTime = runtime.Time.UnscaledTime;
            }
            else if (presented > MenuFrames)
            {
                Hitch = Math.Max(Hitch, now - _lastFrame);
                if (IsPlayable(runtime))
                {
                    Playable = now - _chosenAt;
                    Waits = (runtime.Time.UnscaledTime - _chosenGameTime) * 1000;
                    return true;
                }
                if (now - _chosenAt > 30_000)
                    throw new TimeoutException($"the map did not become playable within 30 s of the choice ({choice})");
            }
            _lastFrame = now;
            return false;
        }

        private void Choose(EngineRuntime runtime)
        {
            var menu = csMainGameController.GetInstance() ?? throw new InvalidOperationException("no main menu");
            if (choice == "continue")
            {
                // A game saved in an earlier run, in the first slot, as the slot list would keep it.
                var holder = new GameObject("SlotWriter");
                var state = holder.AddComponent<csGameInfoController>();
                state.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
                state.SaveData("0", "Brimzo_home_generated", "6", "10");
                runtime.DestroyImmediate(holder);
                csPlayerSecure.GetInstance().SetString(csGameInfoController.PlayGameSetKey, "Saved");
                menu.ButtonActionStart();
            }
            else
            {
                menu.ButtonActionNewGame();
                menu.ButtonActionCountSelectStart();
            }
        }

        private static bool IsPlayable(EngineRuntime runtime)
        {
            if (runtime.Scenes.ActiveSceneName != csMainGameController.PlaySceneName)
                return false;
            var play = csPlayGameController.GetInstance();
            return play is { mMapContainer: not null, mBlackCoverComponent.IsBlocking: false, CharacterController.mIsEnable: true };
        }
    }
}
