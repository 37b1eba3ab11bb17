/*
 * Runs the play scene over writers that throw an IOException and checks what the player is told.
 * In two tests Start hands the preference store a FailingDisk, whose failures show in the
 * platform's Storage state; the slot test instead replaces the file writer of
 * csDataReadWriteManager, so only slot saves fail there. The notice is read from the toast on the
 * screen and, in the first test, also counted in the log. Setting Mended lets the same disk write
 * for real, which shows the failure being cleared.
 */
using Brimzo.Engine.Platform;
using Brimzo.Game.Tests.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Play;

/// <summary>
/// A data folder that cannot be written (a full disk, a read-only folder): the game plays, says once that
/// progress cannot be saved and where, tries again, and never claims a save that did not happen.
/// </summary>
public sealed class UnwritableDataTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "a full disk", "No space left on device" },
        { "a read-only folder", "Read-only file system" },
    };

    /// <summary>A file writer double that fails as the disk would, and counts its tries.</summary>
    private sealed class FailingDisk(string message)
    {
        /// <summary>
        /// Counted before the throw, so refused writes are included.
        /// </summary>
        public int Tries;
        public bool Mended;

        public void Write(string path, Action<Stream> write)
        {
            Tries++;
            if (!Mended)
                throw new IOException(message);
            // Once mended, the double hands the write to the real writer, so a file appears on the
            // disk.
            AtomicFile.Write(path, write);
        }
    }

    /// <summary>
    /// The store is built on the platform's own data folder and Storage object, so a refused write
    /// is visible through play.Runtime.Platform.Storage. Only preference writes go through the disk
    /// double.
    /// </summary>
    private static PlayHost Start(FailingDisk disk, string startMark = "")
    {
        return new PlayHost(startMark: startMark, platform: p =>
            p.Preferences = new FilePreferenceStore(Path.Combine(p.DataDirectory, "preferences.json"), p.Storage, write: disk.Write));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Play_starts_on_its_map_and_says_once_that_progress_cannot_be_saved(string what, string message)
    {
        var disk = new FailingDisk(message);
        using var play = Start(disk);
        var notices = new List<string>();
        var sink = Debug.Sink;
        // The sink is shared through a static, so this one passes each message on to the former
        // sink, and the finally block puts that back even when an assertion fails.
        Debug.Sink = (level, category, text, context, e) =>
        {
            if (text.StartsWith("Progress cannot be saved", StringComparison.Ordinal))
                notices.Add(text);
            sink(level, category, text, context, e);
        };
        try
        {
            play.WaitUntilPlayable();
            Assert.True(play.Controller.mMapContainer != null, what);
            Assert.True(play.Player.mIsEnable, what);
            play.StepSeconds(5);
            var toast = play.Controller.mToastMessageBase!;
            Assert.True(toast.mMessageBase!.ActiveSelf, $"{what}: the notice is shown");
            // The notice must name the very file that was refused; the two checks below make sure
            // the folder is in it and no placeholder was left unfilled.
            Assert.Equal(csSaveProblemNotice.Text(Path.Combine(play.Runtime.Platform.DataDirectory, "preferences.json")), toast.mMessageText!.Text);
            Assert.Contains(play.Runtime.Platform.DataDirectory, toast.mMessageText.Text);
            Assert.DoesNotContain("{0}", toast.mMessageText.Text);
            // Over 20 more seconds the count of tries must grow while the list of notices stays at
            // one: trying again must not mean telling the player again.
            var tries = disk.Tries;
            play.StepSeconds(20);
            Assert.True(disk.Tries > tries, $"{what}: the write is tried again");
            Assert.Single(notices);
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    [Fact]
    public void A_save_into_a_slot_that_the_disk_refuses_says_so_instead_of_saved()
    {
        using var play = new PlayHost(startMark: "NEW");
        play.WaitUntilPlayable();
        var manager = csDataReadWriteManager.GetInstance();
        manager.mFileWriter = (_, _) => throw new IOException("No space left on device");
        // The notice of the play screen was given earlier in the run: what shows now is the save's own answer.
        play.Runtime.Platform.Storage.NoticeGiven = true;
        var saves = play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        // The rows are not taken to be there at once. Tapping row 5 before the list is full could
        // index past its end.
        play.WaitUntil(() => saves.mItemContainer.Count == csGameInfoController.SlotCount, 2f, "the slot rows");
        play.Tap(saves.mItemContainer[5].GetComponent<Brimzo.Engine.UI.UIButton>()!);
        play.StepSeconds(0.3f);
        var toast = play.Controller.mToastMessageBase!;
        Assert.True(toast.mMessageBase!.ActiveSelf);
        // The path expected here is that of the slot data, not of preferences.json as in the first
        // test, because a different writer failed.
        Assert.Equal(csSaveProblemNotice.Text(manager.UserDataPath), toast.mMessageText!.Text);
    }

    [Fact]
    public void Writes_that_succeed_again_clear_the_failure()
    {
        var disk = new FailingDisk("No space left on device");
        using var play = Start(disk);
        play.WaitUntilPlayable();
        // The precondition of the test: by the time the scene is playable a write has already been
        // refused.
        Assert.True(play.Runtime.Platform.Storage.IsFailing);
        disk.Mended = true;
        // Mending the disk reports nothing by itself. Two seconds leave room for a repeated try,
        // and Save then asks for a write outright.
        play.StepSeconds(2);
        play.Runtime.Platform.Preferences.Save();
        Assert.False(play.Runtime.Platform.Storage.IsFailing);
        // While the disk failed, the double threw before touching the file, so its presence proves
        // a write made after the mending.
        Assert.True(File.Exists(Path.Combine(play.Runtime.Platform.DataDirectory, "preferences.json")));
    }
}
