/*
 * Turns Tiled JSON into a TiledMap that holds plain strings, arrays and records. ReadFile loads
 * the text and passes it to Read, which parses it and hands the root element to ReadMap. ReadMap
 * checks shape and size first, then reads the tilesets and then the layers, with one LayerBudget
 * shared by the whole layer tree. Small helpers at the end replace missing or wrongly typed values
 * with fallbacks, so many absent fields read as zero or empty text instead of failing.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;

namespace Brimzo.Game.World.Map;

/// <summary>
/// Reads Tiled JSON maps (.tmj) and their tilesets (embedded, or external .tsj files beside the map).
/// Orthogonal, finite maps only; tile layer data as a JSON array or base64 (plain, zlib or gzip). Every fault
/// of the file, however it shows (bad JSON, a broken compressed layer, a tileset path that is no path, a size
/// beyond the bounds), is a <see cref="MapFormatException"/> naming the map.
/// </summary>
public static class TiledMapReader
{
    /// <summary>
    /// The top four bits of a gid. The reader leaves them set in layer cells and objects, so clear
    /// them before calling TilesetOf: 0x80000005 &amp; ~FlipFlags gives 5.
    /// </summary>
    public const uint FlipFlags = 0xF0000000;

    /// <summary>Most cells a map may have across or down.</summary>
    public const int MaxSide = 1000;

    /// <summary>Most bytes of tile layer data a map may hold, all layers together (after decompression).</summary>
    public const long MaxLayerBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The file name without its extension becomes the map's name, both in the result and in error
    /// messages.
    /// </summary>
    public static TiledMap ReadFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new MapFormatException($"Map \"{name}\": cannot read {path}: {e.Message}", e);
        }
        // The path is made full first because a bare file name has no directory part, and external
        // tilesets are searched for in this folder.
        return Read(name, text, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Parses map text; external tilesets are looked up under <paramref name="folder"/>.</summary>
    public static TiledMap Read(string name, string json, string folder)
    {
        try
        {
            // Elements read from the document are only usable until it is disposed at the end of
            // this block, so ReadMap must copy out all it keeps.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
            return ReadMap(name, doc.RootElement, folder);
        }
        catch (JsonException e)
        {
            // External tilesets are parsed inside ReadMap too, so their syntax errors also arrive
            // here under the map's name.
            throw new MapFormatException($"Map \"{name}\": not valid JSON: {e.Message}", e);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Helpers below can let ordinary exceptions escape: bad base64 gives a
            // FormatException, a tile layer without data a KeyNotFoundException, and both are
            // converted here. Exceptions that IsFileFault does not list pass through unchanged.
            throw new MapFormatException($"Map \"{name}\": {e.Message}", e);
        }
    }

    /// <summary>The exceptions through which a faulty file shows in the reader (and not a fault of the program).</summary>
    internal static bool IsFileFault(Exception e)
        => e is InvalidOperationException or FormatException or KeyNotFoundException or InvalidDataException or ArgumentException
            or IOException or UnauthorizedAccessException or OverflowException or NotSupportedException or IndexOutOfRangeException;

    private static TiledMap ReadMap(string name, JsonElement root, string folder)
    {
        // A map that names no orientation counts as orthogonal.
        if (Str(root, "orientation", "orthogonal") != "orthogonal")
            throw new MapFormatException($"Map \"{name}\": only orthogonal maps are supported.");
        if (root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True)
            throw new MapFormatException($"Map \"{name}\": infinite maps are not supported; give the map a fixed size.");
        // A missing width or height reads as 0 and is refused by the next check.
        var width = Int(root, "width");
        var height = Int(root, "height");
        if (width <= 0 || height <= 0)
            throw new MapFormatException($"Map \"{name}\": width and height must be positive.");
        // This must come before the layers are read: it keeps width * height at 1,000,000 or less,
        // which fits an int and makes a layer at most 4,000,000 bytes.
        if (width > MaxSide || height > MaxSide)
            throw new MapFormatException($"Map \"{name}\": {width} x {height} cells is larger than the {MaxSide} x {MaxSide} a map may have.");

        var tilesets = new List<TiledTileset>();
        if (root.TryGetProperty("tilesets", out var ts))
            foreach (var t in ts.EnumerateArray())
                tilesets.Add(ReadTileset(name, t, folder));

        var layers = new List<TiledLayer>();
        // One budget serves all layers, nested ones included. At 1000 x 1000 cells, 16 tile layers
        // fit in the 67,108,864 bytes and the 17th is refused.
        var budget = new LayerBudget(name);
        if (root.TryGetProperty("layers", out var ls))
            ReadLayers(name, ls, width, height, true, layers, budget);

        return new TiledMap(name, width, height, Int(root, "tilewidth"), Int(root, "tileheight"), tilesets, layers, Properties(root));
    }

    private static TiledTileset ReadTileset(string map, JsonElement entry, string folder)
    {
        // The first gid belongs to the map's entry, even when the rest of the tileset comes from
        // an external file.
        var firstGid = (uint)Int(entry, "firstgid");
        var body = entry;
        JsonDocument? external = null;
        try
        {
            if (entry.TryGetProperty("source", out var src))
            {
                var source = src.GetString() ?? "";
                if (source.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
                    throw new MapFormatException($"Map \"{map}\": tileset {source} is in XML; save tilesets as JSON (.tsj).");
                // The source is resolved against the map's folder, not the current directory.
                var file = Path.GetFullPath(Path.Combine(folder, source));
                if (!File.Exists(file))
                    throw new MapFormatException($"Map \"{map}\": tileset file {source} not found.");
                external = JsonDocument.Parse(File.ReadAllText(file));
                body = external.RootElement;
            }

            // Keyed by the tile's id within the tileset, not by gid. Only tiles listed in the file
            // get an entry, and a repeated id keeps the last one.
            var tiles = new Dictionary<int, IReadOnlyList<TiledProperty>>();
            if (body.TryGetProperty("tiles", out var tl))
                foreach (var t in tl.EnumerateArray())
                    tiles[Int(t, "id")] = Properties(t);
            return new TiledTileset(Str(body, "name", "tileset"), firstGid, Int(body, "tilecount"), Int(body, "tilewidth"), Int(body, "tileheight"), tiles, Properties(body));
        }
        finally
        {
            // Runs after the returned tileset has been built, so its strings and properties are
            // already copied out of the document.
            external?.Dispose();
        }
    }

    /// <summary>What is left of the layer data a map may hold.</summary>
    private sealed class LayerBudget(string map)
    {
        private long _left = MaxLayerBytes;

        public long Left => _left;

        public void Take(long bytes)
        {
            // Exactly zero left is still allowed; only going below it throws.
            _left -= bytes;
            if (_left < 0)
                throw new MapFormatException($"Map \"{map}\": its layers hold more than {MaxLayerBytes / (1024 * 1024)} MB of cells.");
        }
    }

    /// <summary>
    /// Appends to the shared list in file order. A group adds no entry of its own; its children
    /// take its place.
    /// </summary>
    private static void ReadLayers(string map, JsonElement array, int width, int height, bool visible, List<TiledLayer> into, LayerBudget budget)
    {
        foreach (var l in array.EnumerateArray())
        {
            var type = Str(l, "type", "");
            // A layer is visible only if it and all its enclosing groups are: a visible layer
            // inside a hidden group comes out hidden. A missing flag means visible.
            var isVisible = visible && (!l.TryGetProperty("visible", out var v) || v.ValueKind != JsonValueKind.False);
            var layerName = Str(l, "name", "");
            // Layers of other types, or with none, are skipped without an error.
            switch (type)
            {
                case "tilelayer":
                    into.Add(new TiledLayer(Int(l, "id"), layerName, true, isVisible, ReadData(map, layerName, l, width * height, budget), Array.Empty<TiledObject>(), Properties(l)));
                    break;
                case "objectgroup":
                    var objects = new List<TiledObject>();
                    if (l.TryGetProperty("objects", out var os))
                        foreach (var o in os.EnumerateArray())
                            objects.Add(ReadObject(o));
                    into.Add(new TiledLayer(Int(l, "id"), layerName, false, isVisible, Array.Empty<uint>(), objects, Properties(l)));
                    break;
                case "group":
                    if (l.TryGetProperty("layers", out var inner))
                        ReadLayers(map, inner, width, height, isVisible, into, budget);
                    break;
            }
        }
    }

    /// <summary>
    /// Returns exactly count gids, row by row, or throws. The budget is charged from the map's size
    /// before the data is decoded.
    /// </summary>
    private static uint[] ReadData(string map, string layer, JsonElement l, int count, LayerBudget budget)
    {
        if (l.TryGetProperty("chunks", out _))
            throw new MapFormatException($"Map \"{map}\": layer \"{layer}\" is stored in chunks; give the map a fixed size.");
        // The map's size is bounded, so this neither overflows nor asks for more than the budget.
        budget.Take(count * 4L);
        var data = l.GetProperty("data");
        uint[] gids;
        if (data.ValueKind == JsonValueKind.Array)
        {
            gids = new uint[data.GetArrayLength()];
            var i = 0;
            // Gids are read as unsigned because a flip bit can push them past the int range:
            // 0x80000001 is 2147483649.
            foreach (var g in data.EnumerateArray())
                gids[i++] = g.GetUInt32();
        }
        else
        {
            var bytes = Convert.FromBase64String(data.GetString() ?? "");
            var compression = Str(l, "compression", "");
            // No compression name means the base64 bytes are the cells themselves.
            bytes = compression switch
            {
                "" => bytes,
                "zlib" => Inflate(map, layer, new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), count * 4L),
                "gzip" => Inflate(map, layer, new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), count * 4L),
                _ => throw new MapFormatException($"Map \"{map}\": layer \"{layer}\" uses {compression} compression; use CSV, base64, zlib or gzip."),
            };
            // Each cell takes four bytes, so 400 bytes give 100 gids.
            gids = new uint[bytes.Length / 4];
            for (var i = 0; i < gids.Length; i++)
                gids[i] = BitConverter.ToUInt32(bytes, i * 4);
        }
        // Catches layers that are too short or too long in every encoding; a 10 x 5 map needs 50
        // cells.
        if (gids.Length != count)
            throw new MapFormatException($"Map \"{map}\": layer \"{layer}\" holds {gids.Length} cells, the map has {count}.");
        return gids;
    }

    /// <summary>Decompresses a layer of <paramref name="expected"/> bytes; one that would grow past it stops there.</summary>
    private static byte[] Inflate(string map, string layer, Stream s, long expected)
    {
        // Disposing the decompression stream also closes the memory stream beneath it.
        using (s)
        {
            using var m = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Checked before writing, so the output never grows past the expected size however
                // far the input would expand. Output that is too short passes here and fails
                // ReadData's cell count.
                if (m.Length + n > expected)
                    throw new MapFormatException($"Map \"{map}\": layer \"{layer}\" decompresses to more than its {expected} bytes of cells.");
                m.Write(buffer, 0, n);
            }
            return m.ToArray();
        }
    }

    private static TiledObject ReadObject(JsonElement o)
    {
        var isPoint = o.TryGetProperty("point", out var p) && p.ValueKind == JsonValueKind.True;
        // The kind of object may be stored under "type" or "class"; a non-empty "type" wins.
        var type = Str(o, "type", "");
        if (type.Length == 0)
            type = Str(o, "class", "");
        // An object without a gid gets 0; otherwise the gid keeps its flip bits.
        return new TiledObject(Int(o, "id"), Str(o, "name", ""), type.Trim(), Float(o, "x"), Float(o, "y"), Float(o, "width"), Float(o, "height"),
            o.TryGetProperty("gid", out var g) ? g.GetUInt32() : 0u, isPoint, Properties(o),
            !o.TryGetProperty("visible", out var shown) || shown.ValueKind != JsonValueKind.False);
    }

    private static List<TiledProperty> Properties(JsonElement e)
    {
        var list = new List<TiledProperty>();
        if (!e.TryGetProperty("properties", out var ps) || ps.ValueKind != JsonValueKind.Array)
            return list;
        foreach (var p in ps.EnumerateArray())
        {
            // Values of every kind become text. Numbers keep their spelling in the file, so 1.50
            // stays "1.50", nested objects stay JSON, and a missing value is empty.
            var value = p.TryGetProperty("value", out var v) ? v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => v.GetRawText(),
            } : "";
            list.Add(new TiledProperty(Str(p, "name", ""), Str(p, "type", "string"), value));
        }
        return list;
    }

    /// <summary>
    /// The fallback covers missing and non-string values; an empty string in the file is returned
    /// as it is.
    /// </summary>
    private static string Str(JsonElement e, string name, string fallback)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    /// <summary>
    /// A number that is not a whole int, such as 1.5, throws a FormatException instead of falling
    /// back to 0.
    /// </summary>
    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private static float Float(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0f;

    /// <summary>
    /// The invariant culture makes "1.5" parse alike on every machine; "1,5" throws.
    /// </summary>
    internal static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
