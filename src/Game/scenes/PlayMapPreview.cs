using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Development scenes that start a new game's play scene on one map of the content folder
/// ("--scene ScenePlayMap_TileMap_2_1_generated"), for walking and looking at a map as the player meets it.
/// The girl starts where the first door into the map puts her, on the scripted maps where their script
/// starts her; a map no door leads to starts her on its first cell.
/// </summary>
public static class PlayMapPreview
{
    public const string ScenePrefix = "ScenePlayMap_";

    /// <summary>Maps entered by their scripts, not through doors, with the cell the script starts her on.</summary>
    private static readonly Dictionary<string, Vector2> s_scripted = new(StringComparer.Ordinal)
    {
        ["Brimzo_citiroom_generated"] = new Vector2(5, 6),
        ["Brimzo_car_generated"] = new Vector2(2, 3),
        ["Brimzo_ham_generated"] = new Vector2(5, 6),
        ["TileMap_8_3_generated"] = new Vector2(1, 2),
    };

    public static void Install(EngineRuntime runtime)
    {
        var content = runtime.Platform.ContentDirectory;
        var folder = Path.Combine(content, MapLoader.ContentFolder);
        if (content.Length == 0 || !Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*" + MapLoader.Extension))
        {
            var map = Path.GetFileNameWithoutExtension(file);
            runtime.Scenes.Register(ScenePrefix + map, rt => Build(rt, map));
        }
    }

    private static void Build(EngineRuntime runtime, string map)
    {
        PlaySceneBuilder.Build(runtime);
        var play = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
        play.mCurrentMapString = map;
        play.mStartVect = StartCell(map);
    }

    /// <summary>Where the girl starts on <paramref name="map"/>.</summary>
    public static Vector2 StartCell(string map)
    {
        if (s_scripted.TryGetValue(map, out var cell))
            return cell;
        var links = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_maplink);
        if (links != null)
            foreach (var row in links.Values)
                if (row.GetValueOrDefault("resultmap") == map
                    && int.TryParse(row.GetValueOrDefault("resultmap_x"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                    && int.TryParse(row.GetValueOrDefault("resultmap_y"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
                    return new Vector2(x, y);
        return new Vector2(1, 1);
    }
}
