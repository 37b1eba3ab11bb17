using System.Diagnostics;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Platform;
using Brimzo.Engine.Replay;
using Brimzo.Game.Devkit.Replay;

namespace Brimzo.Desktop;

/// <summary>
/// The command-line side of recordings: the empty data folder a recorded run or a replay starts from, the
/// options a replay runs with (those of its header), the headless replay, and what a replay prints at its end.
/// </summary>
internal static class ReplayCommand
{
    /// <summary>The platform kind a recording made by the desktop host names in its header.</summary>
    public const string DesktopPlatformKind = "desktop";

    /// <summary>
    /// The data folder of a recorded run or a replay: the one given when it is empty, else a new temporary one.
    /// Null with an error when the given folder holds files (the run would not start where the recording did).
    /// </summary>
    public static (string? Folder, string? Error) EmptyDataFolder(string? given, string option)
    {
        if (given == null)
            return (Directory.CreateTempSubdirectory("brimzo-run-").FullName, null);
        if (Directory.Exists(given) && Directory.EnumerateFileSystemEntries(given).Any())
            return (null, $"{option} starts from an empty data folder, and {given} is not empty.");
        Directory.CreateDirectory(given);
        return (given, null);
    }

    /// <summary>The options a replay runs with: the recording's language and first scene, its own data folder.</summary>
    public static DesktopOptions ForReplay(DesktopOptions options, RecordingHeader header, string dataFolder)
        => options with
        {
            DataDirectory = dataFolder,
            Language = LanguageCodes.FromCode(header.Language) ?? options.Language,
            LanguageCode = header.Language,
            Scene = header.Scene,
            Fullscreen = false,
        };

    /// <summary>Plays the recording without a window; the exit code of the program.</summary>
    public static int RunHeadless(DesktopOptions options, InputReplay replay, string content)
    {
        var platformKind = replay.Header.Options.GetValueOrDefault("platform", DesktopPlatformKind);
        PlatformServices platform;
        if (platformKind == DesktopPlatformKind)
        {
            platform = DesktopPlatform.Create(options, content, new RecordingAudio { KeepPlays = 256 });
            if (replay.Header.TextMeasurer == "fonts")
            {
                var lang = platform.Device.SystemLanguage;
                var fonts = FontLibrary.Load(content, lang is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional);
                platform.TextMeasurer = new DesktopTextMeasurer(fonts);
            }
        }
        else
        {
            // A run recorded by the headless test host: its doubles, in the recorded language.
            platform = PlatformServices.CreateHeadless(options.DataDirectory, content);
            ((FakeDeviceInfo)platform.Device).SystemLanguage = options.Language ?? SystemLanguage.Korean;
            ((RecordingAudio)platform.Audio).KeepPlays = 256;
        }
        var wall = Stopwatch.StartNew();
        HeadlessReplay.Result result;
        try
        {
            result = HeadlessReplay.Run(replay, platform);
        }
        catch (RecordingException e)
        {
            ConsoleStreams.Error("Brimzo: " + e.Message);
            return 2;
        }
        return Report(result.Digest, result.Frames, result.GameSeconds, wall.Elapsed.TotalSeconds, result.DriftFrame, result.AlbumUnlocked, options.Expect);
    }

    /// <summary>Prints what a replay ended with; 1 when it parted from the recording or missed the expected digest.</summary>
    public static int Report(string digest, long frames, double gameSeconds, double wallSeconds, long? drift, int albumUnlocked, string? expect)
    {
        ConsoleStreams.Line(FormattableString.Invariant($"Replayed {frames} frames: {gameSeconds:F1} s of game time in {wallSeconds:F1} s; album {albumUnlocked}/13."));
        ConsoleStreams.Line(digest);
        var status = 0;
        if (drift != null)
        {
            ConsoleStreams.Error($"Brimzo: the replay parted from the recorded run: the store differed before frame {drift}.");
            status = 1;
        }
        if (expect != null && expect.Trim() != digest)
        {
            ConsoleStreams.Error($"Brimzo: the replay ended with {digest}, not the expected {expect.Trim()}.");
            status = 1;
        }
        return status;
    }
}
