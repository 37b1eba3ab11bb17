/*
 * Keeps a dictionary of strings in memory and mirrors it to an encrypted file. The first access
 * through Values reads and decrypts that file; later reads come from memory, while Set, and a
 * Delete that removes something, encrypt and rewrite the whole dictionary. Read and Write must
 * agree on one layout: 12 bytes of nonce, 16 of tag, then the ciphertext.
 */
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
    private Dictionary<string, string>? _values;

    public FileProtectedStorage(string directory)
    {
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

    /// <summary>
    /// Accepts a stored key only when it is exactly 32 bytes long; otherwise a new one replaces it,
    /// and data encrypted under the former key no longer decrypts.
    /// </summary>
    private byte[] Key()
    {
        if (File.Exists(_keyPath))
        {
            var k = File.ReadAllBytes(_keyPath);
            if (k.Length == 32)
                return k;
        }
        var key = RandomNumberGenerator.GetBytes(32);
        AtomicFile.WriteAllBytes(_keyPath, key);
        OwnerOnly(_keyPath);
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

    private void Write()
    {
        var plain = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Values));
        // AES-GCM must not reuse a nonce under the same key, so each write draws a new one.
        var nonce = RandomNumberGenerator.GetBytes(12);
        var tag = new byte[16];
        var cipher = new byte[plain.Length];
        using (var aes = new AesGcm(Key(), 16))
            aes.Encrypt(nonce, plain, cipher, tag);
        AtomicFile.WriteAllBytes(_path, [.. nonce, .. tag, .. cipher]);
        OwnerOnly(_path);
    }

    private static void OwnerOnly(string path)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
