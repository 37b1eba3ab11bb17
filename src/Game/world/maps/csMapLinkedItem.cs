namespace Brimzo.Game.World.Maps;

/// <summary>Where a door leads: the map to load and the cell the player is placed on.</summary>
public sealed class csMapLinkedItem
{
    public string mLinkedMapName = "";
    public Vector2 mLinkedPosition;
}
