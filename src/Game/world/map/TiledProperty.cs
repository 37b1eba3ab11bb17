namespace Brimzo.Game.World.Map;

/// <summary>A custom property as a Tiled file stores it: name, Tiled type ("string", "bool", "int", "float", "color", "file", "object") and value as text.</summary>
public sealed record TiledProperty(string Name, string Type, string Value);
