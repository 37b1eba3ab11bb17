namespace Brimzo.Engine;

/// <summary>
/// The one source of chance of a run: every roll of the game (who visits the farm, a monster's burst, a new
/// identifier) draws from it, so a run started with the same seed and fed the same input rolls the same. The
/// generator is SplitMix64, written out here so its sequence never changes with the runtime's version.
/// </summary>
public sealed class RunRandom
{
    private ulong _state;

    public RunRandom(long seed)
    {
        Seed = seed;
        _state = (ulong)seed;
    }

    /// <summary>The seed the run started from (a recording keeps it in its header).</summary>
    public long Seed { get; }

    /// <summary>How many numbers have been drawn (a replay compares it to see where rolls part).</summary>
    public long Draws { get; private set; }

    /// <summary>A seed for a run that is not replaying anything.</summary>
    public static long NewSeed() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);

    public ulong NextUInt64()
    {
        Draws++;
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number from 0 up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Next(int maxExclusive) => Next(0, maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var range = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt64() % range));
    }

    /// <summary>A number from 0 up to but not including 1.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));
}
