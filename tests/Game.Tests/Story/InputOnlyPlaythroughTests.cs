using System.Text.Json;
using Brimzo.Engine.Replay;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Replay;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// The game played from its first screen by input only (<see cref="InputOnlyPlaythrough"/>), kept as a
/// recording under Story/Fixtures with the digests it ended with, and replayed headlessly to them. Set
/// BRIMZO_RECORD_PLAYTHROUGH=1 to play it again and write a new recording into the source folder (after a change
/// of content or of play). A recording made over other content cannot replay; then the game is played again by
/// input only and that run's own recording replayed.
/// </summary>
public sealed class InputOnlyPlaythroughTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    public const string FixtureName = "playthrough.brzrec";
    public const string ExpectedName = "playthrough.expected.json";

    private readonly string _dir = Directory.CreateTempSubdirectory("brimzo-input-play-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    public sealed record Expected(string Digest, long Frames, double GameHours, int AlbumUnlocked, string[] Reached);

    private static string SourceFixtures()
        => Path.GetFullPath(Path.Combine(GameContent.FindContentDirectory(), "..", "tests", "Game.Tests", "Story", "Fixtures"));

    /// <summary>Plays the game by input only, recording to <paramref name="path"/>; what it ended with.</summary>
    private Expected PlayAndRecord(string path)
    {
        using var run = new RecordedHost(16, path);
        var play = new InputOnlyPlaythrough(Journey.ByInputOnly(run.Host));
        try
        {
            play.Play();
        }
        finally
        {
            output.WriteLine($"reached: {string.Join(", ", play.Reached)}; {run.Frames} frames, {run.Host.Runtime.Time.Time / 3600:F2} game hours");
        }
        // Every picture of the album was shown on the way and is unlocked.
        foreach (var picture in PlaythroughTests.AlbumPictures)
        {
            Assert.Contains("picture " + picture, play.J.Seen);
            Assert.Equal("Y", play.J.Play.Store.GetString(picture + "_Clear"));
        }
        output.WriteLine($"{play.Gems.Watched} sponsor breaks watched");
        var expected = new Expected(RunDigest.Both(run.Host.Runtime), run.Frames, run.Host.Runtime.Time.Time / 3600,
            RunDigest.AlbumUnlocked(run.Host.Runtime), play.Reached.ToArray());
        run.Finish();
        return expected;
    }

    private void AssertReplays(string path, Expected expected)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var replay = ScriptedRun.Replay(path);
        output.WriteLine($"replayed {replay.Frames} frames ({replay.GameSeconds / 3600:F2} game hours) in {wall.Elapsed.TotalSeconds:F1} s; album {replay.AlbumUnlocked}/13");
        Assert.Equal((expected.Digest, expected.Frames, (long?)null, expected.AlbumUnlocked), (replay.Digest, replay.Frames, replay.DriftFrame, replay.AlbumUnlocked));
    }

    [Fact]
    public void The_game_played_by_input_only_replays_from_its_recording_to_the_same_store_and_album()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Story", "Fixtures", FixtureName);
        if (Environment.GetEnvironmentVariable("BRIMZO_RECORD_PLAYTHROUGH") == "1")
        {
            // Kept only when the play went through and its recording replays.
            var made = PlayAndRecord(Path.Combine(_dir, FixtureName));
            AssertReplays(Path.Combine(_dir, FixtureName), made);
            var folder = SourceFixtures();
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(_dir, FixtureName), Path.Combine(folder, FixtureName), overwrite: true);
            File.WriteAllText(Path.Combine(folder, ExpectedName), JsonSerializer.Serialize(made, new JsonSerializerOptions { WriteIndented = true }) + "\n");
            return;
        }
        Assert.True(File.Exists(fixture), "No recorded playthrough: run the test once with BRIMZO_RECORD_PLAYTHROUGH=1.");
        var expected = JsonSerializer.Deserialize<Expected>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(fixture)!, ExpectedName)))!;
        // The kept run reached every ending and unlocked the whole album.
        Assert.Equal(InputOnlyPlaythrough.Endings.Order(), expected.Reached.Order());
        Assert.Equal(PlaythroughTests.AlbumPictures.Length, expected.AlbumUnlocked);
        var header = InputReplay.Open(fixture).Header;
        if (header.ContentDigest == ContentDigest.Of(GameContent.FindContentDirectory()))
        {
            AssertReplays(fixture, expected);
            return;
        }
        // Other content: the kept recording would not replay; the game is played again by input only instead.
        output.WriteLine("The kept recording was made over other content; playing again (BRIMZO_RECORD_PLAYTHROUGH=1 renews it).");
        var path = Path.Combine(_dir, FixtureName);
        var now = PlayAndRecord(path);
        Assert.Equal(expected.Reached, now.Reached);
        AssertReplays(path, now);
    }
}
