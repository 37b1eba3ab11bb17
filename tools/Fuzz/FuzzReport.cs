/*
 * Holds the tallies of one target's run, which the runner updates after each input and ToString
 * condenses into a summary line followed by one indented line per finding.
 */
namespace Brimzo.Fuzz;

/// <summary>What a run of one target did: inputs read, documented refusals, and the distinct findings.</summary>
public sealed class FuzzReport(string target)
{
    public string Target { get; } = target;
    public int Runs { get; set; }
    public int Refused { get; set; }
    public long MostAllocated { get; set; }
    /// <summary>
    /// An input that hangs counts in Runs but leaves this and MostAllocated unchanged.
    /// </summary>
    public TimeSpan Slowest { get; set; }
    public TimeSpan Elapsed { get; set; }
    public Dictionary<string, FuzzFinding> Findings { get; } = new(StringComparer.Ordinal);

    public override string ToString()
        => $"{Target}: {Runs} inputs in {Elapsed.TotalSeconds:0.0} s, {Refused} refused with the documented error, "
           + $"slowest {Slowest.TotalMilliseconds:0} ms, most allocated {MostAllocated / 1024.0 / 1024.0:0.0} MB, "
           + $"{Findings.Count} finding(s)" + string.Concat(Findings.Values.Select(f => "\n  " + f.Signature));
}
