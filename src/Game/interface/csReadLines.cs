using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>
/// The dialogue lines already read in a save, kept in the game state (and so in its slot) as short hashes of
/// their text, so that holding the fast-forward key skips only lines the player has seen in this game.
/// </summary>
public static class csReadLines
{
    public const string StateKey = "DialogueReadLines";

    /// <summary>A stable 32-bit hash of a line (FNV-1a over its characters), as eight hexadecimal digits.</summary>
    public static string Hash(string line)
    {
        Span<char> hash = stackalloc char[8];
        WriteHash(line, hash);
        return new string(hash);
    }

    private static void WriteHash(string line, Span<char> into)
    {
        var h = 2166136261u;
        foreach (var c in line)
        {
            h ^= c;
            h *= 16777619u;
        }
        h.TryFormat(into, out _, "x8", CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the line was read; asked every frame while fast-forward is held, so the hash is not made into a string.</summary>
    public static bool IsRead(csGameInfoController? state, string line)
    {
        if (state == null)
            return false;
        var all = state.GetStringData(StateKey);
        Span<char> hash = stackalloc char[8];
        WriteHash(line, hash);
        for (var i = 0; i + 8 <= all.Length; i += 9)
            if (all.AsSpan(i, 8).SequenceEqual(hash))
                return true;
        return false;
    }

    public static void MarkRead(csGameInfoController? state, string line)
    {
        if (state == null || line.Length == 0 || IsRead(state, line))
            return;
        var all = state.GetStringData(StateKey);
        state.SetStringData(StateKey, all.Length == 0 ? Hash(line) : all + "," + Hash(line), false);
    }
}
