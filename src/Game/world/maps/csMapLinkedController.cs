using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The map-link table of the play scene: door (map, column, row) to the map and cell it leads to, read from
/// the data table "maplink" when the component starts. Links are one-way; a later row for the same door wins.
/// </summary>
public sealed class csMapLinkedController : Component
{
    public Dictionary<string, csMapLinkedItem> mDataContainer = new();

    protected override void Start() => InitData();

    public void InitData()
    {
        var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_maplink);
        if (table == null)
        {
            Debug.LogError("The map-link table could not be read.");
            return;
        }
        foreach (var (rowKey, row) in table)
        {
            var key = Column(row, "map") + "_" + Column(row, "map_x") + "_" + Column(row, "map_y");
            if (!int.TryParse(Column(row, "resultmap_x"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !int.TryParse(Column(row, "resultmap_y"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            {
                Debug.LogError($"Map link row '{rowKey}' ({key}) has no whole-number destination cell; it is left out.");
                continue;
            }
            SetInfo(key, Column(row, "resultmap"), x, y);
        }
    }

    private static string Column(Dictionary<string, string> row, string name) => row.GetValueOrDefault(name, "");

    public void SetInfo(string currentMap, string nextMap, int x, int y)
        => mDataContainer[currentMap] = new csMapLinkedItem { mLinkedMapName = nextMap, mLinkedPosition = new Vector2(x, y) };

    public csMapLinkedItem? GetNextMapInfo(string map, int indexX, int indexY)
        => mDataContainer.GetValueOrDefault(map + "_" + indexX.ToString(CultureInfo.InvariantCulture) + "_" + indexY.ToString(CultureInfo.InvariantCulture));
}
