using Brimzo.Game.Tests.Replay;

namespace Brimzo.Game.Tests.Story;

/// <summary>The game from its first screen by input only, recorded, and the recording replayed to the same store and album.</summary>
public sealed class InputOnlyPlaythroughTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brimzo-input-play-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void By_input_only_the_game_is_played_from_its_first_screen_and_its_recording_replays_exactly()
    {
        var path = Path.Combine(_dir, "playthrough.brzrec");
        string digest;
        long frames;
        using (var run = new RecordedHost(16, path))
        {
            var play = new InputOnlyPlaythrough(Journey.ByInputOnly(run.Host));
            try
            {
                play.Play();
            }
            finally
            {
                output.WriteLine($"reached: {string.Join(", ", play.Reached)}; {run.Frames} frames, {run.Host.Runtime.Time.Time / 3600:F2} game hours");
            }
            digest = Brimzo.Game.Devkit.Replay.RunDigest.Both(run.Host.Runtime);
            frames = run.Frames;
            run.Finish();
        }
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var replay = ScriptedRun.Replay(path);
        output.WriteLine($"replayed {replay.Frames} frames in {wall.Elapsed.TotalSeconds:F1} s");
        Assert.Equal((digest, frames, (long?)null), (replay.Digest, replay.Frames, replay.DriftFrame));
    }
}
