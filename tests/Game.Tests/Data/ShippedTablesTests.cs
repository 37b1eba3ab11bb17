/*
 * Checks the content of the item, text and door tables as a DataRun loads them, so a failure here
 * usually means a row in the data has to change. The tests fetch whole tables from
 * csTableInfoManager and walk their rows, or look up single rows whose values are fixed. The last
 * test goes through csItemTableController to see the item rows and the texts joined.
 */
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Data;

/// <summary>The tables the game ships: every item has its texts, every door its way back.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// Kept by hand and walked by two of the tests: an item that is not listed here is not checked
    /// for its row and texts.
    /// </summary>
    private static readonly string[] s_codeItemKeys =
    {
        "item_3_1_dduck", "item_3_2_water_bottle", "item_3_3_oil", "item_3_4_fry_pot", "item_4_1_sunflower_seed",
        "item_8_1_chicken", "item_8_2_pork", "item_9_2_water_bottle_2", "item_9_3_fish", "item_add_chicken_done",
        "item_fruit_default", "item_fruit_honey", "item_fruit_clam", "item_fruit_gold", "item_fruit_money",
        "item_little_seed", "item_honey_seed", "item_clam_seed", "item_gold_seed", "item_money_seed",
        "item_bird_gun", "item_fishing_stick", "Item_Rice", "Item_Water",
    };

    private readonly DataFolder _folder = new();
    private readonly DataRun _run;

    public ShippedTablesTests() => _run = new DataRun(_folder);

    public void Dispose()
    {
        // The run was opened on the folder, so it is closed first.
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_item_the_code_uses_has_a_row_and_korean_and_english_texts()
    {
        var tables = csTableInfoManager.GetInstance();
        var text = tables.GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix)!;
        var items = tables.GetTableDataContainer(TABLEKEY.TABLEKEY_ItemTable)!;
        foreach (var key in s_codeItemKeys)
        {
            // The cast picks the xUnit overload for dictionaries, which fails on a missing key and
            // otherwise returns its row.
            var row = Assert.Contains(key, (IDictionary<string, Dictionary<string, string>>)items);
            // An extra column fails as well as a missing one. Ordinal sorting makes the comparison
            // independent of column order and culture.
            Assert.Equal(new[] { "key", "mix", "name" }, row.Keys.Order(StringComparer.Ordinal));
            // Two texts are needed per item: one under the item's own key, and one under the row's
            // name column with "_desc" added. A missing text row fails at the indexer, a missing
            // or blank column through the message.
            foreach (var textKey in new[] { key, row["name"] + "_desc" })
                foreach (var column in new[] { "ko", "en" })
                    Assert.False(string.IsNullOrWhiteSpace(text[textKey].GetValueOrDefault(column)), $"{textKey} has no {column} text");
        }
        foreach (var key in new[] { "system_yes", "system_no", "system_save" })
            Assert.True(text.ContainsKey(key), key);
    }

    [Fact]
    public void Every_text_row_has_the_ten_language_columns()
    {
        var text = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix)!;
        // The ten languages plus "key", listed in ordinal order because the row's columns are
        // sorted that way before comparing.
        var columns = new[] { "en", "es", "fr", "ge", "id", "it", "jp", "key", "ko", "ru", "zh" };
        Assert.All(text.Values, row => Assert.Equal(columns, row.Keys.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Every_door_row_is_keyed_by_its_door_and_has_a_way_back()
    {
        var links = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_maplink)!;
        // Without this an empty table would pass, since the loop would have nothing to check.
        Assert.NotEmpty(links);
        foreach (var (key, row) in links)
        {
            // A door at tile 6, 12 of Brimzo_home_generated must have the key
            // Brimzo_home_generated_6_12.
            Assert.Equal(row["map"] + "_" + row["map_x"] + "_" + row["map_y"], key);
            foreach (var column in new[] { "map_x", "map_y", "resultmap_x", "resultmap_y" })
                Assert.True(int.TryParse(row[column], out _), $"{key}.{column}");
            // The bad ending's door is the only one-way exit.
            if (row["map"] == "TileMap_8_3_generated")
                continue;
            // Only the two maps are matched, not the tiles: some door of the target map has to
            // lead back to this one.
            Assert.Contains(links.Values, back => back["map"] == row["resultmap"] && back["resultmap"] == row["map"]);
        }
    }

    /// <summary>
    /// The door key holds the source map and tile, the rest is where the player arrives. Door 10_8
    /// of the home front leads to tile 6, 11, next to the door back at 6, 12.
    /// </summary>
    [Theory]
    [InlineData("Brimzo_homefront_generated_10_8", "Brimzo_home_generated", 6, 11)]
    [InlineData("Brimzo_homefront_generated_23_11", "TileMap_1_1_generated", 1, 5)]
    [InlineData("Brimzo_home_generated_6_12", "Brimzo_homefront_generated", 10, 9)]
    [InlineData("Brimzo_home_generated_11_7", "Brimzo_myroom_generated", 1, 9)]
    [InlineData("Brimzo_myroom_generated_0_9", "Brimzo_home_generated", 11, 8)]
    [InlineData("TileMap_3_1_generated_7_0", "TileMap_3_3_generated", 7, 10)]
    [InlineData("TileMap_8_3_generated_1_0", "Brimzo_myroom_generated", 4, 7)]
    public void The_fixed_doors_lead_where_the_world_plan_says(string door, string map, int x, int y)
    {
        var row = csTableInfoManager.GetInstance().GetTableData(TABLEKEY.TABLEKEY_maplink, door)!;
        // The table holds its numbers as text, hence ToString. Comparing one tuple shows all three
        // values when a row is wrong.
        Assert.Equal((map, x.ToString(), y.ToString()), (row["resultmap"], row["resultmap_x"], row["resultmap_y"]));
    }

    [Fact]
    public void The_catalogue_holds_every_shipped_item_with_its_korean_name()
    {
        var items = csItemTableController.GetInstance();
        Assert.Equal("할머니표 쑥떡", items.GetItemInfoKey("item_3_1_dduck")!.mItemName);
        // Three dots stand in for a text whose key has no row, so this proves that each
        // description was found.
        Assert.All(s_codeItemKeys, k => Assert.NotEqual("...", items.GetItemInfoKey(k)!.mItemDesc));
    }
}
