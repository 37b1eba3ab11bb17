namespace Brimzo.Engine.Platform;

/// <summary>The platform's key-value preference store: text or integer values by key.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to storage (a file store writes on every change already).</summary>
    void Save();
}
