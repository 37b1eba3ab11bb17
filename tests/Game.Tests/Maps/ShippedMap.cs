using Brimzo.Engine;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Maps;

/// <summary>A map of the shipped content, built from its template as the play scene builds it (no frame run).</summary>
public sealed class ShippedMap
{
    private ShippedMap(string name, GameObject root)
    {
        Name = name;
        Root = root;
        Tiles = root.GetComponent<csTileController>()!;
    }

    public string Name { get; }
    public GameObject Root { get; }
    public csTileController Tiles { get; }
    public int Width => Tiles.mCellX;
    public int Height => Tiles.mCellY;

    public static string Folder => Path.Combine(GameContent.FindContentDirectory(), MapLoader.ContentFolder);

    public static string File(string name) => Path.Combine(Folder, name + MapLoader.Extension);

    public static bool Exists(string name) => System.IO.File.Exists(File(name));

    /// <summary>Every game map in the content folder (development maps aside).</summary>
    public static IEnumerable<string> All()
        => Directory.GetFiles(Folder, "*" + MapLoader.Extension).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

    /// <summary>Builds the map in the host's runtime.</summary>
    public static ShippedMap Open(string name)
    {
        var root = MapLoader.LoadTemplate(File(name)).Instantiate();
        return new ShippedMap(name, root);
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public GameObject Tile(int x, int y) => Tiles.mTileContainer[y * Width + x];

    public csTileInfo Info(int x, int y) => Tile(x, y).GetComponent<csTileInfo>()!;

    /// <summary>The door relay on a cell, or none.</summary>
    public csItemHaveEvent? Door(int x, int y)
        => Tile(x, y).GetComponent<csItemHaveEvent>() is { mEventType: "DOOR" } door ? door : null;

    public IEnumerable<(int X, int Y, csItemHaveEvent Relay)> Doors()
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (Door(x, y) is { } d)
                    yield return (x, y, d);
    }

    /// <summary>Every component of a class (by its name) on the map, with the cell of its object.</summary>
    public List<(int X, int Y, Component Part)> Components(string className)
    {
        var found = new List<(int, int, Component)>();
        foreach (var c in Root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c.GetType().Name != className)
                continue;
            var p = c.Transform.Position;
            found.Add(((int)MathF.Floor(p.X), (int)MathF.Floor(-p.Y), c));
        }
        return found;
    }
}
