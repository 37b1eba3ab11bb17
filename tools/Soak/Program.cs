/*
 * Parses the options, drives one SoakRun over a temporary data folder and prints its report; the
 * exit code is 0 for a pass, 1 for a failed soak and 2 for an unknown option.
 */
using System.Globalization;
using Brimzo.Game.Scenes;
using Brimzo.Soak;

// tools/Soak --seed N --game-hours H [--sample-minutes M]: a long random run of the game by input only.
long seed = 1;
double hours = 1, sampleMinutes = 5;
for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own i, so a value is never taken for an option: with "--seed 7", i goes
    // from 0 to 1 and the loop resumes at 2.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--seed":
            seed = long.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        case "--game-hours":
            hours = double.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        case "--sample-minutes":
            sampleMinutes = double.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("Usage: Soak --seed N --game-hours H [--sample-minutes M]");
            return 2;
    }
}

// Starts empty for each process, but is kept across the restarts inside a run, which reopen the
// same saves.
var data = Directory.CreateTempSubdirectory("brimzo-soak-").FullName;
try
{
    var run = new SoakRun(seed, GameContent.FindContentDirectory(), data);
    var result = run.Run(hours, sampleMinutes, s => Console.WriteLine(FormattableString.Invariant(
        $"  {s.GameHours:F2} game h: managed {s.ManagedBytes / 1048576.0:F1} MB, working set {s.WorkingSetBytes / 1048576.0:F1} MB")));
    Console.WriteLine(SoakReport.Text(result));
    return SoakReport.Passed(result) ? 0 : 1;
}
finally
{
    // Also runs when the soak fails or throws, so the save files are gone afterwards and only the
    // console output remains.
    Directory.Delete(data, true);
}
