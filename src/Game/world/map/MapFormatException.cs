namespace Brimzo.Game.World.Map;

/// <summary>A map file that the loader cannot turn into a map: the message names the map, the object and the field.</summary>
public sealed class MapFormatException : Exception
{
    public MapFormatException(string message)
        : base(message)
    {
    }

    public MapFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
