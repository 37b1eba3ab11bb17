using System.Globalization;
using Brimzo.Fuzz;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Scenes;

// Usage: Fuzz [--target NAME|all] [--seconds N] [--seed N] [--content DIR] [--findings DIR]
// Runs each target for the given time over seeded mutations of the game's own files and prints its figures;
// the input of every finding is written to the findings folder. Exit code 1 when anything was found.
var target = "all";
var seconds = 180.0;
var seed = 1;
string? content = null;
var findings = Path.Combine(Path.GetTempPath(), "brimzo-fuzz-findings");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--target": target = args[i + 1]; break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--content": content = args[i + 1]; break;
        case "--findings": findings = args[i + 1]; break;
        default:
            Console.Error.WriteLine("Unknown option " + args[i]);
            return 2;
    }
}
content ??= GameContent.FindContentDirectory();
// The readers log what they refuse; a fuzz run would drown in it.
Debug.Sink = Debug.SilentSink;
var runner = new FuzzRunner();
var found = false;
foreach (var t in FuzzTargets.All(content).Where(t => target == "all" || t.Name == target))
{
    var report = runner.Run(t, seed, duration: TimeSpan.FromSeconds(seconds));
    Console.WriteLine(report);
    foreach (var (n, f) in report.Findings.Values.Select((f, n) => (n, f)))
    {
        Directory.CreateDirectory(findings);
        File.WriteAllBytes(Path.Combine(findings, $"{t.Name}-{n}.bin"), f.Input);
        found = true;
    }
}
return found ? 1 : 0;
