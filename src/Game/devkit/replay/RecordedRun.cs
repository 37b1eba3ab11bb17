using Brimzo.Engine.Replay;
using Brimzo.Game.Online;

namespace Brimzo.Game.Devkit.Replay;

/// <summary>
/// What makes a run a pure function of its recording: the run's seed (given to the runtime when it is made),
/// the calendar clock started at the header's second and run by the frame clock, and a network that answers
/// only the server time, from that clock. Both the recording run and the replay set themselves up here.
/// </summary>
public static class RecordedRun
{
    /// <summary>The header of a new recording of this runtime's run.</summary>
    public static RecordingHeader NewHeader(EngineRuntime runtime, string textMeasurer, string? scene, IReadOnlyDictionary<string, string>? options = null)
        => new()
        {
            GameVersion = runtime.Platform.Device.AppVersion,
            ContentDigest = ContentDigest.Of(runtime.Platform.ContentDirectory),
            Language = LanguageCodes.ToCode(runtime.Platform.Device.SystemLanguage),
            Seed = runtime.Random.Seed,
            ClockStart = new SystemWallClock().UnixSeconds(),
            TextMeasurer = textMeasurer,
            Scene = scene,
            Options = options?.ToDictionary() ?? new Dictionary<string, string>(),
        };

    /// <summary>Puts the run's clock and network in place; call before the game is configured.</summary>
    public static void Prepare(EngineRuntime runtime, long clockStart)
    {
        runtime.Platform.Clock = new FrameWallClock(clockStart, () => runtime.Time.UnscaledTime);
        runtime.Platform.Http = new RecordedRunHttpClient(runtime.Platform.Clock);
    }

    /// <summary>Starts writing every frame's input to <paramref name="path"/>.</summary>
    public static InputRecorder Record(EngineRuntime runtime, string path, RecordingHeader header)
    {
        Prepare(runtime, header.ClockStart);
        var recorder = InputRecorder.Create(path, header, () => RunDigest.StoreBytes(runtime));
        runtime.InputTap = recorder;
        return recorder;
    }

    /// <summary>Why this recording cannot replay over this runtime's content and version, or null.</summary>
    public static string? Refusal(EngineRuntime runtime, RecordingHeader header)
        => header.Mismatch(runtime.Platform.Device.AppVersion, ContentDigest.Of(runtime.Platform.ContentDirectory));
}
