/*
 * Exercises the preference stores, the protected storage, the layered settings, the language codes
 * and the network check of the platform layer. A restart is imitated by opening a second object on
 * the same path, which can know only what the first one put on disk. Tests that run for both kinds
 * of preference store get theirs from Store and dispose it at the end if it is disposable. Each
 * case has a fresh directory, so counting its files is meaningful.
 */
using Brimzo.Engine.Platform;

namespace Brimzo.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-platform-" + Guid.NewGuid().ToString("N")[..8]);

    public PlatformTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void File_preferences_survive_a_restart_and_leave_no_temporary_files()
    {
        var path = Path.Combine(_dir, "prefs.json");
        // Without a write interval each change is on disk when the call returns, so the second
        // store can be opened without saving or closing this one.
        var a = new FilePreferenceStore(path);
        a.SetString("UserId", "abc \"quoted\" 한글");
        a.SetInt("CurrentGameTimerCount_Brimzo", 42);
        var b = new FilePreferenceStore(path);
        Assert.Equal("abc \"quoted\" 한글", b.GetString("UserId"));
        Assert.Equal(42, b.GetInt("CurrentGameTimerCount_Brimzo"));
        Assert.Equal(7, b.GetInt("missing", 7));
        b.DeleteKey("UserId");
        Assert.False(new FilePreferenceStore(path).HasKey("UserId"));
        // The preference file must be the only one left after three writes; a forgotten temporary
        // file would make it two.
        Assert.Single(Directory.GetFiles(_dir));
    }

    /// <summary>
    /// The interval of an hour keeps the file store from writing on every change, so these tests
    /// work on the values it holds in memory.
    /// </summary>
    private IPreferenceStore Store(string kind) => kind == "file"
        ? new FilePreferenceStore(Path.Combine(_dir, "prefs.json"), writeInterval: TimeSpan.FromHours(1))
        : new MemoryPreferenceStore();

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void A_number_stored_as_decimal_reads_back_as_its_text_and_is_replaced_by_any_other_setting(string kind)
    {
        var s = Store(kind);
        Assert.Equal(-1, s.GetDecimal("count", -1));
        s.SetString("count", "+41");
        // A text with a plus sign still counts as a decimal, so "+41" reads as 41.
        Assert.Equal(41, s.GetDecimal("count"));
        s.SetDecimal("count", 42);
        Assert.Equal("42", s.GetString("count"));
        Assert.Equal(42, s.GetDecimal("count"));
        Assert.True(s.HasKey("count"));
        s.SetDecimal("count", -7);
        Assert.Equal("-7", s.GetString("count"));
        s.SetString("count", "x9");
        Assert.Equal("x9", s.GetString("count"));
        // "x9" is no number, so the caller's default is returned, just as for a missing key.
        Assert.Equal(3, s.GetDecimal("count", 3));
        s.SetDecimal("count", 5);
        s.SetInt("count", 6);
        Assert.Equal(6, s.GetInt("count"));
        // SetInt replaces the decimal by a value that is not text, so GetString falls back to the
        // empty string. A decimal left behind would still answer "5" here.
        Assert.Equal("", s.GetString("count"));
        s.SetDecimal("count", 8);
        // Deletion follows a fresh SetDecimal on purpose: the key has to go even when its latest
        // value came in as a decimal. DeleteAll is checked in the same way below.
        s.DeleteKey("count");
        Assert.False(s.HasKey("count"));
        s.SetDecimal("count", 9);
        s.DeleteAll();
        Assert.False(s.HasKey("count"));
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_decimal_is_written_to_the_file_as_text_that_an_earlier_reader_takes()
    {
        var path = Path.Combine(_dir, "prefs.json");
        using (var a = new FilePreferenceStore(path, writeInterval: TimeSpan.FromHours(1)))
        {
            // The key starts as text and is then overwritten 990 times as a decimal, 11 to 1000,
            // so the file must show the last decimal and not the "10".
            a.SetString("CurrentGameTimerCount_Brimzo", "10");
            a.SetString("UserId", "abc");
            for (var i = 11; i <= 1000; i++)
                a.SetDecimal("CurrentGameTimerCount_Brimzo", i);
            // Writes now instead of waiting for the hour to pass.
            a.Save();
        }
        // Parse returns null when it has nothing to report and hands the values out through the
        // parameter. GetValue<string> then fails if the number was written as a JSON number rather
        // than as text.
        Assert.Null(FilePreferenceStore.Parse(File.ReadAllBytes(path), out var values));
        Assert.Equal("1000", values!["CurrentGameTimerCount_Brimzo"].GetValue<string>());
        var b = new FilePreferenceStore(path);
        Assert.Equal("1000", b.GetString("CurrentGameTimerCount_Brimzo"));
        Assert.Equal("abc", b.GetString("UserId"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void Stepping_a_decimal_allocates_nothing_once_the_key_holds_one(string kind)
    {
        var s = Store(kind);
        // This first store and the ten steps after it bring the value to 11 and get one-time
        // allocations out of the way before measuring.
        s.SetDecimal("CurrentGameTimerCount_Brimzo", 1);
        for (var i = 0; i < 10; i++)
            s.SetDecimal("CurrentGameTimerCount_Brimzo", s.GetDecimal("CurrentGameTimerCount_Brimzo") + 1);
        // The counter covers the current thread only, so work done by a writer thread in the
        // meantime does not enter the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            s.SetDecimal("CurrentGameTimerCount_Brimzo", s.GetDecimal("CurrentGameTimerCount_Brimzo") + 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 11 plus 1000 measured steps gives 1011, which shows that the loop really stored its
        // values. Asking for the text comes after the measurement because building a string may
        // allocate.
        Assert.Equal("1011", s.GetString("CurrentGameTimerCount_Brimzo"));
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_corrupt_preference_file_is_kept_aside_and_the_store_starts_empty()
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "{ not json");
        var s = new FilePreferenceStore(path);
        Assert.False(s.HasKey("x"));
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void Protected_storage_never_holds_the_secret_in_the_clear()
    {
        var s = new FileProtectedStorage(_dir);
        s.Set("PlayerAccessToken", "secret-token-123");
        // The second instance shares nothing with the first but the directory, so whatever is
        // needed to recover the value must be stored there.
        Assert.Equal("secret-token-123", new FileProtectedStorage(_dir).Get("PlayerAccessToken"));
        foreach (var f in Directory.GetFiles(_dir))
            Assert.DoesNotContain("secret-token-123", File.ReadAllText(f));
        // Unix file modes do not exist on Windows, so the check that only the owner can read and
        // write the key file is limited to other systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_dir, "protected.key")));
    }

    [Fact]
    public void Settings_layer_files_and_the_environment_overrides_them()
    {
        var a = Path.Combine(_dir, "a.json");
        var b = Path.Combine(_dir, "b.json");
        File.WriteAllText(a, """{"server.api": "http://a", "ads.fail_load": "N", "n": 3}""");
        File.WriteAllText(b, """{"server.api": "http://b"}""");
        // The setting name maps to the variable by a prefix, capitals and an underscore for the
        // dot: "ads.fail_load" becomes BRIMZO_ADS_FAIL_LOAD.
        var env = new Dictionary<string, string> { ["BRIMZO_ADS_FAIL_LOAD"] = "Y" };
        // Later files win over earlier ones, so b.json replaces server.api from a.json while "n"
        // still comes from a.json, its number given as the text "3". The path that does not exist
        // is passed over. The lookup returns null for an unset variable, which lets the files
        // decide.
        var s = new LayeredSettings(new[] { a, b, Path.Combine(_dir, "missing.json") }, k => env.GetValueOrDefault(k));
        Assert.Equal("http://b", s.Get("server.api"));
        Assert.Equal("Y", s.Get("ads.fail_load"));
        Assert.Equal("3", s.Get("n"));
        Assert.Equal("fallback", s.Get("nope", "fallback"));
    }

    /// <summary>
    /// Both separators, a region and an encoding suffix must be accepted. For Chinese the part
    /// after the language decides: Hans gives the simplified form, TW the traditional one.
    /// </summary>
    [Theory]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    public void Language_codes_map_to_platform_languages(string code, SystemLanguage expected)
        => Assert.Equal(expected, LanguageCodes.FromCode(code));

    [Fact]
    public void Unknown_language_code_is_none()
        => Assert.Null(LanguageCodes.FromCode("xx"));

    [Fact]
    public void Network_reachability_is_asked_on_the_reading_thread_only_the_first_time_and_follows_a_change()
    {
        // The check runs on other threads after the first time, so the record of thread ids must
        // allow concurrent adds.
        var threads = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var up = true;
        var device = new DesktopDeviceInfo(_dir, SystemLanguage.Korean, "1", () =>
        {
            threads.Enqueue(Environment.CurrentManagedThreadId);
            return Volatile.Read(ref up);
        });
        var reader = Environment.CurrentManagedThreadId;

        Assert.True(device.IsNetworkReachable);
        // The first reading has no earlier answer to return, so it must run the check itself, on
        // this thread.
        Assert.Equal([reader], threads);
        Volatile.Write(ref up, false);
        // Each later reading answers the previous check and starts the next one elsewhere.
        Assert.True(SpinWait.SpinUntil(() => !device.IsNetworkReachable, TimeSpan.FromSeconds(30)));
        Volatile.Write(ref up, true);
        Assert.True(SpinWait.SpinUntil(() => device.IsNetworkReachable, TimeSpan.FromSeconds(30)));
        // Three is the least possible: the first check, one that saw the network down, and one
        // that saw it up again.
        Assert.True(threads.Count >= 3);
        Assert.All(threads.Skip(1), t => Assert.NotEqual(reader, t));
    }
}
