using Brimzo.Engine.Replay;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Devkit.Replay;

/// <summary>
/// Replays a recording with no window: a runtime over <paramref name="platform"/> seeded and clocked as the
/// recorded run was, the recorded first scene, then every frame with its own time step, as fast as the machine
/// runs. A recording of other content or another version is refused before anything runs.
/// </summary>
public static class HeadlessReplay
{
    public sealed record Result(string StoreDigest, string AlbumDigest, int AlbumUnlocked, long Frames, double GameSeconds, long? DriftFrame)
    {
        public string Digest => $"store:{StoreDigest} album:{AlbumDigest}";
    }

    /// <summary>Runs the whole recording; <paramref name="afterFrame"/> sees the runtime after each frame.</summary>
    public static Result Run(InputReplay replay, PlatformServices platform, Action<EngineRuntime>? afterFrame = null)
    {
        using var runtime = new EngineRuntime(platform, replay.Header.Seed);
        if (RecordedRun.Refusal(runtime, replay.Header) is { } refusal)
            throw new RecordingException(refusal);
        RecordedRun.Prepare(runtime, replay.Header.ClockStart);
        GameBootstrap.Configure(runtime);
        var scene = replay.Header.Scene ?? GameBootstrap.FirstScene(runtime);
        if (!runtime.Scenes.HasScene(scene))
            throw new RecordingException($"The recording starts in the scene '{scene}', which this game does not have.");
        runtime.Scenes.LoadSceneImmediate(scene);
        var player = replay.Play(() => RunDigest.StoreBytes(runtime));
        while (player.Step(runtime))
        {
            platform.Audio.Tick(player.LastDeltaTime);
            afterFrame?.Invoke(runtime);
        }
        return new Result(RunDigest.Store(runtime), RunDigest.Album(runtime), RunDigest.AlbumUnlocked(runtime), player.Frame, runtime.Time.Time, player.DriftFrame);
    }
}
