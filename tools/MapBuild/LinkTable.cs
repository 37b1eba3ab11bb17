using System.Text;
using System.Text.Json;
using System.Text.Encodings.Web;

namespace Brimzo.MapBuild;

/// <summary>
/// The map-link table (TableData/maplink.json) as the doors of the maps make it: one row per door, keyed by
/// the door's map and cell, in the order of the map sources.
/// </summary>
public static class LinkTable
{
    public const string FileName = "maplink.json";

    private static readonly JsonSerializerOptions s_text = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The maps in the order of the world plan; the table lists their doors in this order.</summary>
    public static readonly string[] MapOrder =
    {
        "Brimzo_citiroom_generated", "Brimzo_car_generated", "Brimzo_homefront_generated", "Brimzo_home_generated",
        "Brimzo_myroom_generated", "Brimzo_ham_generated", "TileMap_1_1_generated", "TileMap_1_2_generated",
        "TileMap_2_1_generated", "TileMap_2_3_generated", "TileMap_3_1_generated", "TileMap_3_3_generated",
        "TileMap_3_8_generated", "TileMap_5_1_generated", "TileMap_5_3_generated", "TileMap_5_5_generated",
        "TileMap_4_1_generated", "TileMap_4_3_generated", "TileMap_4_7_generated", "TileMap_4_10_generated",
        "TileMap_6_2_generated", "TileMap_6_5_generated", "TileMap_7_2_generated", "TileMap_8_3_generated",
    };

    /// <summary>
    /// The table with the rows of the built maps' doors; rows of maps that have no source (maps drawn in the
    /// editor) are kept from <paramref name="existing"/>.
    /// </summary>
    public static string Merge(string existing, IReadOnlyCollection<string> builtMaps, IEnumerable<MapWriter.LinkRow> rows)
    {
        var kept = new List<MapWriter.LinkRow>();
        if (existing.Trim().Length > 0)
            foreach (var row in JsonDocument.Parse(existing).RootElement.EnumerateArray())
            {
                string C(string name) => row.GetProperty(name).GetString() ?? "";
                int N(string name) => int.Parse(C(name), System.Globalization.CultureInfo.InvariantCulture);
                if (!builtMaps.Contains(C("map")))
                    kept.Add(new MapWriter.LinkRow(C("map"), N("map_x"), N("map_y"), C("resultmap"), N("resultmap_x"), N("resultmap_y")));
            }
        return Write(kept.Concat(rows));
    }

    private static int Order(string map)
    {
        var i = Array.IndexOf(MapOrder, map);
        return i < 0 ? MapOrder.Length : i;
    }

    public static string Write(IEnumerable<MapWriter.LinkRow> rows)
    {
        var sb = new StringBuilder("[\n");
        var list = rows.OrderBy(r => Order(r.Map)).ThenBy(r => r.Map, StringComparer.Ordinal).ThenBy(r => r.Y).ThenBy(r => r.X).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var cells = new (string, string)[]
            {
                ("key", r.Key), ("map", r.Map), ("map_x", Num(r.X)), ("map_y", Num(r.Y)),
                ("resultmap", r.ResultMap), ("resultmap_x", Num(r.ResultX)), ("resultmap_y", Num(r.ResultY)),
            };
            sb.Append("  {").Append(string.Join(", ", cells.Select(c => $"{Q(c.Item1)}: {Q(c.Item2)}"))).Append('}');
            sb.Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return sb.ToString();
    }

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Q(string s) => JsonSerializer.Serialize(s, s_text);
}
