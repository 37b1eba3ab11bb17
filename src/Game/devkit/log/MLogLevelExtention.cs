namespace Brimzo.Game.Devkit.Log;

/// <summary>Bit arithmetic over <see cref="MLogLevel"/>.</summary>
public static class MLogLevelExtention
{
    /// <summary>The sum of every level value.</summary>
    public static int getAllLevelCode()
    {
        var sum = 0;
        foreach (var level in Enum.GetValues<MLogLevel>())
            sum |= (int)level;
        return sum;
    }

    /// <summary>Whether <paramref name="level"/> has no bit outside <paramref name="levelSum"/>.</summary>
    public static bool Contains(MLogLevel level, int levelSum) => ((int)level & ~levelSum) == 0;
}
