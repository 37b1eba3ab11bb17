using System.Diagnostics;
using System.Globalization;
using Brimzo.Desktop;
using Brimzo.Game;
using Brimzo.Game.Scenes;
using Brimzo.WindowBench;

// Measures, side by side in one run, a bare MonoGame window and the game's test card: the time from process
// start to the first presented frame, and the main thread's CPU time per frame over steady frames.
// Each window runs in a child process of its own so that start-up is measured cold.
const int Warmup = 60;
var frames = 300;
var runs = 3;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--child" && i + 1 < args.Length) return Child(args[++i], frames);
}

var results = new Dictionary<string, List<(double First, double Cpu)>> { ["bare"] = new(), ["card"] = new() };
for (var r = 0; r < runs; r++)
{
    foreach (var mode in results.Keys)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            psi.ArgumentList.Add(typeof(BareWindow).Assembly.Location);
        foreach (var a in new[] { "--child", mode, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
        p.WaitForExit();
        var parts = line.Split(' ');
        results[mode].Add((double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
    }
}
Console.WriteLine($"{"window",-10} {"first frame (ms)",18} {"main-thread CPU per frame (ms)",32}   (median of {runs} runs, {frames} steady frames)");
foreach (var (mode, list) in results)
{
    var first = list.Select(x => x.First).OrderBy(x => x).ElementAt(list.Count / 2);
    var cpu = list.Select(x => x.Cpu).OrderBy(x => x).ElementAt(list.Count / 2);
    Console.WriteLine($"{(mode == "bare" ? "bare" : "test card"),-10} {first * 1000,18:F1} {cpu * 1000,32:F3}");
}
return 0;

static int Child(string mode, int frames)
{
    var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    var presented = 0;
    double firstFrame = 0, cpuStart = 0, cpuEnd = 0;
    Microsoft.Xna.Framework.Game? game = null;
    void OnPresent()
    {
        presented++;
        if (presented == 1)
            firstFrame = (DateTime.UtcNow - start).TotalSeconds;
        if (presented == Warmup)
            cpuStart = ThreadClock.Seconds();
        if (presented == Warmup + frames)
        {
            cpuEnd = ThreadClock.Seconds();
            game?.Exit();
        }
    }
    if (mode == "bare")
    {
        var bare = new BareWindow();
        bare.AfterPresent = OnPresent;
        game = bare;
    }
    else
    {
        var options = new DesktopOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "brimzo-bench"),
            Scene = GameBootstrap.TestCardScene,
        };
        var window = new BrimzoWindow(options, GameContent.FindContentDirectory());
        window.AfterPresent = OnPresent;
        game = window;
    }
    using (game!)
        game.Run();
    Console.WriteLine(FormattableString.Invariant($"{firstFrame} {(cpuEnd - cpuStart) / frames}"));
    return 0;
}
