using System.Text.Json.Nodes;

namespace Brimzo.Game.Data;

/// <summary>The facade through which every part of the game reaches the persistent store.</summary>
public sealed class csPlayerSecure
{

    public static csPlayerSecure GetInstance() => csManagerInstance.GetPlain(() => new csPlayerSecure());

    /// <summary>The text under the key, "" when absent.</summary>
    public string GetString(string _key) => csDataReadWriteManager.GetInstance().GetStringData(_key);

    /// <summary>Stores the text; "" removes the key.</summary>
    public void SetString(string _key, string _value)
        => csDataReadWriteManager.GetInstance().SetStringData(_key, _value, csDataReadWriteManager.FlushState.FlushState_Default);

    public void SetJsonObject(string _key, JsonNode? _jsonObject) => csDataReadWriteManager.GetInstance().SetJsonData(_key, _jsonObject);
}
