using Brimzo.Game.Devkit.Log;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Monsters;

namespace Brimzo.Game.GameFlow;

/// <summary>Creates moving characters (grandmother, parents, monsters) on a tile of the current map.</summary>
public static class csEventObjectManager
{
    /// <summary>
    /// Creates <paramref name="templateName"/> under the map's root on the tile at (<paramref name="indexX"/>,
    /// <paramref name="indexY"/>); a scripted walker on it learns the map and its start tile. None when the tile
    /// or the template does not exist.
    /// </summary>
    public static GameObject? CreateCharacter(string templateName, csTileController? tileController, int indexX, int indexY)
    {
        var tile = tileController?.GetTileObjectIndex(indexX, indexY);
        var info = tile?.GetComponent<csTileInfo>();
        var at = tile?.Transform.Position;
        Debug.Log("CreateCharacter " + templateName + " tile " + (info?.mTileIndexX ?? indexX) + "_" + (info?.mTileIndexY ?? indexY) + " at " + (at?.ToString() ?? "none"));
        if (tile == null)
            return null;
        var character = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(templateName, "", tileController!.Transform);
        if (character == null)
            return null;
        var p = tile.Transform.Position;
        character.Transform.Position = new Vector3(p.X, p.Y, p.Y);
        if (character.GetComponent<csMonsterNavAni>() is { } nav)
        {
            nav.mTileController = tileController;
            nav.mStartPosition = tile;
        }
        return character;
    }
}
