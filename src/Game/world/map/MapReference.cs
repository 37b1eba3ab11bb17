namespace Brimzo.Game.World.Map;

/// <summary>
/// Where a reference field of a map points: another object of the map (by Tiled object id), the map's root
/// ("map") or the tile object of a cell ("cell:x,y").
/// </summary>
public sealed record MapReference(int ObjectId, bool IsMapRoot, int CellX, int CellY)
{
    public static MapReference ToObject(int id) => new(id, false, -1, -1);

    public static readonly MapReference MapRoot = new(0, true, -1, -1);

    public static MapReference ToCell(int x, int y) => new(0, false, x, y);

    public bool IsCell => CellX >= 0;

    public override string ToString() => IsMapRoot ? "the map" : IsCell ? $"cell {CellX},{CellY}" : $"object {ObjectId}";
}
