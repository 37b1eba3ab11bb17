using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Data;

/// <summary>
/// The catalogue of things the player can hold: one record per row of the item table, the growth data of the
/// seeds, the gold prices (an item is sellable exactly when it has one) and the mixing rules. It holds no
/// counts. Built once, at first use, on the surviving object "csItemTableController".
/// </summary>
public sealed class csItemTableController : Component
{
    public const string MixEventType = "MIX";

    /// <summary>Seed key, growth time in game-time seconds, fruit, and the template shown when ripe.</summary>
    private static readonly (string Seed, string CoolTime, string Result, string Prefab)[] s_seeds =
    {
        ("item_little_seed", "300", "item_fruit_default", "BaseDoneTreeObject_1"),
        ("item_honey_seed", "480", "item_fruit_honey", "BaseDoneTreeObject_2"),
        ("item_clam_seed", "900", "item_fruit_clam", "BaseDoneTreeObject_3"),
        ("item_gold_seed", "1200", "item_fruit_gold", "BaseDoneTreeObject_4"),
        ("item_money_seed", "1200", "item_fruit_money", "BaseDoneTreeObject_5"),
    };

    /// <summary>Gold price of each item that is bought in the magic shop or sold.</summary>
    private static readonly (string Item, string Price)[] s_prices =
    {
        ("item_4_1_sunflower_seed", "2"),
        ("item_9_3_fish", "5"),
        ("item_9_2_water_bottle_2", "10"),
        ("item_little_seed", "100"),
        ("item_honey_seed", "500"),
        ("item_clam_seed", "1000"),
        ("item_gold_seed", "1500"),
        ("item_fruit_default", "200"),
        ("item_fruit_honey", "350"),
        ("item_fruit_clam", "500"),
        ("item_fruit_gold", "1100"),
        ("item_fruit_money", "2000"),
    };


    public OrderedDictionary<string, PlayerItemInfo> mDicContainer = new();
    public Dictionary<string, MixItemInfo> mMixContainer = new();
    public OrderedDictionary<string, Dictionary<string, string>> mSeedContainer = new();
    public OrderedDictionary<string, string> mItemPriceTable = new();

    public static csItemTableController GetInstance() => csManagerInstance.Get<csItemTableController>("csItemTableController", m => m.Fill());

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    private void Fill()
    {
        var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_ItemTable);
        if (table == null)
            Debug.LogError("item table: not loaded; the catalogue has no items.");
        else
            foreach (var (key, row) in table)
                SetItem(key, row.GetValueOrDefault("name", key), row.GetValueOrDefault("mix", "") == "Y" ? MixEventType : "");
        foreach (var (seed, coolTime, result, prefab) in s_seeds)
            SetSeedInfo(seed, coolTime, result, prefab);
        foreach (var (item, price) in s_prices)
            mItemPriceTable[item] = price;
    }

    /// <summary>Registers an item: its name is the text of its own key, its description that of desckey + "_desc".</summary>
    public void SetItem(string key, string desckey, string eventtype)
    {
        mDicContainer[key] = new PlayerItemInfo
        {
            mItemKey = key,
            mItemName = LO.String(key),
            mItemDesc = LO.String(desckey + "_desc"),
            mEventType = eventtype,
        };
    }

    public void SetSeedInfo(string seedKey, string coolTime, string resultKey, string resultPrefab)
    {
        mSeedContainer[seedKey] = new Dictionary<string, string>
        {
            ["COOLTIME"] = coolTime,
            ["RESULTKEY"] = resultKey,
            ["RESULT_PREFAB"] = resultPrefab,
        };
    }

    public PlayerItemInfo? GetItemInfoKey(string key) => mDicContainer.GetValueOrDefault(key);

    /// <summary>The seed record, or null for anything that is not one of the seeds.</summary>
    public Dictionary<string, string>? GetSeedInfo(string key) => mSeedContainer.GetValueOrDefault(key);

    public bool IsEnableSellItem(string itemKey) => mItemPriceTable.ContainsKey(itemKey);

    /// <summary>The gold price, "" for an item that has none.</summary>
    public string GetItemPrice(string itemKey) => mItemPriceTable.GetValueOrDefault(itemKey, "");

    public void SetMixItemInfo(string key, string mixItem, string result, string resultMessage)
        => mMixContainer[key] = new MixItemInfo { mItemKey = key, mMixItemKey = mixItem, mResultItemKey = result, mResultMessage = resultMessage };

    public MixItemInfo? GetMixItemInfo(string key) => mMixContainer.GetValueOrDefault(key);
}
