using System.Text;
using System.Text.Json;

namespace Brimzo.Game.Content;

/// <summary>
/// The map editor's view of the tile atlases: one Tiled tileset file (.tsj) per atlas "Tiles/" + name under
/// content/maps/tilesets, naming each tile's picture ("sprite") and whether it may be walked on ("walkable",
/// from walk=no) or is an event tile ("event", from event=yes), and a grid image of the tiles for the editor
/// to show (written beside it under png/, which is not kept in the repository; the game draws from the
/// atlases and never reads it). A tile keeps the id it was first given, so maps painted with a tileset stay
/// right when pictures are added to or removed from its source: new pictures take the ids after the last.
/// </summary>
public static class TilesetFiles
{
    /// <summary>Folder of the tileset files, under the content folder.</summary>
    public const string Folder = "maps/tilesets";

    /// <summary>Folder of the editor's grid images, under <see cref="Folder"/>.</summary>
    public const string ImageFolder = "png";

    /// <summary>Prefix of the tile atlases' paths: the atlas "Tiles/Village" is the tileset "Village".</summary>
    public const string TileAtlasFolder = "Tiles/";

    public const int Columns = 8;
    public const int TileSize = ArtScale.Tile;

    /// <summary>The tile atlases of the art ("Tiles/Outdoor" ...).</summary>
    public static IEnumerable<string> TileAtlases(ArtLibrary art)
        => art.AtlasPaths.Where(p => p.StartsWith(TileAtlasFolder, StringComparison.Ordinal));

    /// <summary>The tileset's name: the atlas path without "Tiles/" (the loader finds the atlas by it).</summary>
    public static string NameOf(string atlasPath) => atlasPath[TileAtlasFolder.Length..];

    public static string FileOf(string contentDirectory, string atlasPath)
        => Path.Combine(contentDirectory, Folder, NameOf(atlasPath) + ".tsj");

    public static string ImageFileOf(string contentDirectory, string atlasPath)
        => Path.Combine(contentDirectory, Folder, ImageFolder, NameOf(atlasPath) + ".png");

    /// <summary>The sprite named by each tile id of a tileset file's text.</summary>
    public static Dictionary<string, int> ReadIds(string tsjText)
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(tsjText);
        if (!doc.RootElement.TryGetProperty("tiles", out var tiles))
            return ids;
        foreach (var t in tiles.EnumerateArray())
        {
            if (!t.TryGetProperty("properties", out var props))
                continue;
            foreach (var p in props.EnumerateArray())
                if (p.GetProperty("name").GetString() == "sprite" && p.GetProperty("value").GetString() is { } sprite)
                    ids[sprite] = t.GetProperty("id").GetInt32();
        }
        return ids;
    }

    /// <summary>
    /// Tile ids of the pictures: those of <paramref name="previous"/> kept, the others after the highest in
    /// source order. A kept id whose picture is gone stays empty (null) so that no later tile moves.
    /// </summary>
    public static List<string?> Layout(IReadOnlyList<string> spriteNames, IReadOnlyDictionary<string, int> previous)
    {
        var layout = new List<string?>();
        void Put(int id, string name)
        {
            while (layout.Count <= id)
                layout.Add(null);
            layout[id] = name;
        }
        var present = spriteNames.ToHashSet(StringComparer.Ordinal);
        foreach (var (name, id) in previous.OrderBy(p => p.Value))
            if (present.Contains(name))
                Put(id, name);
            else
                Put(id, "");
        var next = previous.Count == 0 ? 0 : previous.Values.Max() + 1;
        foreach (var name in spriteNames)
            if (!previous.ContainsKey(name))
                Put(next++, name);
        return layout.Select(n => string.IsNullOrEmpty(n) ? null : n).ToList();
    }

    /// <summary>The tileset file's text for an atlas's tiles laid out by <see cref="Layout"/>.</summary>
    public static string Write(string atlasPath, IReadOnlyList<string?> layout, Func<string, ArtSprite> spriteOf)
    {
        var name = NameOf(atlasPath);
        var rows = (layout.Count + Columns - 1) / Columns;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("type", "tileset");
            w.WriteString("version", "1.8");
            w.WriteString("tiledversion", "1.8.2");
            w.WriteString("name", name);
            w.WriteNumber("tilewidth", TileSize);
            w.WriteNumber("tileheight", TileSize);
            w.WriteNumber("tilecount", layout.Count);
            w.WriteNumber("columns", Columns);
            w.WriteString("image", ImageFolder + "/" + name + ".png");
            w.WriteNumber("imagewidth", Columns * TileSize);
            w.WriteNumber("imageheight", rows * TileSize);
            w.WriteNumber("margin", 0);
            w.WriteNumber("spacing", 0);
            w.WriteStartArray("tiles");
            for (var id = 0; id < layout.Count; id++)
            {
                if (layout[id] is not { } spriteName)
                    continue;
                var sprite = spriteOf(spriteName);
                w.WriteStartObject();
                w.WriteNumber("id", id);
                w.WriteStartArray("properties");
                if (sprite.Properties.GetValueOrDefault("event") == "yes")
                    Property(w, "event", true);
                Property(w, "sprite", spriteName);
                Property(w, "walkable", sprite.Properties.GetValueOrDefault("walk") != "no");
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    private static void Property(Utf8JsonWriter w, string name, string value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", "string");
        w.WriteString("value", value);
        w.WriteEndObject();
    }

    private static void Property(Utf8JsonWriter w, string name, bool value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", "bool");
        w.WriteBoolean("value", value);
        w.WriteEndObject();
    }

    /// <summary>The grid image of a tileset: tile id i at column i % 8, row i / 8.</summary>
    public static Image GridImage(IReadOnlyList<string?> layout, SpriteAtlas atlas)
    {
        var rows = Math.Max(1, (layout.Count + Columns - 1) / Columns);
        var image = new Image(Columns * TileSize, rows * TileSize);
        for (var id = 0; id < layout.Count; id++)
        {
            if (layout[id] is not { } name || atlas.GetSprite(name) is not { } s)
                continue;
            var ox = id % Columns * TileSize;
            var oy = id / Columns * TileSize;
            for (var y = 0; y < Math.Min(TileSize, s.Height); y++)
                for (var x = 0; x < Math.Min(TileSize, s.Width); x++)
                    image[ox + x, oy + y] = s.Image[s.X + x, s.Y + y];
        }
        return image;
    }

    /// <summary>
    /// Brings the tileset files of every tile atlas up to date (rewriting only those that change) and, when
    /// <paramref name="writeImages"/>, writes their grid images; returns the files rewritten.
    /// </summary>
    public static List<string> Update(ArtLibrary art, string contentDirectory, bool writeImages)
    {
        var changed = new List<string>();
        foreach (var path in TileAtlases(art))
        {
            var (text, layout) = Expected(art, contentDirectory, path);
            var file = FileOf(contentDirectory, path);
            if (!File.Exists(file) || File.ReadAllText(file) != text)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
                changed.Add(file);
            }
            if (writeImages)
            {
                var png = ImageFileOf(contentDirectory, path);
                Directory.CreateDirectory(Path.GetDirectoryName(png)!);
                PngWriter.Write(GridImage(layout, art.GetAtlas(path)!), png);
            }
        }
        return changed;
    }

    /// <summary>The text a tile atlas's tileset file should have, given the ids its present file holds.</summary>
    public static (string Text, List<string?> Layout) Expected(ArtLibrary art, string contentDirectory, string atlasPath)
    {
        var file = FileOf(contentDirectory, atlasPath);
        var previous = File.Exists(file) ? ReadIds(File.ReadAllText(file)) : new Dictionary<string, int>();
        var sprites = art.PixelSpritesOf(atlasPath);
        var byName = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var layout = Layout(sprites.Select(s => s.Name).ToList(), previous);
        return (Write(atlasPath, layout, n => byName[n]), layout);
    }
}
