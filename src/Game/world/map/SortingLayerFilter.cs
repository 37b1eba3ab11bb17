namespace Brimzo.Game.World.Map;

/// <summary>What the map authoring view shows and generates of one sorting layer.</summary>
public sealed class SortingLayerFilter
{
    public int id;
    public bool show = true;
    public bool allOrder = true;
    public int order;
    public bool generate = true;
}
