/*
 * Keeps each value as plain text under its own key and two companion entries beside it: an MD5
 * digest and the index of the table word that went into the digest. SetString writes the value and
 * then both companions through SaveEncryption; GetString recomputes the digest through
 * CheckEncryption and gives the default when it differs. The digest also covers the private key,
 * read from the settings at each call, so values stored under another key read as the default.
 */
using System.Security.Cryptography;
using System.Text;

namespace Brimzo.Game.Data;

/// <summary>
/// Values in the platform's preference store with a check value beside each, so an edit made outside the game
/// reads as absent. The private key, the salt and the key table are settings; the defaults only keep the check
/// stable where no setting is given.
/// </summary>
public static class csEncryptedPlayerPrefs
{
    public const string PrivateKeySetting = "prefs.private_key";
    public const string LocalSaltSetting = "prefs.local_salt";
    public const string KeyTableSetting = "prefs.key_table";

    private const string DefaultPrivateKey = "brimzo-vale-prefs-20";
    private const string DefaultLocalSalt = "bz-salt8";
    private const string DefaultKeyTable = "meadow,lantern,pebble,thistle,harbour";

    private const string CheckSuffix = "_encryption_check";
    private const string UsedKeySuffix = "_used_key";

    private static IPreferenceStore Prefs => EngineRuntime.Current.Platform.Preferences;
    private static ISettings Settings => EngineRuntime.Current.Platform.Settings;

    public static string PrivateKey => Settings.Get(PrivateKeySetting, DefaultPrivateKey);

    public static string LocalSalt => Settings.Get(LocalSaltSetting, DefaultLocalSalt);

    /// <summary>The words of the key table (comma-separated setting); never empty.</summary>
    public static string[] KeyTable
    {
        get
        {
            // Blank words are dropped, so "a, ,b" gives two words. A setting of commas alone gives
            // none, and the default table steps in because SaveEncryption needs at least one word
            // to draw from.
            var words = Settings.Get(KeyTableSetting, DefaultKeyTable)
                .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            return words.Length > 0 ? words : DefaultKeyTable.Split(',');
        }
    }

    public static void SetString(string key, string value)
    {
        Prefs.SetString(key, value);
        SaveEncryption(key, "string", value);
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        if (!Prefs.HasKey(key))
            return defaultValue;
        var value = Prefs.GetString(key, defaultValue);
        return CheckEncryption(key, "string", value) ? value : defaultValue;
    }

    /// <summary>
    /// Looks at the value entry alone, so it can be true for a key whose check fails and for which
    /// GetString returns the default.
    /// </summary>
    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteKey(string key)
    {
        Prefs.DeleteKey(key);
        Prefs.DeleteKey(key + CheckSuffix);
        Prefs.DeleteKey(key + UsedKeySuffix);
    }

    public static void SaveEncryption(string key, string type, string value)
    {
        // One read of the table serves both the draw and the lookup; five words give an index from
        // 0 to 4. Only the index is stored, so reordering the words in the setting breaks earlier
        // checks.
        var table = KeyTable;
        var index = RandomNumberGenerator.GetInt32(table.Length);
        Prefs.SetString(key + CheckSuffix, CheckValue(type, table[index], value));
        Prefs.SetInt(key + UsedKeySuffix, index);
    }

    public static bool CheckEncryption(string key, string type, string value)
    {
        if (!Prefs.HasKey(key + CheckSuffix))
            return false;
        var table = KeyTable;
        var index = Prefs.GetInt(key + UsedKeySuffix, 0);
        // An index of 4 stored under five words fails the check here, instead of throwing, once
        // the table has only three.
        if (index < 0 || index >= table.Length)
            return false;
        return Prefs.GetString(key + CheckSuffix) == CheckValue(type, table[index], value);
    }

    private static string CheckValue(string type, string tableEntry, string value)
        => Md5(type + "_" + PrivateKey + "_" + tableEntry + "_" + value);

    /// <summary>MD5 of the UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string Md5(string strToEncrypt)
        => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <summary>
    /// Same layout as CheckValue for a "string", with the local salt in place of the table word.
    /// </summary>
    public static string GetLocalEncryption(string _prevValue) => Md5("string_" + PrivateKey + "_" + LocalSalt + "_" + _prevValue);

    public static string GetLocalDecryption(string _prevValue) => GetLocalEncryption(_prevValue);
}
