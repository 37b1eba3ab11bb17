/*
 * Checks the preference wrapper that keeps a digest and a key entry beside each value, so that a
 * changed value is noticed on reading. The tests write through csEncryptedPlayerPrefs and then
 * look at or alter the raw entries through the run's Platform.Preferences, the store beneath it.
 * The wrapper is static, so a run must be set up before any call that reaches the preferences.
 */
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Data;

public sealed class EncryptedPlayerPrefsTests : IDisposable
{
    private readonly DataFolder _folder = new();
    private readonly DataRun _run;

    public EncryptedPlayerPrefsTests() => _run = new DataRun(_folder);

    public void Dispose()
    {
        // The run is closed before the folder it works on is deleted.
        _run.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5_is_lower_case_hex_of_the_utf8_bytes(string text, string digest)
        => Assert.Equal(digest, csEncryptedPlayerPrefs.Md5(text));

    [Fact]
    public void A_guarded_value_reads_back_and_an_edited_one_reads_as_the_default()
    {
        csEncryptedPlayerPrefs.SetString("coins", "100");
        Assert.Equal("100", csEncryptedPlayerPrefs.GetString("coins"));

        // Writing past the wrapper leaves the digest of "100" in place, so the value no longer
        // fits it. Reading then gives the caller's default, or "" without one, and leaves the raw
        // "999999" as it is.
        _run.Platform.Preferences.SetString("coins", "999999");
        Assert.Equal("", csEncryptedPlayerPrefs.GetString("coins"));
        Assert.Equal("none", csEncryptedPlayerPrefs.GetString("coins", "none"));
        Assert.Equal("999999", _run.Platform.Preferences.GetString("coins"));
        Assert.Equal("none", csEncryptedPlayerPrefs.GetString("never", "none"));
    }

    [Fact]
    public void A_value_without_its_check_reads_as_absent_and_delete_removes_all_three_entries()
    {
        // Only the raw value is written, with no digest beside it, and that counts as absent.
        _run.Platform.Preferences.SetString("plain", "1");
        Assert.Equal("", csEncryptedPlayerPrefs.GetString("plain"));

        csEncryptedPlayerPrefs.SetString("k", "v");
        Assert.True(_run.Platform.Preferences.HasKey("k_encryption_check"));
        Assert.True(_run.Platform.Preferences.HasKey("k_used_key"));
        csEncryptedPlayerPrefs.DeleteKey("k");
        Assert.False(csEncryptedPlayerPrefs.HasKey("k"));
        Assert.False(_run.Platform.Preferences.HasKey("k_encryption_check"));
        Assert.False(_run.Platform.Preferences.HasKey("k_used_key"));
    }

    [Fact]
    public void The_check_depends_on_the_private_key_setting()
    {
        // The settings are changed after the run has started and still take effect, so they are
        // read when a value is written or checked.
        _run.Settings.Values[csEncryptedPlayerPrefs.PrivateKeySetting] = "another-private-key!";
        _run.Settings.Values[csEncryptedPlayerPrefs.KeyTableSetting] = "one";
        csEncryptedPlayerPrefs.SetString("k", "v");
        Assert.Equal("v", csEncryptedPlayerPrefs.GetString("k"));
        // The digest covers a type word, the private key, the table key and the value, joined by
        // underscores. Changing this form would make values already stored read as absent.
        Assert.Equal(csEncryptedPlayerPrefs.Md5("string_another-private-key!_one_v"), _run.Platform.Preferences.GetString("k_encryption_check"));

        _run.Settings.Values[csEncryptedPlayerPrefs.PrivateKeySetting] = "changed-private-key!";
        // The stored digest was made with the former private key, so the untouched value "v" now
        // fails its check.
        Assert.Equal("", csEncryptedPlayerPrefs.GetString("k"));
        Assert.Equal(csEncryptedPlayerPrefs.GetLocalEncryption("x"), csEncryptedPlayerPrefs.GetLocalDecryption("x"));
    }
}
