/*
 * Converts one parsed map source into Tiled JSON, link rows and warnings. Build makes a fresh
 * writer for each map, and Run goes through the tile layers, the objects and the script's fields
 * in that order. On the way Gid assigns number ranges to the tilesets in _used as they are first
 * needed, which is why the tileset list is written only afterwards. Classes the game lacks lead to
 * warnings and omissions, whereas mistakes in the source throw a FormatException with the place
 * and end the build of that map.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Brimzo.Engine.Rendering;
using Brimzo.Game;
using Brimzo.Game.World.Map;

namespace Brimzo.MapBuild;

/// <summary>
/// Turns a map source into a Tiled map: tile layers from the legend (variants picked by the cell, edged
/// families matched to their neighbours), the objects with their fields typed by the component classes,
/// and the map-link rows of its doors. Objects whose classes the game does not have yet are left out and
/// reported, so a map can be laid out before every story object exists.
/// </summary>
public sealed class MapWriter
{
    public const int CellPixels = 16;

    /// <summary>
    /// The source is only read; its lists are copied before anything is added to them.
    /// </summary>
    private readonly MapSource _src;
    private readonly TileCatalog _catalog;
    /// <summary>
    /// The tilesets in order of first use, each with the first number of its range. Numbers already
    /// written into layers depend on these entries, so they must not be reordered or removed during
    /// a run.
    /// </summary>
    private readonly List<(TileCatalog.TilesetInfo Set, int FirstGid)> _used = new();

    /// <summary>
    /// Decides which classes may be placed. A check can pass its own rule, but the types themselves
    /// still come from MapComponentRegistry.
    /// </summary>
    private readonly Func<string, bool> _isKnown;

    private MapWriter(MapSource src, TileCatalog catalog, Func<string, bool> isKnown)
    {
        _src = src;
        _catalog = catalog;
        _isKnown = isKnown;
    }

    /// <summary>Whether the game has a component class of that name.</summary>
    public static bool GameHasClass(string name) => MapComponentRegistry.FindClass(name) != null;

    public sealed record Result(JsonObject Map, IReadOnlyList<string> Warnings, IReadOnlyList<LinkRow> Links);

    /// <summary>
    /// X and Y are the door's own cell, and the Result fields are where it leads.
    /// </summary>
    public sealed record LinkRow(string Map, int X, int Y, string ResultMap, int ResultX, int ResultY)
    {
        /// <summary>
        /// A door at 5,7 of TileMap_1_1_generated has the key TileMap_1_1_generated_5_7. MapBuilder
        /// refuses two doors with the same key.
        /// </summary>
        public string Key => $"{Map}_{X}_{Y}";
    }

    /// <param name="isKnown">which classes may be placed (default: every class the game has)</param>
    public static Result Build(MapSource src, TileCatalog catalog, Func<string, bool>? isKnown = null)
        => new MapWriter(src, catalog, isKnown ?? GameHasClass).Run();

    private string Where(int line) => $"{Path.GetFileName(_src.File)}:{line}";

    private Result Run()
    {
        var warnings = new List<string>();
        var layers = new JsonArray();
        // Layer ids count from 1 and the object layer takes the next one: three tile layers get 1
        // to 3, the objects 4, and nextlayerid becomes 5.
        var layerId = 1;
        foreach (var layer in _src.Layers)
            layers.Add(TileLayer(layer, layerId++));

        // Objects first get their ids, so that fields can refer to one another by name.
        var kept = new List<ObjectSource>();
        foreach (var o in _src.Objects)
        {
            // One unknown class leaves out the whole object, while an object without classes
            // passes.
            var missing = o.Classes.Where(c => !_isKnown(c)).ToList();
            if (missing.Count > 0)
            {
                warnings.Add($"{Where(o.Line)}: {o.Name} left out: the game has no class {string.Join(", ", missing)} yet.");
                continue;
            }
            // This comes after the class test, so the position of an object that is left out is
            // not checked.
            if (o.X < 0 || o.Y < 0 || o.X >= _src.Width || o.Y >= _src.Height)
                throw new FormatException($"{Where(o.Line)}: {o.Name} at {o.X},{o.Y} lies outside the {_src.Width}x{_src.Height} map.");
            kept.Add(o);
        }
        // An id is the object's place among the kept ones plus one. The loop that writes the
        // objects uses the same i + 1, and the two must agree or references would point at the
        // wrong object.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < kept.Count; i++)
            if (!ids.TryAdd(kept[i].Name, i + 1))
                throw new FormatException($"{Where(kept[i].Line)}: a second object is named {kept[i].Name}.");
        // These names let Property tell a reference to an omitted object, which is a warning, from
        // a misspelt one, which is an error.
        var leftOut = _src.Objects.Except(kept).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);

        var objects = new JsonArray();
        for (var i = 0; i < kept.Count; i++)
            objects.Add(ObjectJson(kept[i], i + 1, ids, leftOut, warnings));
        layers.Add(new JsonObject
        {
            ["id"] = layerId++,
            ["name"] = "objects",
            ["type"] = "objectgroup",
            ["draworder"] = "topdown",
            ["x"] = 0,
            ["y"] = 0,
            ["opacity"] = 1,
            ["visible"] = true,
            ["objects"] = objects,
        });

        var props = new JsonArray();
        if (_src.Script.Length > 0)
            props.Add(TileCatalog.Prop(MapTemplateBuilder.ScriptProperty, "string", _src.Script));
        // A script must pass the rule and also be found in the registry, because its type is
        // needed to type the fields below.
        var script = _src.Script.Length > 0 && _isKnown(_src.Script) ? MapComponentRegistry.FindClass(_src.Script) : null;
        if (_src.Script.Length > 0 && script == null)
        {
            warnings.Add($"{Path.GetFileName(_src.File)}: script {_src.Script} left out: the game has no such class yet.");
            // Takes back the script property added above. The script's fields are not looked at in
            // this case, so the map ends up without properties.
            props.Clear();
        }
        else if (script != null)
        {
            // A copy, so that the generated plot fields do not end up in the source's own list.
            var fields = new List<(string, string)>(_src.Properties);
            if (_src.GroundTilesField.Length > 0)
            {
                // Only kept plots are numbered, so the indexes have no gaps. With mGroundTiles as
                // the field and a first plot at 4,7, the entry is mGroundTiles[0] = cell:4,7.
                var plots = kept.Where(o => o.Classes.Contains("csEventObject_Ground")).ToList();
                for (var i = 0; i < plots.Count; i++)
                    fields.Add(($"{_src.GroundTilesField}[{i}]", $"cell:{plots[i].X},{plots[i].Y}"));
            }
            foreach (var (name, value) in fields)
                if (Property(new[] { script }, name, value, ids, leftOut, warnings, Path.GetFileName(_src.File)) is { } p)
                    props.Add(p);
        }

        // Must stay after the layers and objects, since a tileset enters _used only when one of
        // its tiles is asked for.
        var tilesets = new JsonArray();
        foreach (var (set, first) in _used)
            tilesets.Add(set.Source.Length > 0 ? new JsonObject { ["firstgid"] = first, ["source"] = set.Source } : TileCatalog.Embedded(set, first));

        var map = new JsonObject
        {
            ["type"] = "map",
            ["version"] = "1.8",
            ["tiledversion"] = "1.8.2",
            ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down",
            ["width"] = _src.Width,
            ["height"] = _src.Height,
            ["tilewidth"] = CellPixels,
            ["tileheight"] = CellPixels,
            ["infinite"] = false,
            ["nextlayerid"] = layerId,
            ["nextobjectid"] = kept.Count + 1,
            ["compressionlevel"] = -1,
            ["properties"] = props,
            ["tilesets"] = tilesets,
            ["layers"] = layers,
        };
        // Silent means the field mEventOption with exactly the value N. Only kept doors are
        // checked.
        foreach (var o in kept.Where(o => o.IsDoor && o.Link == null))
            if (!o.Fields.Contains(("mEventOption", "N")))
                throw new FormatException($"{Where(o.Line)}: a door that leads nowhere must be silent.");
        var links = kept.Where(o => o.Link != null)
            .Select(o => new LinkRow(_src.Name, o.X, o.Y, o.Link!.Map, o.Link.X, o.Link.Y)).ToList();
        return new Result(map, warnings, links);
    }

    // ----- tiles -----

    private int Gid(string tileset, string sprite, int line)
    {
        // Looking up a tile also registers its tileset: tile id 4 of a set that starts at 101
        // gives 105.
        var set = _catalog.Find(tileset) ?? throw new FormatException($"{Where(line)}: there is no tileset {tileset}.");
        if (!set.IdBySprite.TryGetValue(sprite, out var id))
            throw new FormatException($"{Where(line)}: tileset {tileset} has no tile {sprite}.");
        return FirstGid(set) + id;
    }

    private int FirstGid(TileCatalog.TilesetInfo set)
    {
        foreach (var (s, first) in _used)
            if (s == set)
                return first;
        // Ranges follow one another without gaps and start at 1, because 0 stands for an empty
        // cell. After a first set of 100 tiles the next one starts at 101.
        var next = _used.Count == 0 ? 1 : _used[^1].FirstGid + _used[^1].Set.TileCount;
        _used.Add((set, next));
        return next;
    }

    private JsonObject TileLayer(LayerSource layer, int id)
    {
        // Only too much is refused; missing rows and short rows count as blank cells through
        // Symbol.
        if (layer.Rows.Count > _src.Height || layer.Rows.Any(r => r.Length > _src.Width))
            throw new FormatException($"{Where(layer.Line)}: layer {layer.Name} is larger than the {_src.Width}x{_src.Height} map.");
        var data = new JsonArray();
        for (var y = 0; y < _src.Height; y++)
            for (var x = 0; x < _src.Width; x++)
            {
                var c = Symbol(layer, x, y);
                // A space is tested before the legend, so it is blank whatever the legend says. On
                // a blocking layer any other character marks a cell, even one the legend lacks.
                if (c == ' ')
                    data.Add(0);
                else if (layer.Blocking)
                    data.Add(BlockingGid(layer));
                else
                    data.Add(TileOf(layer, c, x, y));
            }
        var props = new JsonArray();
        if (layer.Blocking)
            props.Add(TileCatalog.Prop("walkable", "bool", false));
        // For the bool properties only the exact text "true" counts as true. A sortingOrder that
        // is not a whole number makes int.Parse throw.
        foreach (var (name, value) in layer.Properties)
            props.Add(name switch
            {
                "walkable" or "event" or "logic" => TileCatalog.Prop(name, "bool", value == "true"),
                "sortingOrder" => TileCatalog.Prop(name, "int", int.Parse(value, CultureInfo.InvariantCulture)),
                _ => TileCatalog.Prop(name, "string", value),
            });
        return new JsonObject
        {
            ["id"] = id,
            ["name"] = layer.Name,
            ["type"] = "tilelayer",
            ["width"] = _src.Width,
            ["height"] = _src.Height,
            ["x"] = 0,
            ["y"] = 0,
            ["opacity"] = 1,
            ["visible"] = !layer.Blocking,
            ["properties"] = props,
            ["data"] = data,
        };
    }

    private int BlockingGid(LayerSource layer)
    {
        // Any tile will do on a hidden layer; the first legend tile keeps the map to the tilesets it uses.
        var first = _src.Legend.Values.OrderBy(e => e.Line).FirstOrDefault()
            ?? throw new FormatException($"{Where(layer.Line)}: a blocked layer needs a legend with at least one tile.");
        // The entry is the one highest up in the source, and an edged family gives its centre
        // tile. Gid reports the legend's line if that tile is missing.
        return first.IsAuto ? Gid(first.Tileset, first.AutoFamily + "_c", first.Line) : Gid(first.Tileset, first.Choices[0].Sprite, first.Line);
    }

    /// <summary>
    /// Expects coordinates that are not negative; TileLayer counts from 0 and EdgeSprite checks the
    /// border first.
    /// </summary>
    private static char Symbol(LayerSource layer, int x, int y)
        => y < layer.Rows.Count && x < layer.Rows[y].Length ? layer.Rows[y][x] : ' ';

    private int TileOf(LayerSource layer, char c, int x, int y)
    {
        if (!_src.Legend.TryGetValue(c, out var entry))
            throw new FormatException($"{Where(layer.Line)}: layer {layer.Name} uses '{c}' at {x},{y}, which the legend does not give.");
        if (entry.IsAuto)
            return Gid(entry.Tileset, EdgeSprite(entry, layer, c, x, y), entry.Line);
        return Gid(entry.Tileset, Pick(entry, x, y), entry.Line);
    }

    /// <summary>The family's tile whose edges face the neighbours of another kind (the map's border counts as the same kind).</summary>
    private string EdgeSprite(LegendEntry entry, LayerSource layer, char c, int x, int y)
    {
        // Characters are compared, not families, so two legend characters with the same family
        // draw an edge between them. A blank cell is another kind as well.
        bool Other(int dx, int dy)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= _src.Width || ny >= _src.Height)
                return false;
            return Symbol(layer, nx, ny) != c;
        }
        var n = Other(0, -1);
        var s = Other(0, 1);
        var e = Other(1, 0);
        var w = Other(-1, 0);
        // A tile shows at most two edges. The last two arms take the cells with three or four open
        // sides: north, south and east give "ns", north, east and west give "ew", and all four
        // give "ns" because that arm comes first.
        var sides = (n, s, e, w) switch
        {
            (false, false, false, false) => "c",
            (true, false, false, false) => "n",
            (false, true, false, false) => "s",
            (false, false, true, false) => "e",
            (false, false, false, true) => "w",
            (true, false, true, false) => "ne",
            (true, false, false, true) => "nw",
            (false, true, true, false) => "se",
            (false, true, false, true) => "sw",
            (true, true, false, false) => "ns",
            (false, false, true, true) => "ew",
            (true, true, _, _) => "ns",
            (_, _, true, true) => "ew",
        };
        var name = entry.AutoFamily + "_" + sides;
        var set = _catalog.Find(entry.Tileset);
        // A family need not have every edge tile. If the centre is missing too, Gid throws.
        return set != null && set.IdBySprite.ContainsKey(name) ? name : entry.AutoFamily + "_c";
    }

    /// <summary>One of the entry's variants, picked by the cell so that the same map always comes out the same.</summary>
    private string Pick(LegendEntry entry, int x, int y)
    {
        if (entry.Choices.Count == 1)
            return entry.Choices[0].Sprite;
        // Cell, map name and legend character all enter the hash, so renaming a map or changing a
        // character can change its variants.
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)StableHash(_src.Name + entry.Symbol);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        var total = entry.Choices.Sum(ch => ch.Weight);
        // Scales the hash to 0 up to the total weight, and the loop then walks through the shares.
        // With weights 3 and 1, a value of 3.2 fails the first, becomes 0.2 and picks the second.
        var r = h / (double)uint.MaxValue * total;
        foreach (var (sprite, weight) in entry.Choices)
        {
            if (r < weight)
                return sprite;
            r -= weight;
        }
        // Reached when the value equals the total or rounding leaves a remainder.
        return entry.Choices[^1].Sprite;
    }

    /// <summary>
    /// string.GetHashCode differs from one run of .NET to the next, which would give a different
    /// map each time. Changing this function changes the variants of maps already built.
    /// </summary>
    private static int StableHash(string s)
    {
        unchecked
        {
            // The constant is larger than int.MaxValue, so the cast compiles only inside
            // unchecked; the products below are meant to wrap too.
            var h = (int)2166136261;
            foreach (var ch in s)
                h = (h ^ ch) * 16777619;
            return h;
        }
    }

    // ----- objects -----

    private JsonObject ObjectJson(ObjectSource o, int id, Dictionary<string, int> ids, HashSet<string> leftOut, List<string> warnings)
    {
        // The ! relies on Run having kept only objects whose classes passed _isKnown.
        var classes = o.Classes.Select(c => MapComponentRegistry.FindClass(c)!).ToList();
        var props = new JsonArray();
        if (o.Template.Length > 0)
            props.Add(TileCatalog.Prop(MapTemplateBuilder.TemplateProperty, "string", o.Template));
        if (o.SortingLayer.Length > 0)
            props.Add(TileCatalog.Prop(MapTemplateBuilder.SortingLayerProperty, "string", o.SortingLayer));
        // A null from Property means that the field was dropped and a warning already added.
        foreach (var (field, value) in o.Fields)
            if (Property(classes, field, value, ids, leftOut, warnings, $"{Where(o.Line)}: {o.Name}") is { } p)
                props.Add(p);

        var json = new JsonObject
        {
            ["id"] = id,
            ["name"] = o.Name,
            ["type"] = string.Join(", ", o.Classes),
            ["rotation"] = 0,
            ["visible"] = !o.Hidden,
            ["properties"] = props,
        };
        if (o.Picture.Length > 0)
        {
            // Splits at the first colon; 0 is refused too, since the tileset's name would be
            // empty.
            var colon = o.Picture.IndexOf(':');
            if (colon <= 0)
                throw new FormatException($"{Where(o.Line)}: pic needs Tileset:sprite.");
            json["gid"] = Gid(o.Picture[..colon], o.Picture[(colon + 1)..], o.Line);
            // Tiled places a tile object by its bottom-left corner, hence the +1: cell 3,2 gives
            // 48,48. The point in the other branch marks the centre of the cell, 56,40.
            json["x"] = o.X * CellPixels;
            json["y"] = (o.Y + 1) * CellPixels;
            json["width"] = CellPixels;
            json["height"] = CellPixels;
        }
        else
        {
            json["point"] = true;
            json["x"] = (o.X + 0.5) * CellPixels;
            json["y"] = (o.Y + 0.5) * CellPixels;
            json["width"] = 0;
            json["height"] = 0;
        }
        return json;
    }

    /// <summary>A custom property typed by the field it sets; references name other objects of the map.</summary>
    private static JsonObject? Property(IReadOnlyList<Type> classes, string field, string value, Dictionary<string, int> ids, HashSet<string> leftOut, List<string> warnings, string where)
    {
        // A field can be written as Class.name[index]. The class and the index are stripped for
        // the lookup only, and the property keeps the full text of field as its name.
        var name = field;
        var dot = name.IndexOf('.');
        // The prefix narrows the search to one class, for a field that several of them have.
        // Without one, the first class in the object's order that has the field wins.
        var only = dot > 0 ? classes.FirstOrDefault(c => c.Name == name[..dot]) : null;
        if (dot > 0)
            name = name[(dot + 1)..];
        var bracket = name.IndexOf('[');
        var indexed = bracket > 0;
        if (indexed)
            name = name[..bracket];
        var owner = (only != null ? new[] { only } : classes).Select(c => MapComponentRegistry.FindMember(c, name)).FirstOrDefault(m => m != null)
            ?? throw new FormatException($"{where}: no class of {string.Join(", ", classes.Select(c => c.Name))} has a field {name}.");
        var type = MapComponentRegistry.MemberType(owner);
        // The value is typed by the list's element, so each index is set by a property of its own.
        if (indexed)
            type = type.GetGenericArguments().FirstOrDefault() ?? throw new FormatException($"{where}: {name} is not a list.");

        if (MapFieldPlan.IsReferenceType(type))
        {
            // These two forms stay text and need no object, so they are taken before any lookup by
            // name.
            if (value == "map" || value.StartsWith("cell:", StringComparison.Ordinal))
                return TileCatalog.Prop(field, "string", value);
            // Must come before the ids lookup, which does not hold these names and would throw.
            if (leftOut.Contains(value))
            {
                warnings.Add($"{where}: field {field} left out: {value} is not on the map yet.");
                return null;
            }
            if (!ids.TryGetValue(value, out var target))
                throw new FormatException($"{where}: field {field} names {value}, which the map does not have.");
            return TileCatalog.Prop(field, "object", target);
        }
        if (type == typeof(bool))
            return TileCatalog.Prop(field, "bool", value switch
            {
                "true" => true,
                "false" => false,
                _ => throw new FormatException($"{where}: {field} is true or false, not {value}."),
            });
        // Numbers are read with the invariant culture, so a map builds the same whatever the
        // machine's language. Text that is not a number throws from Parse, without the place in
        // the source.
        if (type == typeof(int))
            return TileCatalog.Prop(field, "int", int.Parse(value, CultureInfo.InvariantCulture));
        if (type == typeof(float) || type == typeof(double))
            return TileCatalog.Prop(field, "float", double.Parse(value, CultureInfo.InvariantCulture));
        if (type == typeof(Color))
            return TileCatalog.Prop(field, "color", value);
        // These are passed on as written; their text is not checked here.
        if (type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) || type.IsEnum)
            return TileCatalog.Prop(field, "string", value);
        throw new FormatException($"{where}: a map cannot set {field} ({type.Name}).");
    }
}
