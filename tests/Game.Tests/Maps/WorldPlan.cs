/*
 * Holds as plain data what the shipped maps are expected to contain, with no logic beyond a prefix
 * test on a map name. The tables are joined by map name, written without folder or extension, the
 * form that ShippedMap.File and ShippedMap.Open take. Cells count from zero with y growing
 * downward, as ShippedMap.Inside and ShippedMap.Components have it. Where both coordinates of a
 * row are -1, the map is named but no cell is fixed. A renamed map must change in each table that
 * mentions it, and a new one needs an entry in Maps and a way in, through Connections or
 * EnteredByScript.
 */
namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// What the world plan fixes about the maps: their names, the cells that scripts and story objects use, the
/// doors whose far end is given, and the objects each map must hold. The content tests hold the maps to it.
/// </summary>
public static class WorldPlan
{
    /// <summary>
    /// The other tables use only names from this list of 24. Following Connections from
    /// Brimzo_homefront_generated reaches 19 further maps, which makes 20 with the start, and the 4
    /// in EnteredByScript complete the 24. TileMap_7_2_generated, for example, is reached by way of
    /// 1_1, 1_2, 4_1, 4_3, 4_7, 4_10, 6_2 and 6_5. A map added here without a row in either table
    /// breaks that sum. Keep the exact spelling and case, since ShippedMap turns a name into a file
    /// name and IsNumbered compares ordinally. Readers share the one array, and readonly does not
    /// protect its elements, so only read it.
    /// </summary>
    public static readonly string[] Maps =
    {
        "Brimzo_citiroom_generated", "Brimzo_car_generated", "Brimzo_homefront_generated", "Brimzo_home_generated",
        "Brimzo_myroom_generated", "Brimzo_ham_generated",
        "TileMap_1_1_generated", "TileMap_1_2_generated", "TileMap_2_1_generated", "TileMap_2_3_generated",
        "TileMap_3_1_generated", "TileMap_3_3_generated", "TileMap_3_8_generated", "TileMap_5_1_generated",
        "TileMap_5_3_generated", "TileMap_5_5_generated", "TileMap_4_1_generated", "TileMap_4_3_generated",
        "TileMap_4_7_generated", "TileMap_4_10_generated", "TileMap_6_2_generated", "TileMap_6_5_generated",
        "TileMap_7_2_generated", "TileMap_8_3_generated",
    };

    /// <summary>Maps that are entered by a script rather than through a door from the home front.</summary>
    public static readonly string[] EnteredByScript =
    {
        "Brimzo_citiroom_generated", "Brimzo_car_generated", "Brimzo_ham_generated", "TileMap_8_3_generated",
    };

    /// <summary>
    /// Pairs a map with the name of its script, for 16 of the 24 maps. The other eight,
    /// TileMap_1_1_generated among them, have no row, so a lookup by map must allow for finding
    /// nothing. A lookup by script can find two maps, because csTileMap_cavein stands for both
    /// TileMap_4_3_generated and TileMap_4_7_generated. This table is separate from
    /// EnteredByScript: TileMap_8_3_generated is listed there and has no row here, while
    /// Brimzo_home_generated has a row here and is entered through a door. The script is given as
    /// text, so the compiler does not check it against a class, and renaming the class means
    /// changing the row by hand.
    /// </summary>
    public static readonly (string Map, string Script)[] Scripts =
    {
        ("Brimzo_citiroom_generated", "csTileMap_cityroom"), ("Brimzo_car_generated", "csTileMap_car"),
        ("Brimzo_homefront_generated", "csTileMap_homefront"), ("Brimzo_home_generated", "csTileMap_home"),
        ("Brimzo_myroom_generated", "csTileMap_myroom"), ("Brimzo_ham_generated", "csTileMap_ham"),
        ("TileMap_2_1_generated", "csTileMap_grove"), ("TileMap_2_3_generated", "csTileMap_masicroom"),
        ("TileMap_3_1_generated", "csTileMap_lake"), ("TileMap_3_3_generated", "csTileMap_bridge"),
        ("TileMap_3_8_generated", "csTileMap_seaking"), ("TileMap_5_1_generated", "csTileMap_ghost"),
        ("TileMap_4_1_generated", "csTileMap_cave"), ("TileMap_4_3_generated", "csTileMap_cavein"),
        ("TileMap_4_7_generated", "csTileMap_cavein"), ("TileMap_6_2_generated", "csTileMap_magic"),
    };

    /// <summary>Cells the scripts walk, place or start on: they must be walkable.</summary>
    public static readonly (string Map, int X, int Y)[] Walkable =
    {
        ("Brimzo_citiroom_generated", 5, 6), ("Brimzo_citiroom_generated", 1, 8), ("Brimzo_citiroom_generated", 7, 8),
        ("Brimzo_citiroom_generated", 6, 7),
        ("Brimzo_car_generated", 2, 3),
        ("Brimzo_homefront_generated", 9, 10), ("Brimzo_homefront_generated", 10, 10), ("Brimzo_homefront_generated", 10, 9),
        ("Brimzo_homefront_generated", 9, 11), ("Brimzo_homefront_generated", 10, 11), ("Brimzo_homefront_generated", 11, 11),
        ("Brimzo_homefront_generated", 12, 11), ("Brimzo_homefront_generated", 13, 11), ("Brimzo_homefront_generated", 14, 11),
        ("Brimzo_homefront_generated", 15, 11), ("Brimzo_homefront_generated", 16, 11), ("Brimzo_homefront_generated", 17, 11),
        ("Brimzo_homefront_generated", 18, 11), ("Brimzo_homefront_generated", 19, 11), ("Brimzo_homefront_generated", 19, 12),
        ("Brimzo_homefront_generated", 21, 11), ("Brimzo_homefront_generated", 22, 11),
        ("Brimzo_home_generated", 6, 11), ("Brimzo_home_generated", 6, 10), ("Brimzo_home_generated", 7, 10), ("Brimzo_home_generated", 6, 9), ("Brimzo_home_generated", 11, 8),
        ("Brimzo_myroom_generated", 1, 9), ("Brimzo_myroom_generated", 4, 5), ("Brimzo_myroom_generated", 4, 7),
        ("Brimzo_ham_generated", 5, 6),
        ("TileMap_1_1_generated", 5, 5),
        ("TileMap_8_3_generated", 1, 2),
    };

    /// <summary>Doors whose cell and far end the plan gives.</summary>
    public static readonly (string Map, int X, int Y, string Target, int TargetX, int TargetY)[] Doors =
    {
        ("Brimzo_homefront_generated", 10, 8, "Brimzo_home_generated", 6, 11),
        ("Brimzo_homefront_generated", 23, 11, "TileMap_1_1_generated", 1, 5),
        ("Brimzo_home_generated", 6, 12, "Brimzo_homefront_generated", 10, 9),
        ("Brimzo_home_generated", 11, 7, "Brimzo_myroom_generated", 1, 9),
        ("Brimzo_myroom_generated", 0, 9, "Brimzo_home_generated", 11, 8),
        ("TileMap_3_1_generated", 7, 0, "TileMap_3_3_generated", -1, -1),
    };

    /// <summary>Doors that lead from one map to another, as the plan lists them (each needs a row).</summary>
    public static readonly (string Map, string Target)[] Connections =
    {
        ("Brimzo_homefront_generated", "Brimzo_home_generated"), ("Brimzo_homefront_generated", "TileMap_1_1_generated"),
        ("Brimzo_home_generated", "Brimzo_myroom_generated"),
        ("TileMap_1_1_generated", "TileMap_1_2_generated"), ("TileMap_1_1_generated", "TileMap_2_1_generated"),
        ("TileMap_1_2_generated", "TileMap_4_1_generated"),
        ("TileMap_2_1_generated", "TileMap_2_3_generated"), ("TileMap_2_1_generated", "TileMap_3_1_generated"),
        ("TileMap_3_1_generated", "TileMap_3_3_generated"),
        ("TileMap_3_3_generated", "TileMap_3_8_generated"), ("TileMap_3_3_generated", "TileMap_5_1_generated"),
        ("TileMap_5_1_generated", "TileMap_5_3_generated"), ("TileMap_5_3_generated", "TileMap_5_5_generated"),
        ("TileMap_4_1_generated", "TileMap_4_3_generated"), ("TileMap_4_3_generated", "TileMap_4_7_generated"),
        ("TileMap_4_7_generated", "TileMap_4_10_generated"), ("TileMap_4_10_generated", "TileMap_6_2_generated"),
        ("TileMap_6_2_generated", "TileMap_6_5_generated"), ("TileMap_6_5_generated", "TileMap_7_2_generated"),
    };

    /// <summary>Doors locked by a game-state key: (map, target, key).</summary>
    public static readonly (string Map, string Target, string Key)[] LockedDoors =
    {
        ("TileMap_1_2_generated", "TileMap_4_1_generated", "CurrentShowedIllust_Ghost_map"),
        ("TileMap_2_1_generated", "TileMap_3_1_generated", "StoryQuest_2"),
        ("TileMap_3_1_generated", "TileMap_3_3_generated", "StoryQuest_3"),
    };

    /// <summary>Component classes a map must hold, with how many at least, and the cell where the plan fixes one.</summary>
    public static readonly (string Map, string Class, int Count, int X, int Y)[] Objects =
    {
        ("Brimzo_citiroom_generated", "csItemHaveEvent", 1, 0, 8),
        ("Brimzo_homefront_generated", "csEventObject_Ground", 16, -1, -1),
        ("Brimzo_homefront_generated", "csEventObject_SunFlower", 1, -1, -1),
        ("Brimzo_homefront_generated", "csEventInfoMessage", 1, -1, -1),
        ("Brimzo_home_generated", "csEventGrandMother", 1, -1, -1),
        ("Brimzo_home_generated", "csEventObject_Range", 1, -1, -1),
        ("Brimzo_home_generated", "csEventObject_Pot", 1, -1, -1),
        ("Brimzo_home_generated", "csEventObject_Oil", 1, -1, -1),
        ("Brimzo_home_generated", "csEventObject_Bottle", 1, -1, -1),
        ("Brimzo_home_generated", "csEventObject_SellBox", 1, -1, -1),
        ("Brimzo_myroom_generated", "csEventObject_DerivaCage", 1, 4, 4),
        ("Brimzo_myroom_generated", "csEventObject_Bed", 1, -1, -1),
        ("Brimzo_myroom_generated", "csEventObject_diary", 1, -1, -1),
        ("Brimzo_myroom_generated", "csEventObject_Tutorial", 1, -1, -1),
        ("Brimzo_ham_generated", "csEventObject_Bab", 1, -1, -1),
        ("Brimzo_ham_generated", "csEventObject_Cup", 1, -1, -1),
        ("Brimzo_ham_generated", "csEventObject_Cushion", 1, -1, -1),
        ("Brimzo_ham_generated", "csEventObject_ori", 1, -1, -1),
        ("Brimzo_ham_generated", "csEventObject_deriva", 1, -1, -1),
        ("TileMap_1_1_generated", "csEventObject_Dog", 1, -1, -1),
        ("TileMap_1_2_generated", "csEventObject_Cat", 1, -1, -1),
        ("TileMap_1_2_generated", "csEventInfoMessage", 1, -1, -1),
        ("TileMap_2_1_generated", "csEventInfoMessage", 1, -1, -1),
        ("TileMap_2_3_generated", "csEventObject_Witch", 1, -1, -1),
        ("TileMap_3_1_generated", "csEventObject_Lake", 1, -1, -1),
        ("TileMap_3_8_generated", "csEventObject_SeaKing", 1, -1, -1),
        ("TileMap_5_1_generated", "csEventObject_Ghost", 1, -1, -1),
        ("TileMap_5_1_generated", "csEventObject_Wolf", 1, -1, -1),
        ("TileMap_5_1_generated", "csEventObject_Chicken", 1, -1, -1),
        ("TileMap_5_1_generated", "csEventObject_Pig", 3, -1, -1),
        ("TileMap_5_1_generated", "csEventPassTile", 1, -1, -1),
        ("TileMap_5_3_generated", "csEventObject_Chicken", 1, -1, -1),
        ("TileMap_5_3_generated", "csEventObject_Pig", 1, -1, -1),
        ("TileMap_5_5_generated", "csEventInfoMessage", 1, -1, -1),
        ("TileMap_4_1_generated", "csEventObject_Bear", 1, -1, -1),
        ("TileMap_4_3_generated", "csMonsterBearCustom", 1, -1, -1),
        ("TileMap_4_7_generated", "csMoveableObject", 1, -1, -1),
        ("TileMap_4_7_generated", "csMonsterShadowCrabCustom", 1, -1, -1),
        ("TileMap_4_10_generated", "csEventTileMapStair", 1, -1, -1),
        ("TileMap_4_10_generated", "csMonsterChildCustom", 1, -1, -1),
        ("TileMap_6_2_generated", "csMonster", 1, -1, -1),
        ("TileMap_6_2_generated", "csEventInfoMessage", 1, -1, -1),
        ("TileMap_6_5_generated", "csMonsterBossCustom", 1, -1, -1),
        ("TileMap_7_2_generated", "csEventInfoMessage", 1, -1, -1),
        ("TileMap_8_3_generated", "csEventInfoMessage", 1, -1, -1),
    };

    /// <summary>
    /// Goes by the prefix alone, compared ordinally and with case. TileMap_1_1_generated gives true
    /// and Brimzo_home_generated gives false, which splits Maps into 18 numbered maps and 6 others.
    /// The rest of the name is not looked at and Maps is not consulted, so "TileMap_x" would also
    /// give true, as would a name that no table lists. An empty name gives false and a null one
    /// throws. A name with a folder in front gives false too, so pass the bare map name as the
    /// tables write it.
    /// </summary>
    public static bool IsNumbered(string map) => map.StartsWith("TileMap_", StringComparison.Ordinal);
}
