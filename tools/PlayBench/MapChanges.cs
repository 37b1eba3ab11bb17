using System.Diagnostics;
using System.Text.Json;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;

namespace Brimzo.PlayBench;

/// <summary>
/// Map changes between the development map and the largest shipped map, frame by frame (1/60 s): the cover
/// comes down, the old map goes and the new one is built and the player placed on it, the cover lifts. The
/// figure that counts is the slowest frame of each change to the largest map (the one that builds it), against
/// one frame's time (16.7 ms); an empty frame of the same run is the reference.
/// </summary>
public static class MapChanges
{
    public static void Report(int changes = 12)
    {
        var (largest, width, height) = LargestMap();
        var runtime = new EngineRuntime(PlatformServices.CreateHeadless(contentDirectory: GameContent.FindContentDirectory()));
        GameBootstrap.Configure(runtime);
        csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(null);
        csPlayerSecure.GetInstance().SetString("CharDieCheck", "Y");
        runtime.Scenes.LoadSceneImmediate(PlaySceneBuilder.SceneName);
        var play = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
        play.mCurrentMapString = WorldDevSceneBuilder.MapName;
        play.mStartVect = WorldDevSceneBuilder.StartCell;
        for (var i = 0; i < 300; i++)
            runtime.Step(PlayFrameBenchmarks.Frame);

        var worst = new List<double>();
        var bytes = new List<long>();
        var watch = new Stopwatch();
        for (var c = 0; c < changes; c++)
        {
            var toLargest = c % 2 == 0;
            if (toLargest)
                play.MoveMap(largest, (width / 2).ToString(), (height / 2).ToString(), "DOWN");
            else
                play.MoveMap(WorldDevSceneBuilder.MapName, ((int)WorldDevSceneBuilder.StartCell.X).ToString(), ((int)WorldDevSceneBuilder.StartCell.Y).ToString(), "DOWN");
            double slowest = 0;
            long slowestBytes = 0;
            // The cover takes well under two seconds to come down and lift; the change is in these frames.
            for (var f = 0; f < 150; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                runtime.Step(PlayFrameBenchmarks.Frame);
                watch.Stop();
                if (watch.Elapsed.TotalMilliseconds > slowest)
                {
                    slowest = watch.Elapsed.TotalMilliseconds;
                    slowestBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
            if (play.mCurrentMapString != (toLargest ? largest : WorldDevSceneBuilder.MapName))
                throw new InvalidOperationException($"The change to {(toLargest ? largest : "the development map")} did not happen.");
            if (toLargest && c > 0)
            {
                worst.Add(slowest);
                bytes.Add(slowestBytes);
            }
        }
        runtime.Dispose();
        worst.Sort();
        Console.WriteLine($"map change to {largest} ({width}x{height}), slowest frame of each change (first change left out as warm-up), " +
                          $"median {worst[worst.Count / 2]:F2} ms, worst {worst[^1]:F2} ms, against 16.7 ms; {bytes.Max() / 1024.0:F0} KB allocated in that frame");
    }

    /// <summary>The shipped map with the most cells.</summary>
    private static (string Name, int Width, int Height) LargestMap()
    {
        var best = ("", 0, 0);
        foreach (var file in Directory.GetFiles(Path.Combine(GameContent.FindContentDirectory(), "maps"), "*.tmj"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var w = doc.RootElement.GetProperty("width").GetInt32();
            var h = doc.RootElement.GetProperty("height").GetInt32();
            if (w * h > best.Item2 * best.Item3)
                best = (Path.GetFileNameWithoutExtension(file), w, h);
        }
        return best;
    }
}
