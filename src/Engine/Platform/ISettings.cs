namespace Brimzo.Engine.Platform;

/// <summary>Settings: server addresses, advertising identifiers, keys. Values are text.</summary>
public interface ISettings
{
    string Get(string key, string fallback = "");
    bool TryGet(string key, out string value);
}
