/*
 * Checks what the item table controller answers about seeds, prices, names and mixing rules. The
 * constructor opens a DataRun over a DataFolder before a test body asks
 * csItemTableController.GetInstance() for the controller. xUnit builds a new instance of this
 * class for each test case, so a table or mixing rule added in one test goes into a run of its
 * own. Dispose closes the run first and its folder after it.
 */
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Data;

public sealed class ItemTableTests : IDisposable
{
    private readonly DataFolder _folder = new();
    private readonly DataRun _run;

    /// <summary>
    /// English is set through the configure callback because the name test below expects texts from
    /// the "en" column.
    /// </summary>
    public ItemTableTests() => _run = new DataRun(_folder, configure: p => ((FakeDeviceInfo)p.Device).SystemLanguage = SystemLanguage.English);

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("item_little_seed", "300", "item_fruit_default", "BaseDoneTreeObject_1")]
    [InlineData("item_honey_seed", "480", "item_fruit_honey", "BaseDoneTreeObject_2")]
    [InlineData("item_clam_seed", "900", "item_fruit_clam", "BaseDoneTreeObject_3")]
    [InlineData("item_gold_seed", "1200", "item_fruit_gold", "BaseDoneTreeObject_4")]
    [InlineData("item_money_seed", "1200", "item_fruit_money", "BaseDoneTreeObject_5")]
    public void Seeds_know_their_growth_fruit_and_ripe_template(string seed, string coolTime, string fruit, string prefab)
    {
        var record = csItemTableController.GetInstance().GetSeedInfo(seed)!;
        Assert.Equal(coolTime, record["COOLTIME"]);
        Assert.Equal(fruit, record["RESULTKEY"]);
        Assert.Equal(prefab, record["RESULT_PREFAB"]);
    }

    [Theory]
    [InlineData("item_fruit_gold")]
    [InlineData("item_4_1_sunflower_seed")]
    [InlineData("nothing")]
    public void Other_items_are_no_seeds(string key) => Assert.Null(csItemTableController.GetInstance().GetSeedInfo(key));

    [Theory]
    [InlineData("item_4_1_sunflower_seed", "2")]
    [InlineData("item_9_3_fish", "5")]
    [InlineData("item_9_2_water_bottle_2", "10")]
    [InlineData("item_little_seed", "100")]
    [InlineData("item_honey_seed", "500")]
    [InlineData("item_clam_seed", "1000")]
    [InlineData("item_gold_seed", "1500")]
    [InlineData("item_fruit_default", "200")]
    [InlineData("item_fruit_honey", "350")]
    [InlineData("item_fruit_clam", "500")]
    [InlineData("item_fruit_gold", "1100")]
    [InlineData("item_fruit_money", "2000")]
    [InlineData("item_money_seed", "")]
    [InlineData("item_3_1_dduck", "")]
    public void Prices_decide_what_can_be_sold(string item, string price)
    {
        var items = csItemTableController.GetInstance();
        Assert.Equal(price, items.GetItemPrice(item));
        // An empty price marks an item that can't be sold: item_money_seed gives "" and false,
        // item_little_seed gives "100" and true.
        Assert.Equal(price.Length > 0, items.IsEnableSellItem(item));
    }

    [Fact]
    public void Names_come_from_the_item_key_and_descriptions_from_the_name_column()
    {
        _run.Runtime.Resources.AddText("TableData/ItemTable", """[{"key": "item_x", "name": "text_x", "mix": "Y"}, {"key": "item_y", "name": "item_y", "mix": "N"}]""");
        _run.Runtime.Resources.AddText("TableData/language_table_mix",
            """[{"key": "item_x", "en": "Thing"}, {"key": "text_x_desc", "en": "A thing."}, {"key": "item_x_desc", "en": "wrong"}]""");
        var items = csItemTableController.GetInstance();
        var x = items.GetItemInfoKey("item_x")!;
        // The name of item_x is looked up under the item key, giving "Thing". The description is
        // looked up under the name column plus "_desc", so text_x_desc gives "A thing." and the
        // item_x_desc row is a decoy. A mix of "Y" becomes "MIX"; "N" becomes empty text.
        Assert.Equal(("item_x", "Thing", "A thing.", "MIX"), (x.mItemKey, x.mItemName, x.mItemDesc, x.mEventType));
        Assert.Equal("", items.GetItemInfoKey("item_y")!.mEventType);
        Assert.Null(items.GetItemInfoKey("item_z"));
    }

    [Fact]
    public void Mixing_rules_start_empty_and_can_be_registered()
    {
        var items = csItemTableController.GetInstance();
        Assert.Null(items.GetMixItemInfo("item_8_1_chicken"));
        // The first argument is the key the rule is found by; the other three come back as its
        // fields.
        items.SetMixItemInfo("item_8_1_chicken", "item_3_3_oil", "item_add_chicken_done", "치킨 완성!");
        var rule = items.GetMixItemInfo("item_8_1_chicken")!;
        Assert.Equal(("item_3_3_oil", "item_add_chicken_done", "치킨 완성!"), (rule.mMixItemKey, rule.mResultItemKey, rule.mResultMessage));
    }
}
