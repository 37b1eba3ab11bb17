using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Secrets in the data directory, encrypted with AES-GCM under a random key kept in its own file. Both files
/// are readable by the owner only. A file that fails to decrypt reads as empty.
/// </summary>
public sealed class FileProtectedStorage : IProtectedStorage
{
    private readonly string _path;
    private readonly string _keyPath;
    private readonly StorageHealth? _health;
    private Dictionary<string, string>? _values;

    public FileProtectedStorage(string directory, StorageHealth? health = null)
    {
        _health = health;
        _path = Path.Combine(directory, "protected.bin");
        _keyPath = Path.Combine(directory, "protected.key");
    }

    public string? Get(string key) => Values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        Values[key] = value;
        Write();
    }

    public void Delete(string key)
    {
        if (Values.Remove(key))
            Write();
    }

    private Dictionary<string, string> Values => _values ??= Read();

    private byte[] Key()
    {
        if (File.Exists(_keyPath))
        {
            var k = File.ReadAllBytes(_keyPath);
            if (k.Length == 32)
                return k;
        }
        var key = RandomNumberGenerator.GetBytes(32);
        if (!TryWrite(_keyPath, key))
            throw new IOException("protected.key could not be written");
        return key;
    }

    private Dictionary<string, string> Read()
    {
        // Checking for the key file here keeps a mere read from creating a key when none exists.
        if (!File.Exists(_path) || !File.Exists(_keyPath))
            return new Dictionary<string, string>();
        try
        {
            var blob = File.ReadAllBytes(_path);
            // A blob shorter than 28 bytes makes the slicing throw ArgumentOutOfRangeException,
            // which the catch below takes as an ArgumentException.
            var nonce = blob.AsSpan(0, 12);
            var tag = blob.AsSpan(12, 16);
            var cipher = blob.AsSpan(28);
            var plain = new byte[cipher.Length];
            using var aes = new AesGcm(Key(), 16);
            aes.Decrypt(nonce, cipher, tag, plain);
            return JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException or IOException)
        {
            return new Dictionary<string, string>();
        }
    }

    /// <summary>Writes the values; a folder that cannot be written keeps them for this run only (reported, never thrown).</summary>
    private void Write()
    {
        try
        {
            WriteFiles();
        }
        catch (IOException)
        {
        }
    }

    private bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, OwnerOnly);
            _health?.Succeeded(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _health?.Failed(path, e.Message);
            return false;
        }
    }

    private void WriteFiles()
    {
        var plain = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Values));
        var nonce = RandomNumberGenerator.GetBytes(12);
        var tag = new byte[16];
        var cipher = new byte[plain.Length];
        using (var aes = new AesGcm(Key(), 16))
            aes.Encrypt(nonce, plain, cipher, tag);
        TryWrite(_path, [.. nonce, .. tag, .. cipher]);
    }

    /// <summary>The files' permissions, given to their temporary copies from the moment they are created.</summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
}
