/*
 * Checks that the user data store keeps what was saved through restarts, failed writes, damaged
 * files, pauses and a lost network. A test opens a DataRun over _folder, uses run.Store for values
 * and run.Manager for saving and state, then looks at the file, the log or the runtime. A restart
 * is played by disposing one run and opening another on the same folder, so values carry over
 * through the file and not through memory. Tests move time on with Step and StepSeconds, which
 * makes retries and delayed closes countable. FailingStream plays a disk that fills up in the
 * middle of a write.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Online;

namespace Brimzo.Game.Tests.Data;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void First_run_creates_the_file_and_a_diary_save_survives_a_restart()
    {
        using (var run = new DataRun(_folder))
        {
            Assert.True(File.Exists(_folder.UserData));
            // A key that was never set reads as empty text, not null.
            Assert.Equal("", run.Store.GetString("CURRENT_PLAYER_GOLD"));
            run.Store.SetString("CURRENT_PLAYER_GOLD", "2300");
            run.Store.SetString("UserNickName", "소리 \"Sori\"");
            run.Store.SetJsonObject("TimeTableKeyList", new JsonObject { ["bonus"] = "1700000000" });
            Assert.True(run.Manager.SaveDataLocalFile());
        }
        using (var run = new DataRun(_folder))
        {
            Assert.Equal("2300", run.Store.GetString("CURRENT_PLAYER_GOLD"));
            Assert.Equal("소리 \"Sori\"", run.Store.GetString("UserNickName"));
            Assert.Equal("1700000000", (string?)run.Manager.GetJsonData("TimeTableKeyList")!["bonus"]);
            // The stored value is an object, so asking for it as an array gives null instead of
            // throwing.
            Assert.Null(run.Manager.GetJsonData_Array("TimeTableKeyList"));
        }
    }

    [Fact]
    public void Setting_empty_text_removes_the_key_and_writes_before_opening_are_dropped()
    {
        // With open: false the manager exists but has no store yet, so the write is dropped, the
        // save returns false and no file appears.
        using var run = new DataRun(_folder, open: false);
        run.Store.SetString("a", "1");
        Assert.Equal("", run.Store.GetString("a"));
        Assert.False(run.Manager.SaveDataLocalFile());
        Assert.False(File.Exists(_folder.UserData));

        run.Manager.TryToStartSaveManager_TEST(null);
        run.Store.SetString("a", "1");
        run.Store.SetString("b", "2");
        run.Store.SetString("a", "");
        Assert.Equal("", run.Store.GetString("a"));
        Assert.Equal("2", run.Store.GetString("b"));
        // GetString answers "" for a missing key and would do so for a stored empty text too, so
        // the JSON itself is checked to prove that the key is gone.
        Assert.False(run.Manager.mInfoJson.ContainsKey("a"));
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_previous_file_whole()
    {
        using (var run = new DataRun(_folder))
        {
            for (var i = 0; i < 50; i++)
                run.Store.SetString("key_" + i, "first_" + i);
            Assert.True(run.Manager.SaveDataLocalFile());

            // Fifty entries such as "key_0":"second_0" come to about 1000 bytes of JSON, well past
            // the 300 at which the stream below fails, so the write breaks off in the middle.
            for (var i = 0; i < 50; i++)
                run.Store.SetString("key_" + i, "second_" + i);
            // The failing stream is wrapped inside AtomicFile.Write, so the error strikes while
            // the new content is being written, and the real replace logic has to cope with it.
            run.Manager.mFileWriter = (path, write) => AtomicFile.Write(path, s => write(new FailingStream(s, failAfter: 300)));
            Assert.False(run.Manager.SaveDataLocalFile());
            Assert.Contains(run.Log, l => l.Level == MLogLevel.ERROR && l.Message.Contains("previous save file is kept"));
        }
        // The exact list of names also proves that the broken attempt left no temporary file
        // behind.
        Assert.Equal(new[] { "userdata" }, _folder.FileNames());
        using (var run = new DataRun(_folder))
        {
            for (var i = 0; i < 50; i++)
                Assert.Equal("first_" + i, run.Store.GetString("key_" + i));
            Assert.DoesNotContain(run.Log, l => l.Level == MLogLevel.ERROR);
        }
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_cleaned_on_opening()
    {
        File.WriteAllText(_folder.UserData, "{\"CURRENT_PLAYER_ZEM\":\"40\"}");
        // The leftover is cut off inside its value and differs from the real file (9 against 40),
        // so reading it by mistake would show in the next assert.
        File.WriteAllText(Path.Combine(_folder.Path, ".userdata.1a2b3c4d.tmp"), "{\"CURRENT_PLAYER_ZEM\":\"9");
        using var run = new DataRun(_folder);
        Assert.Equal("40", run.Store.GetString("CURRENT_PLAYER_ZEM"));
        Assert.Equal(new[] { "userdata" }, _folder.FileNames());
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_still_opens()
    {
        // This encoding makes WriteAllText put the bytes EF BB BF before the opening brace; they
        // must be skipped, not taken for damage.
        File.WriteAllText(_folder.UserData, "{\"UserNickName\":\"소리\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var run = new DataRun(_folder);
        Assert.Equal("소리", run.Store.GetString("UserNickName"));
        Assert.Equal(new[] { "userdata" }, _folder.FileNames());
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "array", "[]"u8.ToArray() },
        { "text", "\"just text\""u8.ToArray() },
        { "truncated", "{\"CurrentSaveDataIndex_0\":\"0\",\"Curr"u8.ToArray() },
        { "not JSON", "this is not a store"u8.ToArray() },
        { "bad UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}' } },
        { "repeated key", "{\"a\":\"1\",\"a\":\"2\"}"u8.ToArray() },
        { "a value with half a surrogate pair", "{\"a\":\"x\\ud800\"}"u8.ToArray() },
        { "a key with half a surrogate pair", "{\"a\\udc00\":\"1\"}"u8.ToArray() },
        { "half a surrogate pair in a nested object", "{\"TimeTableKeyList\":{\"k\":\"\\ud800\"}}"u8.ToArray() },
        { "half a surrogate pair escaped in capitals", "{\"a\":\"\\uDBFF.\"}"u8.ToArray() },
        { "a low half before its high half", "{\"a\":\"\\ude00\\ud83d\"}"u8.ToArray() },
        { "a repeated key in a nested object", "{\"TimeTableKeyList\":{\"k\":\"1\",\"k\":\"2\"}}"u8.ToArray() },
        { "a repeated key in an object in a list", "{\"list\":[1,{\"k\":\"1\",\"k\":\"2\"}]}"u8.ToArray() },
    };

    /// <summary>
    /// The counterparts that must not count as damage: a whole pair in a value, a whole pair in a
    /// key, an escaped backslash followed by the ordinary letters ud800, and the characters D7FF
    /// and E000, which lie just outside the surrogate range D800 to DFFF.
    /// </summary>
    [Theory]
    [InlineData("{\"Nick\":\"\\ud83d\\ude00\"}", "Nick", "\ud83d\ude00")]
    [InlineData("{\"Nick\\uD83D\\uDE00\":\"1\"}", "Nick\ud83d\ude00", "1")]
    [InlineData("{\"Nick\":\"\\\\ud800\"}", "Nick", "\\ud800")]
    [InlineData("{\"Nick\":\"\\u00e9\\ud7ff\\ue000\"}", "Nick", "\u00e9\ud7ff\ue000")]
    public void A_file_whose_escapes_make_whole_texts_opens_with_them(string json, string key, string value)
    {
        File.WriteAllText(_folder.UserData, json);
        using var run = new DataRun(_folder);
        Assert.Equal(value, run.Store.GetString(key));
        Assert.Equal(new[] { "userdata" }, _folder.FileNames());
    }

    [Fact]
    public void A_save_that_failed_is_tried_again_until_the_disk_takes_it_and_the_failure_is_reported_meanwhile()
    {
        using var run = new DataRun(_folder);
        var full = true;
        var tries = 0;
        // The writer counts its calls and fails for as long as full is true, so tries shows
        // exactly when the manager makes an attempt.
        run.Manager.mFileWriter = (path, write) =>
        {
            tries++;
            if (full)
                throw new IOException("No space left on device");
            AtomicFile.Write(path, write);
        };
        run.Store.SetString("CURRENT_PLAYER_GOLD", "77");
        Assert.False(run.Manager.SaveDataLocalFile());
        Assert.True(run.Platform.Storage.IsFailing);
        // One second more than the retry interval leaves room for one retry and not for two: the
        // direct save was try 1, this is try 2.
        run.StepSeconds(csDataReadWriteManager.RetrySeconds + 1);
        Assert.Equal(2, tries);
        full = false;
        run.StepSeconds(csDataReadWriteManager.RetrySeconds);
        Assert.Equal(3, tries);
        Assert.Contains("\"CURRENT_PLAYER_GOLD\":\"77\"", File.ReadAllText(_folder.UserData));
        Assert.False(run.Platform.Storage.IsFailing);
        // After the successful third try two more intervals pass without a write, so a success
        // ends the retrying.
        run.StepSeconds(csDataReadWriteManager.RetrySeconds * 2);
        Assert.Equal(3, tries);
    }

    [Fact]
    public void Keys_and_values_with_half_a_surrogate_pair_are_refused_naming_the_key_so_the_file_always_reads_back()
    {
        using (var run = new DataRun(_folder))
        {
            run.Store.SetString("GoodKey", "kept");
            // A lone high half in a key, a lone low half in a key, and a lone low half in a value.
            // In the last case the message must still name the key, EventValue.
            foreach (var (key, value) in new[] { ("Event\ud800", "Y"), ("Event\udc00", "Y"), ("EventValue", "x\udc00") })
            {
                var e = Assert.Throws<ArgumentException>(() => run.Store.SetString(key, value));
                Assert.Contains(Brimzo.Engine.Platform.Utf16Text.Visible(key), e.Message);
            }
            // The bad text sits in a key inside the object, so the check has to go into nested
            // values and not just look at the outer key.
            Assert.Throws<ArgumentException>(() => run.Manager.SetJsonData("TimeTableKeyList", new System.Text.Json.Nodes.JsonObject { ["k\ud800"] = "1" }));
            Assert.True(run.Manager.SaveDataLocalFile());
        }
        using var next = new DataRun(_folder);
        Assert.Equal("kept", next.Store.GetString("GoodKey"));
        // No file set aside means that the refused entries never reached the saved one.
        Assert.False(File.Exists(_folder.UserData + ".damaged"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_an_empty_store_and_is_kept_aside_not_overwritten(string what, byte[] bytes)
    {
        File.WriteAllBytes(_folder.UserData, bytes);
        using var run = new DataRun(_folder);

        // Nothing is rescued from a damaged file: even the readable start of the truncated case is
        // left out of the store.
        Assert.Empty(run.Manager.mInfoJson);
        var kept = Path.Combine(_folder.Path, "userdata.damaged");
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(run.Log, l => l.Level == MLogLevel.ERROR && l.Message.Contains("userdata.damaged"));

        run.Store.SetString("CURRENT_PLAYER_GOLD", "5");
        Assert.True(run.Manager.SaveDataLocalFile(), what);
        // The kept copy is compared again after a save, because the save writes a new userdata
        // file and must not touch the old bytes. The case name is passed to the assert above to
        // tell which case failed.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains("CURRENT_PLAYER_GOLD", File.ReadAllText(_folder.UserData));
    }

    [Fact]
    public void A_store_path_that_cannot_be_written_is_reported_and_never_crashes()
    {
        // A directory under the file's own name makes both reading and writing fail. The store
        // still opens and works in memory; just the save returns false.
        Directory.CreateDirectory(_folder.UserData);
        using var run = new DataRun(_folder);
        Assert.True(run.Manager.IsEnableSaveState());
        run.Store.SetString("a", "1");
        Assert.Equal("1", run.Store.GetString("a"));
        Assert.False(run.Manager.SaveDataLocalFile());
        Assert.Contains(run.Log, l => l.Level == MLogLevel.ERROR && l.Message.Contains("saving failed"));
        Assert.True(Directory.Exists(_folder.UserData));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(_folder.UserData, "first damage");
        // Opening the run is enough to set the damaged file aside, so it is disposed at once.
        new DataRun(_folder).Dispose();
        File.WriteAllText(_folder.UserData, "second damage");
        new DataRun(_folder).Dispose();

        // The second copy needs a name of its own, so the test matches the common start of the
        // names and compares the contents in sorted order.
        var kept = _folder.FileNames().Where(n => n.StartsWith("userdata.damaged", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Equal(new[] { "first damage", "second damage" },
            kept.Select(n => File.ReadAllText(Path.Combine(_folder.Path, n))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Random_and_truncated_store_files_never_throw_and_never_lose_what_was_stored()
    {
        using (var run = new DataRun(_folder))
        {
            for (var i = 0; i < 30; i++)
                run.Store.SetString("k" + i, "값 " + i + " <&>\"\\");
            run.Store.SetJsonObject("TimeTableKeyList", new JsonObject { ["a"] = "1" });
            run.Manager.SaveDataLocalFile();
        }
        var good = File.ReadAllBytes(_folder.UserData);
        // The fixed seed gives the same rounds on each run, so a failing round can be repeated.
        var random = new Random(4711);
        for (var round = 0; round < 200; round++)
        {
            byte[] bytes;
            // Three kinds of input take turns: a strictly shorter prefix, possibly empty; the good
            // file with one to three bytes overwritten; and 0 to 63 random bytes.
            if (round % 3 == 0)
                bytes = good[..random.Next(good.Length)];
            else if (round % 3 == 1)
            {
                bytes = (byte[])good.Clone();
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            else
            {
                bytes = new byte[random.Next(64)];
                random.NextBytes(bytes);
            }
            // Leftovers of the round before must go: an old userdata.damaged would send this round
            // into the wrong branch and take the name expected below.
            foreach (var f in Directory.GetFiles(_folder.Path))
                File.Delete(f);
            File.WriteAllBytes(_folder.UserData, bytes);

            using var run = new DataRun(_folder);
            var damaged = Path.Combine(_folder.Path, "userdata.damaged");
            if (File.Exists(damaged))
            {
                // Either the store is empty and the exact bytes are kept aside, or the file was
                // accepted and is still unchanged after opening. Losing data without a kept copy
                // fails both branches.
                Assert.Empty(run.Manager.mInfoJson);
                Assert.Equal(bytes, File.ReadAllBytes(damaged));
            }
            else
            {
                // A change that still parses is the store as the file holds it.
                Assert.Equal(bytes, File.ReadAllBytes(_folder.UserData));
                run.Manager.SaveDataLocalFile();
                using var reread = new DataRun(_folder);
                // Saving an accepted store and opening it again must give the same JSON, so
                // whatever the reader accepts the writer can also express.
                Assert.Equal(run.Manager.mInfoJson.ToJsonString(), reread.Manager.mInfoJson.ToJsonString());
            }
        }
    }

    [Fact]
    public void Pausing_or_closing_during_play_writes_the_whole_store()
    {
        using (var run = new DataRun(_folder))
        {
            // An empty scene is enough here: the manager's pause handling depends on the scene's
            // name, as the next test shows.
            run.Runtime.Scenes.Register(csDataReadWriteManager.PlaySceneName, _ => { });
            run.Runtime.Scenes.LoadSceneImmediate(csDataReadWriteManager.PlaySceneName);
            run.Store.SetString("CurrentSaveDataIndex_0", "0");
            // No save is called by hand in this test; the pause writes the first value and Quit
            // the second.
            run.Runtime.SetApplicationPaused(true);
            Assert.Contains("CurrentSaveDataIndex_0", File.ReadAllText(_folder.UserData));
            Assert.Contains(run.Log, l => l.Message.StartsWith("데이터 전체 저장시도.", StringComparison.Ordinal));

            run.Store.SetString("CURRENT_PLAYER_GOLD", "77");
            run.Runtime.Quit();
        }
        using (var run = new DataRun(_folder))
            Assert.Equal("77", run.Store.GetString("CURRENT_PLAYER_GOLD"));
    }

    [Fact]
    public void Pausing_outside_the_play_scene_or_after_a_stop_writes_nothing()
    {
        using var run = new DataRun(_folder);
        run.Store.SetString("a", "1");
        run.Runtime.SetApplicationPaused(true);
        run.Runtime.Quit();
        // "{}" is the empty store written at opening, so neither the pause nor the quit saved "a".
        Assert.Equal("{}", File.ReadAllText(_folder.UserData));

        run.Runtime.Scenes.Register(csDataReadWriteManager.PlaySceneName, _ => { });
        run.Runtime.Scenes.LoadSceneImmediate(csDataReadWriteManager.PlaySceneName);
        // Now the scene is the right one, so the stopped save module is what keeps the pause from
        // writing.
        run.Manager.StopSaveModule();
        run.Runtime.SetApplicationPaused(true);
        Assert.Equal("{}", File.ReadAllText(_folder.UserData));
    }

    [Fact]
    public void Offline_for_long_the_desktop_game_keeps_running_and_says_so_once()
    {
        using var run = new DataRun(_folder);
        run.Device.IsNetworkReachable = false;
        run.StepSeconds(40f);
        Assert.False(run.Runtime.QuitRequested);
        // MoveStartScene is the delayed call that closes the application; it must not even be
        // scheduled while the setting is absent.
        Assert.False(run.Manager.IsInvoking(nameof(csDataReadWriteManager.MoveStartScene)));
        Assert.Single(run.Log, l => l.Message == csDataReadWriteManager.NetworkCloseText);
    }

    [Fact]
    public void With_the_close_switched_on_eleven_checks_without_network_close_the_application_five_seconds_later()
    {
        // The setting is put in place through configure, so it is there when the run starts.
        using var run = new DataRun(_folder, configure: p => ((Brimzo.Engine.Platform.MemorySettings)p.Settings).Values[csDataReadWriteManager.QuitWhenOfflineKey] = "Y");
        run.Device.IsNetworkReachable = false;
        // A shorter outage comes first: once the network is back the counter returns to 0, so
        // separate outages don't add up.
        run.StepSeconds(5.5f);
        run.Device.IsNetworkReachable = true;
        run.StepSeconds(1f);
        Assert.Equal(0, run.Manager.mNotReachableCounter);

        run.Device.IsNetworkReachable = false;
        var checksWithout = 0;
        var lastCounter = 0;
        // Runs frame by frame and counts a check whenever the counter changes. The check that
        // schedules the close leaves the counter at 10, so it isn't counted; the limit of 20 ends
        // the loop if the counter climbs on without a close.
        while (!run.Manager.IsInvoking(nameof(csDataReadWriteManager.MoveStartScene)) && checksWithout < 20)
        {
            run.Step();
            if (run.Manager.mNotReachableCounter != lastCounter)
                checksWithout++;
            lastCounter = run.Manager.mNotReachableCounter;
        }
        // Ten checks counted up without closing; the eleventh scheduled the close.
        Assert.Equal(10, checksWithout);
        Assert.Equal(10, run.Manager.mNotReachableCounter);

        // The network returns before the close is due, but a close once scheduled isn't called
        // off: nothing has happened at 4.9 seconds, and at 5.1 the application quits.
        run.Device.IsNetworkReachable = true;
        run.StepSeconds(4.9f);
        Assert.False(run.Runtime.QuitRequested);
        run.StepSeconds(0.2f);
        Assert.True(run.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(99, true)]
    [InlineData(98, true)]
    [InlineData(10001, true)]
    [InlineData(-66, true)]
    [InlineData(96, false)]
    [InlineData(97, false)]
    [InlineData(500, false)]
    public void Fatal_statuses_stop_the_store_and_quit_two_seconds_later(int status, bool fatal)
    {
        using var run = new DataRun(_folder);
        // A fatal status stops the store at once, so the write after it is dropped and reads back
        // as ""; just the quit is delayed.
        run.Manager.ErrorFlushListener(status, "");
        run.Store.SetString("after", "x");
        Assert.Equal(fatal ? "" : "x", run.Store.GetString("after"));
        Assert.Equal(!fatal, run.Manager.IsEnableSaveState());

        run.StepSeconds(1f);
        // A second fatal status one second later must not restart the wait: 2.1 seconds after the
        // first one the quit has come. In the cases that aren't fatal this is the first fatal
        // status, and 1.1 seconds are too few for it to quit.
        run.Manager.ErrorFlushListener(99, "again");
        run.StepSeconds(1.1f);
        Assert.Equal(fatal, run.Runtime.QuitRequested);
    }

    [Fact]
    public void Clearing_all_data_asks_the_server_and_empties_the_store_when_it_answers()
    {
        using var run = new DataRun(_folder);
        var http = (FakeHttpClient)run.Platform.Http;
        http.Responder = _ => (200, "{\"status\":1}");
        run.Platform.ProtectedStorage.Set(csNorelHttpManager.AccessTokenKey, "token");
        run.Store.SetString("CURRENT_PLAYER_GOLD", "10");
        run.Manager.SaveDataLocalFile();
        string? answer = null;

        run.Manager.ClearAllDataReload(a => answer = a);
        // The answer arrives through the callback while frames run, so a few steps are needed
        // before looking at it.
        run.Step(3);

        Assert.EndsWith("userdata/clearDataAll", Assert.Single(http.Requests).Data.Url);
        Assert.Equal("{\"status\":1}", answer);
        Assert.Empty(run.Manager.mInfoJson);
        // Clearing empties the store in memory; the file still holds the last save at this point.
        Assert.Contains("CURRENT_PLAYER_GOLD", File.ReadAllText(_folder.UserData));
    }

    [Fact]
    public void Changed_marks_and_the_data_version()
    {
        using var run = new DataRun(_folder);
        run.Manager.AddChangedData("a");
        Assert.True(run.Manager.IsChanged("a"));
        Assert.False(run.Manager.IsChanged("b"));
        run.Manager.ClearChangedData();
        Assert.False(run.Manager.IsChanged("a"));

        run.Manager.SetCurrentUserDataVersion("3");
        // An empty version is ignored and the "3" set before stays.
        run.Manager.SetCurrentUserDataVersion("");
        Assert.Equal("3", run.Manager.GetCurrentUserDataVersion());
    }

    [Fact]
    public void A_new_runtime_gets_fresh_managers()
    {
        csDataReadWriteManager first;
        using (var run = new DataRun(_folder))
        {
            first = run.Manager;
            run.Manager.SetCurrentUserDataVersion("7");
            Assert.Same(first, csDataReadWriteManager.GetInstance());
            Assert.NotNull(run.Runtime.Find("DataReadWriteManager"));
        }
        using (var run = new DataRun(_folder, open: false))
        {
            // GetInstance gives the same manager within one runtime, but the next runtime must not
            // inherit it: the version is "0" again instead of "7", and the store is closed until
            // it is opened.
            Assert.NotSame(first, run.Manager);
            Assert.Equal("0", run.Manager.GetCurrentUserDataVersion());
            Assert.False(run.Manager.IsEnableSaveState());
        }
    }

    [Fact]
    public void The_store_survives_a_scene_change()
    {
        using var run = new DataRun(_folder);
        run.Runtime.Scenes.Register("SceneA", _ => { });
        // The value is never saved here, so after the scene change it can only come from the
        // surviving manager's memory.
        run.Store.SetString("a", "1");
        run.Runtime.Scenes.LoadSceneImmediate("SceneA");
        Assert.Same(run.Manager, csDataReadWriteManager.GetInstance());
        Assert.Equal("1", run.Store.GetString("a"));
    }

    /// <summary>Passes writes through until a number of bytes, then fails like a full disk.</summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        /// <summary>
        /// Bytes handed to the inner stream so far; it never exceeds failAfter.
        /// </summary>
        private int _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Passes on what still fits and then throws, as a disk does when it fills up within a
            // write. With failAfter 300 and 250 bytes written, a buffer of 80 has room for 50:
            // these go through, _written becomes 300 and the exception follows. A buffer that fits
            // exactly doesn't throw; the next one with any bytes does.
            var room = Math.Max(0, failAfter - _written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += Math.Min(room, buffer.Length);
            if (buffer.Length > room)
                throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
