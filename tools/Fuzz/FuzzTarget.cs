namespace Brimzo.Fuzz;

/// <summary>
/// One reader of outside input under test: its seed inputs (the game's own files), the call that reads one
/// input, and which exceptions are the reader's documented way of refusing input. Any other exception, a hang
/// past the time bound or an allocation past the memory bound is a finding.
/// </summary>
public sealed record FuzzTarget(string Name, Func<IReadOnlyList<byte[]>> Corpus, Action<byte[]> Read, Func<Exception, bool> IsDocumented)
{
    /// <summary>For readers that refuse input by their result and never throw.</summary>
    public static bool NeverThrows(Exception e) => false;
}
