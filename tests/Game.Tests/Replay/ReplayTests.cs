/*
 * Records scripted runs to files and replays them, comparing a digest of the end state, the number
 * of frames and the first frame of drift. Recorded makes the file for most tests: it plays a
 * ScriptedRun, takes the digest and frame count while the run is alive, and ends the recording.
 * The remaining tests spoil one thing each, namely the state during a replay, the content folder
 * or the bytes of the file, and expect either a named drift frame or a RecordingException.
 * Recordings and copied content live in one temporary folder, removed in Dispose.
 */
using Brimzo.Engine.Replay;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Replay;

/// <summary>A run recorded through its input replays to the same store and album; damage and other content are refused.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brimzo-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Recorded(long seed, out string digest, out long frames)
    {
        var path = Path.Combine(_dir, $"run-{seed}.brzrec");
        // Play returns the run itself, so the using disposes the same object that was built here.
        using var run = new ScriptedRun(seed, path).Play();
        // Digest and frame count are read before the run is disposed at the end of this method,
        // since both need its live runtime.
        digest = run.Digest;
        frames = run.Runtime.Time.FrameCount;
        run.Finish();
        return path;
    }

    [Fact]
    public void A_recorded_run_replays_headlessly_to_the_same_store_and_album()
    {
        var path = Recorded(11, out var digest, out var frames);
        var replay = ScriptedRun.Replay(path);
        // A null drift frame means that no checkpoint differed on the way, which equal digests at
        // the end would not show alone.
        Assert.Equal((digest, frames, (long?)null), (replay.Digest, replay.Frames, replay.DriftFrame));
        Assert.True(frames > 1800, $"the scripted run is {frames} frames, too short to pass its checkpoints");
    }

    [Fact]
    public void One_seed_and_one_input_give_one_store_and_another_seed_rolls_another()
    {
        string Digest(long seed)
        {
            using var run = new ScriptedRun(seed).Play();
            return run.Digest;
        }
        // The same seed is run twice in full, so the equality covers two separate hosts and not
        // one result compared with itself.
        var first = Digest(5);
        Assert.Equal(first, Digest(5));
        // The offer wall's identifier is drawn when the window regains the focus and kept in the store.
        Assert.NotEqual(first, Digest(6));
    }

    [Fact]
    public void A_replay_that_parts_from_the_run_names_the_checkpoint_frame_where_it_did()
    {
        var path = Recorded(3, out _, out _);
        long frame = 0;
        var replay = ScriptedRun.Replay(path, afterFrame: rt =>
        {
            // The counter is raised before it is compared, so the stray value is stored after the
            // 700th frame. State is compared at checkpoints only, which is why the drift is
            // reported at 1200 and not at 700.
            if (++frame == 700)
                csPlayerSecure.GetInstance().SetString("drift", "Y");
        });
        Assert.Equal(1200, replay.DriftFrame);
    }

    [Fact]
    public void A_replay_over_changed_content_refuses_to_start()
    {
        var path = Recorded(4, out _, out _);
        var content = Path.Combine(_dir, "content");
        var source = GameContent.FindContentDirectory();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(source, file);
            if (rel.StartsWith("fonts", StringComparison.Ordinal))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, rel))!);
            File.Copy(file, Path.Combine(content, rel));
        }
        // One added line break leaves the JSON's meaning as it was, so the refusal must rest on
        // the file's bytes and not on the parsed table.
        File.AppendAllText(Path.Combine(content, "TableData", "language_table_mix.json"), "\n");
        var e = Assert.Throws<RecordingException>(() => ScriptedRun.Replay(path, content));
        Assert.Contains("other content", e.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string> Damages => new() { "cut", "cut-header", "flipped", "not-a-recording", "format" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_cut_recording_is_a_clear_error_before_anything_runs(string damage)
    {
        var path = Recorded(9, out _, out _);
        var bytes = File.ReadAllBytes(path);
        // "format" has no arm of its own here and takes the last one, which changes byte 8. A
        // "cut" keeps two thirds: 300 bytes would become 200, with the header whole but the end
        // missing.
        bytes = damage switch
        {
            "cut" => bytes[..(bytes.Length * 2 / 3)],
            "cut-header" => bytes[..20],
            "flipped" => Flip(bytes, bytes.Length - 40),
            "not-a-recording" => "{\"store\": 1}"u8.ToArray(),
            _ => Flip(bytes, 8),
        };
        File.WriteAllBytes(path, bytes);
        // Only Open is called, with no host or platform made, so the error has to come from
        // reading the file.
        var e = Assert.Throws<RecordingException>(() => InputReplay.Open(path));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
        Assert.Contains(damage switch { "cut" or "cut-header" => "cut short", "not-a-recording" => "not a recording", "format" => "format", _ => "damaged" }, e.Message, StringComparison.Ordinal);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        // XOR with a mask that is not zero changes the byte whatever it held: 0x00 becomes 0x5A.
        // The array is changed in place and returned only so that the call fits in the switch.
        b[at] ^= 0x5A;
        return b;
    }
}
