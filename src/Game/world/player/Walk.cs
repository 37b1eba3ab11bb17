namespace Brimzo.Game.World.Player;

/// <summary>Gliding shared by every walker of the grid.</summary>
public static class Walk
{
    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>, landing on it exactly.</summary>
    public static Vector2 Towards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        if (length <= maxStep || length == 0f)
            return to;
        return from + d / length * maxStep;
    }

    /// <summary>The world x and y of a tile object.</summary>
    public static Vector2 TilePosition(GameObject tile)
    {
        var p = tile.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
