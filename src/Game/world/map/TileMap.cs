namespace Brimzo.Game.World.Map;

/// <summary>
/// The authored source of a map: its placed tiles (their index in <see cref="tiles"/> is their number in every
/// query), the palette they refer to, the grid and the order range used per sorting layer. It travels with
/// the map template; play-time logic works on the generated tile objects instead.
/// </summary>
public sealed class TileMap : Component
{
    /// <summary>Below this squared distance two positions count as the same place.</summary>
    public const float PositionTolerance = 9.9999994e-11f;

    public List<Tile> tiles = new();
    public List<Tile> refTiles = new();
    public List<LayerOrderFilter> layerOrders = new();
    public int cellX = 100;
    public int cellY = 100;
    public int gridSize = 128;
    public Color gridColor = new(39f / 255f, 95f / 255f, 130f / 255f, 1f);

    public int CellX
    {
        get => cellX;
        set => cellX = Math.Clamp(value, 1, 2000);
    }

    public int CellY
    {
        get => cellY;
        set => cellY = Math.Clamp(value, 1, 2000);
    }

    public int GridSize
    {
        get => gridSize;
        set => gridSize = Math.Clamp(value, 16, 1024);
    }

    /// <summary>The first tile at <paramref name="position"/> (3D, within the tolerance) in sorting layer <paramref name="layer"/>, or -1.</summary>
    public int FindTile(Vector3 position, int layer)
    {
        for (var i = 0; i < tiles.Count; i++)
            if (Vector3.DistanceSquared(tiles[i].position, position) < PositionTolerance && tiles[i].sortingLayer == layer)
                return i;
        return -1;
    }

    /// <summary>Every tile of sorting layer <paramref name="layer"/> whose x and y are exactly the given ones.</summary>
    public List<int> FindTileFromLayer(float x, float y, int layer)
    {
        var found = new List<int>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].position;
            if (p.X == x && p.Y == y && tiles[i].sortingLayer == layer)
                found.Add(i);
        }
        return found;
    }

    /// <summary>Every tile of any layer whose x and y lie within the tolerance of the point.</summary>
    public List<int> FindTileFromPosition(float x, float y)
    {
        var found = new List<int>();
        var point = new Vector2(x, y);
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), point) < PositionTolerance)
                found.Add(i);
        }
        return found;
    }

    /// <summary>Widens the recorded order range of a sorting layer to include <paramref name="order"/>.</summary>
    public void SetLayerOrder(string layer, int order)
    {
        var min = FindLayerOrder(layer + "min");
        if (min == null)
            layerOrders.Add(new LayerOrderFilter(layer + "min", order));
        else if (order < min.order)
            min.order = order;

        var max = FindLayerOrder(layer + "max");
        if (max == null)
            layerOrders.Add(new LayerOrderFilter(layer + "max", order));
        else if (order > max.order)
            max.order = order;
    }

    public LayerOrderFilter? FindLayerOrder(string key)
    {
        foreach (var f in layerOrders)
            if (f.key == key)
                return f;
        return null;
    }

    public int GetMinLayerOrder(string layer) => FindLayerOrder(layer + "min")?.order ?? 0;

    public int GetMaxLayerOrder(string layer) => FindLayerOrder(layer + "max")?.order ?? 0;
}
