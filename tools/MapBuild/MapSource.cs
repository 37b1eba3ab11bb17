namespace Brimzo.MapBuild;

/// <summary>
/// A map as its designer writes it (content/maps/src/NAME.map): the map and script names, a legend of
/// characters, tile layers drawn as rows of those characters, and the map's objects. See the README there.
/// </summary>
public sealed class MapSource
{
    public string File { get; init; } = "";
    public string Name { get; set; } = "";
    public string Script { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public List<(string Name, string Value)> Properties { get; } = new();
    public Dictionary<char, LegendEntry> Legend { get; } = new();
    public List<LayerSource> Layers { get; } = new();
    public List<ObjectSource> Objects { get; } = new();

    /// <summary>Fill the script's list field with the plots' cells in the order they are listed ("groundtiles mGroundTiles").</summary>
    public string GroundTilesField { get; set; } = "";
}

/// <summary>What a legend character puts on a cell: one tile, one of several (picked by the cell), or an edged family.</summary>
public sealed record LegendEntry(char Symbol, string Tileset, IReadOnlyList<(string Sprite, double Weight)> Choices, string AutoFamily, int Line)
{
    public bool IsAuto => AutoFamily.Length > 0;
}

public sealed class LayerSource
{
    public string Name { get; init; } = "";
    public List<string> Rows { get; } = new();
    public List<(string Name, string Value)> Properties { get; } = new();

    /// <summary>A hidden layer whose marked cells the player cannot enter (walls without a picture).</summary>
    public bool Blocking { get; init; }
    public int Line { get; init; }
}

/// <summary>One object of the map: where it is, what it is made of and the fields it sets.</summary>
public sealed class ObjectSource
{
    public string Name { get; set; } = "";
    public int X { get; init; }
    public int Y { get; init; }
    public List<string> Classes { get; } = new();
    public List<(string Field, string Value)> Fields { get; } = new();

    /// <summary>"Tileset:sprite" of a picture object, or "".</summary>
    public string Picture { get; set; } = "";
    public string Template { get; set; } = "";
    public string SortingLayer { get; set; } = "";

    /// <summary>Hidden in the editor: a picture or template object that starts inactive.</summary>
    public bool Hidden { get; set; }

    public bool IsDoor { get; init; }

    /// <summary>For doors: where the link leads (none for a door that leads nowhere).</summary>
    public DoorLink? Link { get; set; }
    public int Line { get; init; }
}

public sealed record DoorLink(string Map, int X, int Y);
