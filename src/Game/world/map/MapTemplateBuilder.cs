/*
 * Checks a Tiled map once and returns a function that builds instances from the result. MakePlan
 * folds the tile layers into one Cell per map cell, then plans the objects and the fields of the
 * map script. Build makes the tiles first, then the object hosts and their components, and sets
 * field values only after that, since a field may point to an object that comes later in the map.
 * Cells and tiles share one index, y * Width + x, in both stages. A missing template, or a
 * reference target without the wanted component, is found only in Build.
 */
using Brimzo.Game.Content;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Map;

/// <summary>
/// Turns a read Tiled map into the map template: everything is checked once when the map is prepared (classes,
/// fields, values, cells), so a faulty map fails there with a message naming the map, the object and the field;
/// each instance then builds the root (tile controller, map script, authored <see cref="TileMap"/>), one tile
/// object per cell in row order and the map's objects.
/// </summary>
public static class MapTemplateBuilder
{
    public const string ScriptProperty = "script";
    public const string TemplateProperty = "template";
    public const string SortingLayerProperty = "sortingLayer";
    public const string SortingOrderProperty = "sortingOrder";
    public const string DefaultTileSortingLayer = "Ground";
    public const string DefaultObjectSortingLayer = "Object";
    public const string TileAtlasFolder = TilesetFiles.TileAtlasFolder;

    /// <summary>
    /// Properties of an object that the builder reads itself; the rest are taken as component
    /// fields and must exist on one of its classes.
    /// </summary>
    private static readonly HashSet<string> s_objectReserved = new() { TemplateProperty, SortingLayerProperty, SortingOrderProperty };
    /// <summary>
    /// For layers, tiles and tilesets a name outside these sets is an error, so a misspelt property
    /// fails the map instead of being ignored.
    /// </summary>
    private static readonly HashSet<string> s_layerProperties = new() { "walkable", "event", "logic", SortingLayerProperty, SortingOrderProperty };
    private static readonly HashSet<string> s_tileProperties = new() { "walkable", "event", "sprite" };
    private static readonly HashSet<string> s_tilesetProperties = new() { "atlas" };

    /// <summary>
    /// One picture to draw. Layer becomes the name of the child object that holds it, and Size is
    /// in cells, not pixels.
    /// </summary>
    private sealed record Visual(string Layer, string Atlas, string Sprite, string SortingLayer, int Order, Vector2 Size, bool FlipX, bool FlipY);

    private sealed class Cell
    {
        /// <summary>
        /// Starts true, so a cell without tiles can be walked on. Layers only ever clear it, and
        /// they only ever set Event, so the order of the layers does not change either result.
        /// </summary>
        public bool Walkable = true;
        public bool Event;
        public readonly List<Visual> Visuals = new();
    }

    /// <summary>
    /// Where an object's components go: onto the tile of its cell, onto an object made from a
    /// template, or onto a new object that shows a tile picture.
    /// </summary>
    private enum Host
    {
        Tile,
        Template,
        Sprite,
    }

    /// <summary>
    /// X and Y are the cell the object stands on. Sprite is set only for Host.Sprite, and the order
    /// of Classes is the order in which Build stores the components.
    /// </summary>
    private sealed record PlannedObject(TiledObject Source, int X, int Y, Host Host, string Name, string Template, Visual? Sprite, IReadOnlyList<Type> Classes, IReadOnlyList<MapFieldPlan> Fields)
    {
        public string Where(string map) => $"Map \"{map}\": {Source.Describe()}";
    }

    /// <summary>
    /// Shared by every instance built from the map, so Build must only read it.
    /// </summary>
    private sealed record Plan(TiledMap Map, Cell[] Cells, IReadOnlyList<PlannedObject> Objects, Type? Script, IReadOnlyList<MapFieldPlan> ScriptFields);

    /// <summary>Checks the map and returns the builder of its instances; throws <see cref="MapFormatException"/> on a fault.</summary>
    public static Func<Transform?, GameObject> Prepare(TiledMap map)
    {
        // The plan is made here and not inside the returned function, so faults surface on Prepare
        // and later instances skip the checks.
        var plan = MakePlan(map);
        return parent => Build(plan, parent);
    }

    // ----- checking -----

    private static Plan MakePlan(TiledMap map)
    {
        var cells = new Cell[map.Width * map.Height];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = new Cell();
        foreach (var t in map.Tilesets)
        {
            CheckKnown(t.Properties, s_tilesetProperties, $"Map \"{map.Name}\": tileset \"{t.Name}\"");
            foreach (var (id, props) in t.TileProperties)
                CheckKnown(props, s_tileProperties, $"Map \"{map.Name}\": tile {id} of tileset \"{t.Name}\"");
        }

        // Counts tile layers only, and serves as their default sorting order: the first gets 0,
        // the second 1, whatever object layers lie between them.
        var tileLayerIndex = 0;
        foreach (var layer in map.Layers.Where(l => l.IsTileLayer))
            ReadTileLayer(map, layer, tileLayerIndex++, cells);

        var objects = new List<PlannedObject>();
        foreach (var layer in map.Layers.Where(l => !l.IsTileLayer))
            foreach (var o in layer.Objects)
                objects.Add(PlanObject(map, o));
        // The ids are gathered after all objects are planned, so a field may refer to an object
        // further down the map.
        var ids = objects.Select(o => o.Source.Id).ToHashSet();
        foreach (var o in objects)
            foreach (var f in o.Fields)
                CheckReference(map, f, ids, o.Where(map.Name));

        Type? script = null;
        var scriptFields = new List<MapFieldPlan>();
        // An empty script name counts as no script. Any other map property then has nothing to
        // receive it and is an error.
        var scriptName = map.Properties.FirstOrDefault(p => p.Name == ScriptProperty)?.Value ?? "";
        if (scriptName.Length > 0)
            script = MapComponentRegistry.FindClass(scriptName) ?? throw new MapFormatException($"Map \"{map.Name}\": the map script class \"{scriptName}\" does not exist.");
        foreach (var p in map.Properties.Where(p => p.Name != ScriptProperty))
        {
            var where = $"Map \"{map.Name}\": map property \"{p.Name}\"";
            if (script == null)
                throw new MapFormatException($"{where}: the map has no \"{ScriptProperty}\" property, so there is no script to take the field.");
            var f = MapFieldPlan.Create(p, new[] { script }, where);
            CheckReference(map, f, ids, where);
            scriptFields.Add(f);
        }
        return new Plan(map, cells, objects, script, scriptFields);
    }

    private static void ReadTileLayer(TiledMap map, TiledLayer layer, int index, Cell[] cells)
    {
        var where = $"Map \"{map.Name}\": layer \"{layer.Name}\"";
        CheckKnown(layer.Properties, s_layerProperties, where);
        // Null means the layer says nothing about walking, which differs from an explicit "true"
        // or "false".
        var layerWalkable = Bool(layer.Properties, "walkable", where);
        var layerEvent = Bool(layer.Properties, "event", where);
        // A hidden or "logic" layer adds no pictures, but its tiles still take part in the
        // walkable and event results below.
        var drawn = layer.Visible && Bool(layer.Properties, "logic", where) != true;
        var sorting = Text(layer.Properties, SortingLayerProperty) ?? DefaultTileSortingLayer;
        var order = Int(layer.Properties, SortingOrderProperty, where) ?? index;

        for (var i = 0; i < cells.Length; i++)
        {
            var raw = layer.Data[i];
            // Tiled keeps the flip flags in the high bits of the tile number, so they are masked
            // off before the lookup: 0x80000005 is tile 5, mirrored. The raw value is kept for
            // MakeVisual, which reads the flips from it.
            var gid = raw & ~TiledMapReader.FlipFlags;
            if (gid == 0)
                continue;
            // The index is turned back into a cell for the message: with a width of 10, index 13
            // is cell 3,1.
            var tileset = map.TilesetOf(gid) ?? throw new MapFormatException($"{where}: cell {i % map.Width},{i / map.Width} uses tile {gid}, which no tileset holds.");
            // Tile properties are keyed by the number within the tileset: tile 70 of a tileset
            // that starts at 65 is local tile 5.
            var local = (int)(gid - tileset.FirstGid);
            tileset.TileProperties.TryGetValue(local, out var props);
            props ??= Array.Empty<TiledProperty>();
            var tileWhere = $"{where}: tile {local} of tileset \"{tileset.Name}\"";
            // The tile's own property wins over the layer's, so a single tile can be walkable in a
            // layer marked as blocked.
            var walkable = Bool(props, "walkable", tileWhere) ?? layerWalkable;
            var isEvent = Bool(props, "event", tileWhere) ?? layerEvent;
            var cell = cells[i];
            // One blocking tile closes the cell for good; "true" on another layer does not open it
            // again.
            if (walkable == false)
                cell.Walkable = false;
            if (isEvent == true)
                cell.Event = true;
            if (drawn)
                cell.Visuals.Add(MakeVisual(map, tileset, local, props, layer.Name, sorting, order, raw));
        }
    }

    private static Visual MakeVisual(TiledMap map, TiledTileset tileset, int local, IReadOnlyList<TiledProperty> props, string layer, string sorting, int order, uint raw)
    {
        var atlas = Text(tileset.Properties, "atlas") ?? TileAtlasFolder + tileset.Name;
        // Without a "sprite" property the name is built from the tileset and the local number,
        // such as "grass_5" for tile 5 of "grass".
        var sprite = Text(props, "sprite") ?? tileset.Name + "_" + local;
        // Size of the picture in cells: a 32 by 64 tile on a map of 32 by 32 cells gives 1 by 2.
        // The cast keeps fractions, so 16 on 32 gives 0.5, and a size of zero on either side falls
        // back to 1.
        var size = new Vector2(
            map.TileWidth > 0 && tileset.TileWidth > 0 ? (float)tileset.TileWidth / map.TileWidth : 1f,
            map.TileHeight > 0 && tileset.TileHeight > 0 ? (float)tileset.TileHeight / map.TileHeight : 1f);
        // The top bit is Tiled's horizontal flip and the next one its vertical flip.
        return new Visual(layer, atlas, sprite, sorting, order, size, (raw & 0x80000000) != 0, (raw & 0x40000000) != 0);
    }

    private static PlannedObject PlanObject(TiledMap map, TiledObject o)
    {
        var where = $"Map \"{map.Name}\": {o.Describe()}";
        var anchor = o.Anchor;
        // With cells of 32 pixels an anchor at 40,70 lies in cell 1,2. Floor turns -0.5 into -1,
        // where a plain cast would give 0 and let the object in. A map with no tile size also
        // gives -1 and is refused below.
        var x = map.TileWidth > 0 ? (int)MathF.Floor(anchor.X / map.TileWidth) : -1;
        var y = map.TileHeight > 0 ? (int)MathF.Floor(anchor.Y / map.TileHeight) : -1;
        if (x < 0 || y < 0 || x >= map.Width || y >= map.Height)
            throw new MapFormatException($"{where}: lies outside the map.");

        var classes = new List<Type>();
        foreach (var name in o.Type.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var t = MapComponentRegistry.FindClass(name) ?? throw new MapFormatException($"{where}: unknown class \"{name}\".");
            // Build would find the same component for both entries, and a field could not tell
            // them apart, so a repeated class is refused.
            if (classes.Contains(t))
                throw new MapFormatException($"{where}: class \"{name}\" is listed twice.");
            classes.Add(t);
        }

        // A template takes precedence: an object that has both a template and a tile picture is
        // made from the template, and the picture is not used.
        var template = Text(o.Properties, TemplateProperty) ?? "";
        Visual? sprite = null;
        Host host;
        if (template.Length > 0)
            host = Host.Template;
        else if (o.Gid != 0)
        {
            host = Host.Sprite;
            var gid = o.Gid & ~TiledMapReader.FlipFlags;
            var tileset = map.TilesetOf(gid) ?? throw new MapFormatException($"{where}: shows tile {gid}, which no tileset holds.");
            var local = (int)(gid - tileset.FirstGid);
            tileset.TileProperties.TryGetValue(local, out var props);
            var sorting = Text(o.Properties, SortingLayerProperty) ?? DefaultObjectSortingLayer;
            var order = Int(o.Properties, SortingOrderProperty, where) ?? 0;
            sprite = MakeVisual(map, tileset, local, props ?? Array.Empty<TiledProperty>(), "sprite", sorting, order, o.Gid);
            // A size given on the object replaces that of the tileset: 64 pixels on cells of 32
            // make the picture 2 cells wide.
            if (o.Width > 0 && o.Height > 0 && map.TileWidth > 0 && map.TileHeight > 0)
                sprite = sprite with { Size = new Vector2(o.Width / map.TileWidth, o.Height / map.TileHeight) };
        }
        else
        {
            // With neither template nor picture, the object is only a list of components for its
            // tile, so an empty list is an error.
            host = Host.Tile;
            if (classes.Count == 0)
                throw new MapFormatException($"{where}: has no type; give it the class names of its components (or a tile picture, or a template).");
        }

        var fields = new List<MapFieldPlan>();
        foreach (var p in o.Properties.Where(p => !s_objectReserved.Contains(p.Name)))
            fields.Add(MapFieldPlan.Create(p, classes, where));

        // An unnamed object takes its first class and its id, such as "csItemHaveEvent_12", or
        // "object_12" when it has no class.
        var objectName = o.Name.Length > 0 ? o.Name : (classes.Count > 0 ? classes[0].Name : "object") + "_" + o.Id;
        return new PlannedObject(o, x, y, host, objectName, template, sprite, classes, fields);
    }

    /// <summary>
    /// Lets Resolve index its tables without checking for missing objects. Constants pass, and so
    /// does object id 0, which means no object.
    /// </summary>
    private static void CheckReference(TiledMap map, MapFieldPlan f, HashSet<int> ids, string where)
    {
        var r = f.Reference;
        if (r == null)
            return;
        // Cell numbers start at 0, so a map 10 cells wide accepts x up to 9.
        if (r.IsCell && (r.CellX >= map.Width || r.CellY >= map.Height))
            throw new MapFormatException($"{where}: field \"{f.Property}\" refers to cell {r.CellX},{r.CellY} outside the map.");
        if (!r.IsCell && !r.IsMapRoot && r.ObjectId != 0 && !ids.Contains(r.ObjectId))
            throw new MapFormatException($"{where}: field \"{f.Property}\" refers to object {r.ObjectId}, which the map does not have.");
    }

    private static void CheckKnown(IReadOnlyList<TiledProperty> props, HashSet<string> known, string where)
    {
        foreach (var p in props)
            if (!known.Contains(p.Name))
                throw new MapFormatException($"{where}: unknown property \"{p.Name}\" (known: {string.Join(", ", known)}).");
    }

    /// <summary>
    /// Null means the property is absent, while a present but empty one gives "". Bool and Int pass
    /// the null on, which lets their callers supply a default with ??.
    /// </summary>
    private static string? Text(IReadOnlyList<TiledProperty> props, string name) => props.FirstOrDefault(p => p.Name == name)?.Value;

    private static bool? Bool(IReadOnlyList<TiledProperty> props, string name, string where)
    {
        var v = Text(props, name);
        return v switch
        {
            null => null,
            "true" => true,
            "false" => false,
            _ => throw new MapFormatException($"{where}: property \"{name}\" must be true or false, not \"{v}\"."),
        };
    }

    private static int? Int(IReadOnlyList<TiledProperty> props, string name, string where)
    {
        var v = Text(props, name);
        if (v == null)
            return null;
        return int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i)
            ? i
            : throw new MapFormatException($"{where}: property \"{name}\" must be a whole number, not \"{v}\".");
    }

    // ----- building -----

    /// <summary>The world position of a cell's centre: one world unit per cell, rows going down.</summary>
    public static Vector3 CellCentre(int x, int y) => new(x + 0.5f, -(y + 0.5f), 0f);

    private static GameObject Build(Plan plan, Transform? parent)
    {
        var map = plan.Map;
        var root = new GameObject(map.Name, parent);
        var source = root.AddComponent<TileMap>();
        source.CellX = map.Width;
        source.CellY = map.Height;
        source.GridSize = map.TileWidth;
        var controller = root.AddComponent<csTileController>();
        controller.mCellX = map.Width;
        controller.mCellY = map.Height;
        // The script is added before any field is resolved, so a "map" reference of the script's
        // type can find it on the root. Its own fields are set last, because they may point to any
        // tile or object.
        var script = plan.Script == null ? null : root.AddComponent(plan.Script);

        var tiles = new GameObject[plan.Cells.Length];
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var cell = plan.Cells[y * map.Width + x];
                var tile = new GameObject(csTileController.TileObjectName(x, y, cell.Event), root.Transform);
                // The position must be set before the pictures are added, because their Tile
                // records copy the tile's world position.
                tile.Transform.LocalPosition = CellCentre(x, y);
                var info = tile.AddComponent<csTileInfo>();
                info.mEnableMove = cell.Walkable;
                info.mHaveEvent = cell.Event;
                info.mTileIndexX = x;
                info.mTileIndexY = y;
                foreach (var v in cell.Visuals)
                {
                    AddSprite(tile, v);
                    source.tiles.Add(new Tile
                    {
                        name = v.Sprite,
                        position = tile.Transform.Position,
                        sortingLayer = v.Order,
                        tileEnableMove = cell.Walkable,
                        tileHaveEvent = cell.Event,
                    });
                    source.SetLayerOrder(v.SortingLayer, v.Order);
                }
                tiles[y * map.Width + x] = tile;
                controller.mTileContainer.Add(tile);
            }
        }

        // Keyed by Tiled object id, for Resolve. Objects that share a tile map to the same
        // GameObject.
        var hosts = new Dictionary<int, GameObject>();
        var components = new List<(PlannedObject Plan, Component[] Parts)>();
        // First pass: make each host and its components without setting fields, so that in the
        // second pass every reference target and its parts exist.
        foreach (var o in plan.Objects)
        {
            var tile = tiles[o.Y * map.Width + o.X];
            var host = o.Host switch
            {
                Host.Tile => tile,
                Host.Template => MakeFromTemplate(map, o, root),
                _ => MakeSpriteObject(o, root),
            };
            // A tile keeps its own name and position, since its name carries its cell and event
            // state; only separate objects are named and placed here.
            if (o.Host != Host.Tile)
            {
                host.Name = o.Name;
                host.Transform.LocalPosition = CellCentre(o.X, o.Y);
            }
            hosts[o.Source.Id] = host;
            // A component already on the host is reused, whether it came with a template, from
            // another object on the same tile, or is the tile's own csTileInfo. Two objects
            // listing one class on one tile therefore set the same component, and the later one's
            // fields win.
            var parts = o.Classes.Select(c => host.GetComponent(c) ?? host.AddComponent(c)).ToArray();
            // An object of its own stands on its cell with everything it carries; on a tile, only the listed parts are new.
            var placed = o.Host == Host.Tile ? parts.OfType<IMapPlaced>() : host.GetComponents<IMapPlaced>();
            // Runs before the second pass, so values a component takes from its place can still be
            // overwritten by authored fields.
            foreach (var p in placed)
                p.PlaceOnMap(controller, tile);
            components.Add((o, parts));
        }

        // Second pass: parts has the order of Classes, so the position of the field's class picks
        // the component.
        foreach (var (o, parts) in components)
            foreach (var f in o.Fields)
                f.Apply(parts[IndexOf(o.Classes, f.Component)], Resolve(f, map, root, tiles, hosts, o.Where(map.Name)));
        if (script != null)
            foreach (var f in plan.ScriptFields)
                f.Apply(script, Resolve(f, map, root, tiles, hosts, $"Map \"{map.Name}\": map property \"{f.Property}\""));

        // An object of its own that the editor hides starts inactive (a dish the map script shows later).
        foreach (var o in plan.Objects)
            if (o.Host != Host.Tile && !o.Source.Visible)
                hosts[o.Source.Id].SetActive(false);

        // Fields may have made a tile an event tile; its name says so.
        for (var i = 0; i < tiles.Length; i++)
        {
            // Present on each tile, since the loop above added it. It is read again here because
            // an object placed on the tile may have changed mHaveEvent.
            var info = tiles[i].GetComponent<csTileInfo>()!;
            tiles[i].Name = csTileController.TileObjectName(i % map.Width, i / map.Width, info.mHaveEvent);
        }
        return root;
    }

    /// <summary>
    /// The -1 is not reached from Build: MapFieldPlan.Create takes the class of a field from this
    /// same list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Type> classes, Type t)
    {
        for (var i = 0; i < classes.Count; i++)
            if (classes[i] == t)
                return i;
        return -1;
    }

    /// <summary>
    /// The template is looked up for each instance, so a wrong name passes Prepare and throws when
    /// the map is built.
    /// </summary>
    private static GameObject MakeFromTemplate(TiledMap map, PlannedObject o, GameObject root)
        => csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(o.Template, "", root.Transform)
            ?? throw new MapFormatException($"{o.Where(map.Name)}: template \"{o.Template}\" does not exist.");

    private static GameObject MakeSpriteObject(PlannedObject o, GameObject root)
    {
        var go = new GameObject(o.Name, root.Transform);
        AddSprite(go, o.Sprite!);
        return go;
    }

    /// <summary>
    /// Each picture gets its own child object, so a tile can carry one for each drawn layer. A
    /// picture of 1 by 2 cells is centred half a unit higher, which keeps its lower edge on that of
    /// the cell.
    /// </summary>
    private static void AddSprite(GameObject owner, Visual v)
    {
        var go = new GameObject(v.Layer, owner.Transform);
        // Pictures taller or wider than a cell hang up and right from the cell's bottom-left corner, as in the editor.
        go.Transform.LocalPosition = new Vector3((v.Size.X - 1f) / 2f, (v.Size.Y - 1f) / 2f, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.AtlasPath = v.Atlas;
        r.SpriteName = v.Sprite;
        r.SortingLayerName = v.SortingLayer;
        r.SortingOrder = v.Order;
        r.Size = v.Size;
        r.FlipX = v.FlipX;
        r.FlipY = v.FlipY;
    }

    /// <summary>
    /// Gives the value for Apply: the constant, null for object id 0, or the referenced object. An
    /// object without a host of its own resolves to its tile.
    /// </summary>
    private static object? Resolve(MapFieldPlan f, TiledMap map, GameObject root, GameObject[] tiles, Dictionary<int, GameObject> hosts, string where)
    {
        var r = f.Reference;
        if (r == null)
            return f.Constant;
        GameObject? target;
        if (r.IsMapRoot)
            target = root;
        else if (r.IsCell)
            target = tiles[r.CellY * map.Width + r.CellX];
        else if (r.ObjectId == 0)
            return null;
        else
            target = hosts[r.ObjectId];

        var type = f.ValueType;
        if (type == typeof(GameObject))
            return target;
        // The component may have been added by the map or may have come with the target. Its
        // absence stops the build instead of leaving the field null.
        return target.GetComponent(type)
            ?? throw new MapFormatException($"{where}: field \"{f.Property}\" refers to {r}, which has no {type.Name}.");
    }
}
