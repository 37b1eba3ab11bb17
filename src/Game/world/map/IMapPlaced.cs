namespace Brimzo.Game.World.Map;

/// <summary>
/// A component that stands on a cell of a map: the map loader tells it its map and its tile when it builds the
/// map template, before the object's authored fields are applied (so a map may still override them).
/// </summary>
public interface IMapPlaced
{
    void PlaceOnMap(csTileController map, GameObject tile);
}
