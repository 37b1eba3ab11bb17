using System.Globalization;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Online;

namespace Brimzo.Game.Data;

/// <summary>
/// The state of the game being played: string data (story flags, quests, position, farm plots, costume) and
/// item counts, both in insertion order, and the play time of the current slot. It writes them into save
/// slots "0" to "9" of the persistent store and reads them back; love points live directly in the store and
/// are shared by every slot. Sits on "PlayGameController" beside the play controller (and on the main menu's
/// object). Every value is text; counts, points and the play time are decimal 32-bit integers.
/// </summary>
public partial class csGameInfoController : Component
{
    public const string SaveIndexPrefix = "CurrentSaveDataIndex_";
    public const string SaveMapNamePrefix = "CurrentSaveDataMapName_";
    public const string SaveTimePrefix = "CurrentSaveDataTime";

    /// <summary>When a slot was saved, in Unix seconds of the game's clock; slots saved before it was kept have none.</summary>
    public const string SaveDatePrefix = "CurrentSaveDataDate_";
    public const string SaveItemDocumentPrefix = "CurrentUserGameItemIndex";
    public const string SaveDataDocumentPrefix = "CurrentUserGameDataIndex";
    public const string PlayGameSetKey = "CurrentPlayGameSet";
    public const int SlotCount = 10;
    public const string ItemGetSound = "Effect_Item_Get";

    /// <summary>Love keys whose full points complete a costume quest.</summary>
    private static readonly Dictionary<string, string> s_loveQuestFlags = new()
    {
        ["deriva_love_count"] = "Event_QuestType_1",
        ["cat_love_count"] = "Event_QuestType_2",
        ["wolf_love_count"] = "Event_QuestType_3",
    };

    public OrderedDictionary<string, string> mDataContainer = new();
    public OrderedDictionary<string, string> mItemContainer = new();
    // The play time is counted as a number and written as text only when it is read, so the step every second
    // makes no garbage; text set from outside is given back exactly as it was set.
    private long _playSeconds;
    private string? _playTimeText = "0";

    /// <summary>The play time of the current slot in seconds: the number of <see cref="mStrTimer"/>, read without making its text.</summary>
    public long PlaySeconds => _playSeconds;

    /// <summary>The play time of the current slot in seconds, as decimal text.</summary>
    public string mStrTimer
    {
        get => _playTimeText ??= Text(_playSeconds);
        set
        {
            _playTimeText = value;
            _playSeconds = ToInt(value);
        }
    }

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    protected override void Start()
    {
        SetStringData("GroundStateOpened_1", "Y", true);
        InvokeRepeating(nameof(RepeaterTimerFunc), 1f, 1f);
    }

    public void RepeaterTimerFunc()
    {
        _playSeconds = Clamp(_playSeconds + 1L);
        _playTimeText = null;
    }

    // ----- items -----

    public string ItemCount(string _key) => mItemContainer.TryGetValue(_key, out var count) ? count : "0";

    public void SetItemCount(string _key, string _count)
    {
        mItemContainer[_key] = _count;
        SavePlayerState();
    }

    /// <summary>A held item gets the sum and the automatic save; a new one is added as given, without it.</summary>
    public void AddItemCount(string _key, string _count)
    {
        Runtime.Platform.Audio.Play(ItemGetSound, AudioCategory.Effect);
        if (mItemContainer.TryGetValue(_key, out var held))
        {
            mItemContainer[_key] = Text((long)ToInt(held) + ToInt(_count));
            SavePlayerState();
        }
        else
            mItemContainer.Add(_key, _count);
    }

    /// <summary>Null for an item never held; otherwise the difference before it is clamped at "0".</summary>
    public string? SubItemCount(string _key, string _count)
    {
        if (!mItemContainer.TryGetValue(_key, out var held))
            return null;
        var difference = Clamp((long)ToInt(held) - ToInt(_count));
        mItemContainer[_key] = difference < 0 ? "0" : Text(difference);
        SavePlayerState();
        return Text(difference);
    }

    /// <summary>The items held at least once, in the order they were first got.</summary>
    public OrderedDictionary<string, string> GetItemList()
    {
        var list = new OrderedDictionary<string, string>();
        foreach (var (key, count) in mItemContainer)
            if (ToInt(count) > 0)
                list.Add(key, count);
        return list;
    }

    public void SetItemDiable(string _key) => SetStringData(_key + "_Enable", "N", false);

    public bool ItemEnableGetState(string _key) => GetStringData(_key + "_Enable") != "N";

    // ----- string data -----

    public void SetStringData(string _key, string _value, bool _isSave)
    {
        mDataContainer[_key] = _value;
        if (_isSave)
            SavePlayerState();
    }

    public string GetStringData(string _key) => mDataContainer.TryGetValue(_key, out var value) ? value : "";

    // ----- love points (global, shared by all slots) -----

    public string GetLovePoint(string _key)
    {
        var points = Store.GetString(_key);
        return points.Length == 0 ? "0" : points;
    }

    public void AddLovePoint(string _key, string _point)
    {
        Runtime.Platform.Audio.Play(ItemGetSound, AudioCategory.Effect);
        var sum = (long)ToInt(GetLovePoint(_key)) + ToInt(_point);
        if (sum >= 100)
        {
            Store.SetString(_key, "100");
            if (s_loveQuestFlags.TryGetValue(_key, out var quest))
                SetStringData(quest, "DONE", true);
        }
        else
            Store.SetString(_key, Text(sum));
    }

    public void SubLovePoint(string _key, string _point)
    {
        var difference = (long)ToInt(GetLovePoint(_key)) - ToInt(_point);
        Store.SetString(_key, difference < 0 ? "0" : Text(difference));
    }

    // ----- save slots -----

    /// <summary>Writes the whole record of a slot: header, item document, then the data document with the position.</summary>
    public void SaveData(string _saveIndex, string _mapName, string _posX, string _posY)
    {
        Store.SetString(PlayGameSetKey, "Saved");
        SetSaveInfoData(_saveIndex, _mapName, mStrTimer);
        Store.SetString(SaveDatePrefix + _saveIndex, Math.Floor(csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp()).ToString("0", CultureInfo.InvariantCulture));
        SaveItemData(_saveIndex);
        SetStringData("UserCurrentMapName", _mapName, false);
        SetStringData("UserCurrentMapPosX", _posX, false);
        SetStringData("UserCurrentMapPosY", _posY, false);
        Store.SetString(SaveDataDocumentPrefix + _saveIndex, csSaveSlotDocument.Write(mDataContainer));
    }

    public void SaveItemData(string _saveIndex)
        => Store.SetString(SaveItemDocumentPrefix + _saveIndex, csSaveSlotDocument.Write(mItemContainer));

    public void SetSaveInfoData(string _fileIndex, string _mapName, string _time)
    {
        Store.SetString(SaveIndexPrefix + _fileIndex, _fileIndex);
        Store.SetString(SaveMapNamePrefix + _fileIndex, _mapName);
        Store.SetString(SaveTimePrefix + _fileIndex, _time);
    }

    /// <summary>
    /// Replaces both maps and the play time from a slot. False for a free slot, and for a slot whose data
    /// document does not parse, which loads as a free one.
    /// </summary>
    public bool LoadData(string _loadIndex)
    {
        var time = Store.GetString(SaveTimePrefix + _loadIndex);
        mStrTimer = time.Length == 0 ? "0" : time;
        LoadItemInfo(_loadIndex);
        mDataContainer.Clear();
        var document = Store.GetString(SaveDataDocumentPrefix + _loadIndex);
        if (document.Length == 0)
            return false;
        Debug.Log("xmlString--->" + document);
        if (!csSaveSlotDocument.TryRead(document, out var entries))
        {
            Debug.LogError($"slot {_loadIndex}: its data document does not parse; the slot loads as a free one.");
            mItemContainer.Clear();
            mStrTimer = "0";
            return false;
        }
        Fill(mDataContainer, entries);
        return true;
    }

    public bool LoadItemInfo(string _loadIndex)
    {
        mItemContainer.Clear();
        var document = Store.GetString(SaveItemDocumentPrefix + _loadIndex);
        if (document.Length == 0)
            return false;
        if (!csSaveSlotDocument.TryRead(document, out var entries))
        {
            Debug.LogError($"slot {_loadIndex}: its item document does not parse; no items are loaded.");
            return false;
        }
        Fill(mItemContainer, entries);
        return true;
    }

    private static void Fill(OrderedDictionary<string, string> map, List<KeyValuePair<string, string>> entries)
    {
        foreach (var (key, value) in entries)
            map[key] = value;
    }

    /// <summary>"INDEX", "NAME", "TIME" and, when it was kept, "DATE" of a used slot; an empty map for a free slot.</summary>
    public Dictionary<string, string> GetSaveDataInfo(string _index)
    {
        var info = new Dictionary<string, string>();
        var index = Store.GetString(SaveIndexPrefix + _index);
        if (index.Length == 0)
            return info;
        var document = Store.GetString(SaveDataDocumentPrefix + _index);
        if (document.Length > 0 && !csSaveSlotDocument.TryRead(document, out _))
            return info;
        info["INDEX"] = index;
        info["NAME"] = Store.GetString(SaveMapNamePrefix + _index);
        info["TIME"] = Store.GetString(SaveTimePrefix + _index);
        var date = Store.GetString(SaveDatePrefix + _index);
        if (date.Length > 0)
            info["DATE"] = date;
        return info;
    }

    /// <summary>Always ten entries, slots "0" to "9" in order.</summary>
    public List<Dictionary<string, string>> GetSavedDataListInfo()
    {
        var list = new List<Dictionary<string, string>>(SlotCount);
        for (var i = 0; i < SlotCount; i++)
            list.Add(GetSaveDataInfo(i.ToString(CultureInfo.InvariantCulture)));
        return list;
    }

    /// <summary>The automatic save: the play controller on this object, if there is one, runs its save action.</summary>
    public void SavePlayerState()
    {
        // The play controller sits above this store; its save action is reached by name, so the store does not
        // know it, and on the main menu (no component with a save action) nothing happens.
        GameObject.SendMessage("SaveAction");
    }

    // ----- decimal text -----

    /// <summary>The 32-bit value of decimal text; text that is not a number counts as 0.</summary>
    internal static int ToInt(string? text)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Sums and differences stay inside 32 bits instead of wrapping round to the other sign.</summary>
    internal static long Clamp(long value) => Math.Clamp(value, int.MinValue, int.MaxValue);

    internal static string Text(long value) => Clamp(value).ToString(CultureInfo.InvariantCulture);
}
