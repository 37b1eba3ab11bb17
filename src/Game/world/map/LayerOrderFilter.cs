namespace Brimzo.Game.World.Map;

/// <summary>One end of the order range used in a sorting layer: key is the layer name plus "min" or "max".</summary>
public sealed class LayerOrderFilter
{
    public string key = "";
    public int order;

    public LayerOrderFilter()
    {
    }

    public LayerOrderFilter(string key, int order)
    {
        this.key = key;
        this.order = order;
    }
}
