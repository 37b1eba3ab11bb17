/*
 * Drives the file writers and the readers of preferences, protected values and settings through
 * failures, and checks what is left on disk and what the program still sees. Faults on writing
 * come from a delegate passed to the store in place of its normal writer, which also counts the
 * calls and notes their thread. Faults on reading come from files prepared with damaged content
 * before the reader is created. Permission checks apply to Unix only, so those tests return early
 * on Windows. Every case works in its own directory, which Dispose deletes.
 */
using System.Text;
using Brimzo.Engine.Platform;

namespace Brimzo.Engine.Tests;

/// <summary>The writers and readers of the data folder's files under faults: full disks, kills, damaged text.</summary>
public sealed class SavedFileSafetyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-safety-" + Guid.NewGuid().ToString("N")[..8]);

    public SavedFileSafetyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The underscore keeps the name apart from System.IO.File, which the tests use as well.
    /// </summary>
    private string File_(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// File.GetUnixFileMode throws on Windows, so a neutral value is returned there.
    /// </summary>
    private static UnixFileMode Mode(string path) => OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(path);

    [Fact]
    public void A_preference_write_that_fails_never_throws_is_reported_and_is_tried_again()
    {
        var health = new StorageHealth();
        var tries = 0;
        // With no write interval each SetString tries to write within the call, so an exception
        // that escaped the store would fail the test right there.
        var store = new FilePreferenceStore(File_("preferences.json"), health, write: (_, _) =>
        {
            tries++;
            throw new IOException("No space left on device");
        });
        store.SetString("CurrentGameTimerCount_Brimzo", "1");
        store.SetString("CurrentGameTimerCount_Brimzo", "2");
        // The second change is attempted although the first one failed. The value itself lives on
        // in memory, so the store goes on answering with "2" while nothing reaches the disk.
        Assert.Equal(2, tries);
        Assert.Equal("2", store.GetString("CurrentGameTimerCount_Brimzo"));
        Assert.True(health.IsFailing);
        Assert.Equal(File_("preferences.json"), health.FirstFailing!.Value.Path);
        Assert.Contains("No space", store.WriteProblem);
    }

    [Fact]
    public void Coalesced_preferences_write_off_the_callers_thread_at_most_once_an_interval_and_at_once_on_save()
    {
        var threads = new List<int>();
        var writes = 0;
        // The delegate notes the thread and the count, then does the real write, so that the file
        // can be read back at the end. The list is locked because the calls come from the writer
        // thread as well as from this one.
        using var store = new FilePreferenceStore(File_("preferences.json"), writeInterval: TimeSpan.FromHours(1), write: (path, write) =>
        {
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
                writes++;
            }
            AtomicFile.Write(path, write);
        });
        store.SetString("CurrentGameTimerCount_Brimzo", "1");
        // The first change is written soon, by the writer thread; the others wait for the interval.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The wait is limited to ten seconds, so a writer that does not run fails the count below
        // instead of hanging the test.
        while (Volatile.Read(ref writes) == 0 && DateTime.UtcNow < deadline)
            Thread.Yield();
        for (var i = 2; i <= 100; i++)
            store.SetString("CurrentGameTimerCount_Brimzo", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Gives the writer thread time to write too early; the 99 changes above must still be
        // waiting for the hour to pass.
        Thread.Sleep(300);
        Assert.Equal(1, writes);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads[0]);

        store.Save();
        Assert.Equal(2, writes);
        // Save writes on the caller's thread, so the data is on disk when it returns, and one
        // write carries only the newest value, "100".
        Assert.Equal(Environment.CurrentManagedThreadId, threads[1]);
        Assert.Equal("100", new FilePreferenceStore(File_("preferences.json")).GetString("CurrentGameTimerCount_Brimzo"));
        // Nothing has changed since the last write, so a second Save must not write again.
        store.Save();
        Assert.Equal(2, writes);
    }

    [Fact]
    public void Closing_a_coalesced_store_writes_what_is_pending()
    {
        var store = new FilePreferenceStore(File_("startup.json"), writeInterval: TimeSpan.FromHours(1));
        store.SetString("a", "1");
        // The interval may hold this second change back for an hour, so only the Dispose below can
        // bring it to disk in time.
        store.SetString("a", "2");
        store.Dispose();
        Assert.Equal("2", new FilePreferenceStore(File_("startup.json")).GetString("a"));
    }

    [Fact]
    public void A_temporary_file_is_created_with_the_permissions_of_the_file_it_replaces()
    {
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var path = File_("protected.bin");
        // The mode is given explicitly only here; the later Write passes none and must take it
        // over from the existing file.
        AtomicFile.WriteAllBytes(path, [1, 2, 3], ownerOnly);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(path));
        UnixFileMode? seen = null;
        // The callback runs while the content is still going into the temporary file, whose path
        // the stream's Name gives. Checking the mode at that moment shows that it is set from the
        // creation on, not after the rename.
        AtomicFile.Write(path, s => seen = Mode(((FileStream)s).Name));
        Assert.Equal(ownerOnly, seen);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(path));
    }

    [Fact]
    public void The_protected_values_are_never_readable_by_others_not_even_as_temporary_copies()
    {
        if (OperatingSystem.IsWindows())
            return;
        var storage = new FileProtectedStorage(_dir);
        // This first value creates protected.bin before the watcher starts, so the writes that
        // follow are replacements.
        storage.Set("PlayerAccessToken", "one");
        var modes = new List<UnixFileMode>();
        using var watcher = new FileSystemWatcher(_dir, ".protected.bin.*.tmp");
        // Events arrive on another thread, hence the lock. A temporary file may already have been
        // renamed when its mode is read; the IOException from that is expected and ignored.
        watcher.Created += (_, e) =>
        {
            try
            {
                lock (modes)
                    modes.Add(Mode(e.FullPath));
            }
            catch (IOException)
            {
            }
        };
        watcher.EnableRaisingEvents = true;
        for (var i = 0; i < 20; i++)
            storage.Set("PlayerAccessToken", "value " + i);
        // Events can arrive after the writes have finished, so they get a moment before the list
        // is read.
        Thread.Sleep(300);
        lock (modes)
            Assert.All(modes, m => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, m));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(File_("protected.bin")));
    }

    [Fact]
    public void Stale_temporary_files_of_the_games_own_pattern_are_removed_and_nothing_else()
    {
        // The pattern is a dot, the name of a known file, a dot, eight hex digits and ".tmp". The
        // kept names each miss a part of it: ".userdata.NOTHEX12.tmp" has letters that are not hex
        // digits, ".userdata.abc.tmp" has only three characters, and "notes.tmp" has neither the
        // dot nor the digits.
        string[] stale = [".userdata.0a1b2c3d.tmp", ".preferences.json.deadbeef.tmp", ".protected.bin.01234567.tmp", ".startup.json.89abcdef.tmp"];
        string[] kept = ["userdata", "notes.tmp", ".userdata.NOTHEX12.tmp", ".userdata.abc.tmp", "preferences.json"];
        foreach (var name in stale.Concat(kept))
            File.WriteAllText(File_(name), "x");
        Assert.Equal(stale.Length, AtomicFile.CleanStaleTempsIn(_dir));
        // GetFiles promises no order, so both sides are sorted the same way before comparing.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The files themselves are plain ASCII and valid as JSON syntax. The trouble appears only when
    /// an escape is resolved, because half of a surrogate pair has no UTF-8 form and could not be
    /// written back.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "a value with a lone high surrogate", "{\"UserId\":\"ab\\ud800\"}" },
        { "a value with a lone low surrogate", "{\"UserId\":\"\\udc00\"}" },
        { "a key with a lone surrogate", "{\"User\\ud801Id\":\"x\"}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void A_preference_text_without_a_utf8_form_makes_the_file_damaged_at_load(string what, string json)
    {
        var path = File_("preferences.json");
        File.WriteAllText(path, json);
        var store = new FilePreferenceStore(path);
        Assert.True(store.LoadProblem != null, what);
        // Even the "ab" in front of the lone surrogate is not kept; the whole file is set aside
        // and the store starts empty.
        Assert.Equal("", store.GetString("UserId"));
        Assert.True(File.Exists(path + ".corrupt"), what);
    }

    [Fact]
    public void A_preference_text_without_a_utf8_form_is_refused_when_set_naming_the_key()
    {
        var store = new FilePreferenceStore(File_("preferences.json"));
        // The three texts are a high surrogate with nothing after it, a low one alone, and a pair
        // in the wrong order. Each is tried both as a value and as part of a key.
        foreach (var text in new[] { "ab\ud800", "\udc00", "x\udc00\ud800" })
        {
            var e = Assert.Throws<ArgumentException>(() => store.SetString("UserId", text));
            Assert.Contains("UserId", e.Message);
            var k = Assert.Throws<ArgumentException>(() => store.SetString("Key" + text, "x"));
            Assert.Contains("Key", k.Message);
        }
        // A refused call must leave no trace, so the key does not exist afterwards.
        Assert.False(store.HasKey("UserId"));
    }

    /// <summary>
    /// "null" is valid JSON but no object, so it has to be treated as broken like the others and
    /// not as an empty set of settings.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenSettings => new()
    {
        { "empty", [] },
        { "not JSON", "{ server.api: "u8.ToArray() },
        { "an array", "[1,2]"u8.ToArray() },
        { "not UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'] },
        { "JSON null", "null"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void A_broken_players_settings_file_is_kept_aside_and_the_other_layers_apply(string what, byte[] bytes)
    {
        var shipped = File_("content-settings.json");
        var player = File_("settings.json");
        File.WriteAllText(shipped, """{"server.api": "http://shipped"}""");
        File.WriteAllBytes(player, bytes);
        // The player's file comes last and would win if it could be read. The final argument
        // decides for each path whether a broken file may be moved aside; here that holds for the
        // player's file alone.
        var settings = new LayeredSettings([shipped, player], _ => null, f => f == player);
        Assert.True(settings.Get("server.api") == "http://shipped", what);
        var problem = Assert.Single(settings.Problems);
        Assert.Contains(player, problem);
        Assert.False(File.Exists(player), what);
        // The copy must match byte for byte, including the content that is not valid UTF-8.
        Assert.Equal(bytes, File.ReadAllBytes(player + ".damaged"));
    }

    [Fact]
    public void A_broken_shipped_settings_file_is_left_where_it_is()
    {
        var shipped = File_("content-settings.json");
        File.WriteAllText(shipped, "{");
        // The predicate refuses every path, so the problem is still reported but the file stays
        // under its own name.
        var settings = new LayeredSettings([shipped], _ => null, _ => false);
        Assert.Single(settings.Problems);
        Assert.True(File.Exists(shipped));
    }
}
