namespace Brimzo.Game.Data;

/// <summary>
/// Display text by key in the device's language, from the text table. The lookup is built at the first request
/// and built again after <see cref="Reload"/> (the options changed the language). Lives on the surviving object "LO".
/// </summary>
public sealed class LO : Component
{
    public const string MissingKeyText = "...";
    public const string MissingLanguageText = "-";


    public OrderedDictionary<string, string>? mSysContainer;

    /// <summary>Text to the first key that has it, in the language of <see cref="mSysContainer"/>.</summary>
    private Dictionary<string, string>? mKeysByText;

    public static LO GetInstance() => csManagerInstance.Get<LO>("LO");

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    /// <summary>The text of a key; "..." for a key the table does not have, "-" for one without this language.</summary>
    public static string String(string _key) => GetInstance().Lookup(_key);

    /// <summary>The same lookup, used for the screen texts whose keys begin with "sys_".</summary>
    public static string SysString(string _key) => GetInstance().Lookup(_key);

    /// <summary>Texts written into the program show as written.</summary>
    public static string TempString(string _key) => _key;

    /// <summary>Forgets the lookup, so the next request builds it in the device's language of now.</summary>
    public static void Reload()
    {
        var lo = GetInstance();
        lo.mSysContainer = null;
        lo.mKeysByText = null;
    }

    /// <summary>The key whose text in the language of now is exactly this text, or null for a text not in the table.</summary>
    public static string? KeyOf(string text) => GetInstance().FindKey(text);

    private string? FindKey(string text)
    {
        if (mKeysByText == null)
        {
            mSysContainer ??= Build();
            mKeysByText = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in mSysContainer)
                if (value.Length > 0 && value != MissingLanguageText)
                    mKeysByText.TryAdd(value, key);
        }
        return mKeysByText.GetValueOrDefault(text);
    }

    private string Lookup(string key)
    {
        mSysContainer ??= Build();
        return mSysContainer.TryGetValue(key, out var text) ? text : MissingKeyText;
    }

    private static OrderedDictionary<string, string> Build()
    {
        var lookup = new OrderedDictionary<string, string>();
        var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix);
        if (table == null)
            return lookup;
        var column = csStringUtill.GetLanguageString();
        foreach (var (key, row) in table)
            lookup[key] = row.TryGetValue(column, out var text) ? text : MissingLanguageText;
        return lookup;
    }
}
