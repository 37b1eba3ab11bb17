namespace Brimzo.Engine.Platform;

/// <summary>Storage for secrets (an access token): never written in the clear.</summary>
public interface IProtectedStorage
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
}
