/*
 * Gathers tilesets in two passes and keeps them in one dictionary for lookup by name. Load first
 * reads the .tsj files through ReadTsj, then turns each tile atlas of the art whose name is still
 * free into a set of its own, so a file wins over an atlas. Both passes fill the same TilesetInfo
 * shape: sprite names and tile ids mapped both ways, plus the ids that block walking. Embedded
 * goes the other way and writes such a set out as Tiled JSON, using the property names that
 * ReadTsj understands.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brimzo.Game;
using Brimzo.Game.Content;
using Brimzo.Game.World.Map;

namespace Brimzo.MapBuild;

/// <summary>
/// The tilesets the maps may use, each found by its name: a Tiled tileset file (content/maps/tilesets/*.tsj)
/// when one exists, else the pixel-text atlas "Tiles/NAME" of the art, written into the map itself (tile
/// numbers follow the atlas's source order, as the tileset files do).
/// </summary>
public sealed class TileCatalog
{
    public const string TilesetFolder = "tilesets";

    /// <summary>
    /// Keys compare ordinally, so names that differ only in case are different tilesets.
    /// </summary>
    private readonly Dictionary<string, TilesetInfo> _sets = new(StringComparer.Ordinal);

    private TileCatalog()
    {
    }

    /// <summary>One tileset: where it comes from, its tiles by sprite name and their flags.</summary>
    public sealed class TilesetInfo
    {
        public string Name { get; init; } = "";

        /// <summary>The .tsj file relative to the maps folder, or "" for a tileset written into the map.</summary>
        public string Source { get; init; } = "";
        public int TileCount { get; init; }
        public int Columns { get; init; }
        public int TileWidth { get; init; } = 16;
        public int TileHeight { get; init; } = 16;
        public Dictionary<string, int> IdBySprite { get; } = new(StringComparer.Ordinal);
        public Dictionary<int, string> SpriteById { get; } = new();
        /// <summary>
        /// Holds ids only for tiles marked as not walkable; a tile without a mark can be walked on.
        /// </summary>
        public HashSet<int> Blocking { get; } = new();
        public string Atlas { get; set; } = "";
    }

    public static TileCatalog Load(string contentDirectory, ArtLibrary art)
    {
        var catalog = new TileCatalog();
        var folder = Path.Combine(contentDirectory, MapLoader.ContentFolder, TilesetFolder);
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.tsj").OrderBy(f => f, StringComparer.Ordinal))
            {
                // Files come in ordinal path order, so when two declare the same name the later
                // path replaces the earlier one, whatever order the disk lists them in.
                var set = ReadTsj(file);
                catalog._sets[set.Name] = set;
            }
        foreach (var atlas in art.AtlasPaths.Where(p => p.StartsWith(MapTemplateBuilder.TileAtlasFolder, StringComparison.Ordinal)))
        {
            var name = atlas[MapTemplateBuilder.TileAtlasFolder.Length..];
            if (catalog._sets.ContainsKey(name))
                continue;
            var sprites = art.PixelSpritesOf(atlas);
            // The clamp keeps at least one column even for an empty atlas, because Embedded
            // divides by Columns. 5 sprites give 5 columns, 40 give 16.
            var set = new TilesetInfo { Name = name, Atlas = atlas, TileCount = sprites.Count, Columns = Math.Clamp(sprites.Count, 1, 16) };
            for (var i = 0; i < sprites.Count; i++)
            {
                set.IdBySprite[sprites[i].Name] = i;
                set.SpriteById[i] = sprites[i].Name;
                if (sprites[i].Properties.TryGetValue("walk", out var walk) && walk == "no")
                    set.Blocking.Add(i);
            }
            catalog._sets[name] = set;
        }
        return catalog;
    }

    public TilesetInfo? Find(string name) => _sets.GetValueOrDefault(name);

    public IEnumerable<TilesetInfo> All => _sets.Values;

    private static TilesetInfo ReadTsj(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        // A JSON null name falls back to the file name, but a missing "name" key throws.
        var name = root.GetProperty("name").GetString() ?? Path.GetFileNameWithoutExtension(file);
        var set = new TilesetInfo
        {
            Name = name,
            Source = TilesetFolder + "/" + Path.GetFileName(file),
            TileCount = root.TryGetProperty("tilecount", out var c) ? c.GetInt32() : 0,
            Columns = root.TryGetProperty("columns", out var cols) ? cols.GetInt32() : 0,
            TileWidth = root.TryGetProperty("tilewidth", out var tw) ? tw.GetInt32() : 16,
            TileHeight = root.TryGetProperty("tileheight", out var th) ? th.GetInt32() : 16,
        };
        // The atlas path is derived from the tileset's name unless a tileset property called
        // "atlas" gives another.
        set.Atlas = MapTemplateBuilder.TileAtlasFolder + name;
        if (root.TryGetProperty("properties", out var props))
            foreach (var p in props.EnumerateArray())
                if (p.GetProperty("name").GetString() == "atlas")
                    set.Atlas = p.GetProperty("value").GetString() ?? set.Atlas;
        // Each id first gets a default name, such as "grass_3" for id 3 of "grass", since a .tsj
        // may list only the tiles that carry properties. A "sprite" property below replaces it.
        for (var id = 0; id < set.TileCount; id++)
            set.SpriteById[id] = name + "_" + id;
        if (root.TryGetProperty("tiles", out var tiles))
            foreach (var t in tiles.EnumerateArray())
            {
                var id = t.GetProperty("id").GetInt32();
                if (!t.TryGetProperty("properties", out var tp))
                    continue;
                foreach (var p in tp.EnumerateArray())
                {
                    var pn = p.GetProperty("name").GetString();
                    var v = p.GetProperty("value");
                    if (pn == "sprite")
                        set.SpriteById[id] = v.GetString() ?? set.SpriteById[id];
                    else if (pn == "walkable" && v.ValueKind == JsonValueKind.False)
                        set.Blocking.Add(id);
                }
            }
        // The reverse map is built only after the overrides, so replaced default names can't be
        // looked up. When tiles share a sprite name, TryAdd keeps the first id met.
        foreach (var (id, sprite) in set.SpriteById)
            set.IdBySprite.TryAdd(sprite, id);
        return set;
    }

    /// <summary>The tileset written into a map, for a tileset that has no file of its own yet.</summary>
    public static JsonObject Embedded(TilesetInfo set, int firstGid)
    {
        // Rounds up so a partly filled last row counts: 40 tiles in 16 columns give 55 / 16 = 3
        // rows. Columns must not be zero here.
        var rows = (set.TileCount + set.Columns - 1) / set.Columns;
        var tiles = new JsonArray();
        // Sorting the ids makes the written tile order independent of the dictionary's own order,
        // so the same set gives the same text.
        foreach (var id in set.SpriteById.Keys.Order())
        {
            var props = new JsonArray { Prop("sprite", "string", set.SpriteById[id]) };
            if (set.Blocking.Contains(id))
                props.Add(Prop("walkable", "bool", false));
            tiles.Add(new JsonObject { ["id"] = id, ["properties"] = props });
        }
        return new JsonObject
        {
            ["firstgid"] = firstGid,
            ["name"] = set.Name,
            ["tilewidth"] = set.TileWidth,
            ["tileheight"] = set.TileHeight,
            ["tilecount"] = set.TileCount,
            ["columns"] = set.Columns,
            ["image"] = TilesetFolder + "/" + set.Name + ".png",
            ["imagewidth"] = set.Columns * set.TileWidth,
            ["imageheight"] = rows * set.TileHeight,
            ["margin"] = 0,
            ["spacing"] = 0,
            ["tiles"] = tiles,
        };
    }

    /// <summary>
    /// A JsonNode can have only one parent, so pass a fresh value for each property.
    /// </summary>
    public static JsonObject Prop(string name, string type, JsonNode? value)
        => new() { ["name"] = name, ["type"] = type, ["value"] = value };
}
