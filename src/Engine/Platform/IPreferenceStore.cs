namespace Brimzo.Engine.Platform;

/// <summary>The platform's key-value preference store: text or integer values by key.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    /// <summary>
    /// The key's text read as a decimal 32-bit integer (a leading sign allowed); the default when the key is
    /// missing or its text is not such a number.
    /// </summary>
    int GetDecimal(string key, int defaultValue = 0);

    /// <summary>
    /// Stores the decimal text of <paramref name="value"/> as the key's text, as <see cref="SetString"/> would; a
    /// store may keep the number and make the text only when it is read or written, so that a counter changed
    /// every second makes no garbage.
    /// </summary>
    void SetDecimal(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to storage (a file store writes on every change already).</summary>
    void Save();
}
