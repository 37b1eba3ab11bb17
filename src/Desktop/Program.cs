using System.Runtime.InteropServices;
using Brimzo.Desktop;
using Brimzo.Engine.Replay;
using Brimzo.Game;
using Brimzo.Game.Online;
using Brimzo.Game.Scenes;

var (options, error) = DesktopOptions.Parse(args);
if (error != null || options == null)
{
    ConsoleStreams.Error("Brimzo: " + error);
    ConsoleStreams.Error(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    ConsoleStreams.Line(DesktopOptions.Usage);
    return 0;
}

string content;
try
{
    content = options.ContentDirectory ?? GameContent.FindContentDirectory();
}
catch (DirectoryNotFoundException e)
{
    ConsoleStreams.Error("Brimzo: " + e.Message);
    return 2;
}

// A data folder or a screenshot file that cannot be used is a bad option: said at once, before any window.
var problem = DesktopStartChecks.Check(options);
if (problem != null)
{
    ConsoleStreams.Error("Brimzo: " + problem);
    return 2;
}

// Platform messages ("android OBJECT METHOD ARGUMENT" lines) arrive on standard input when it is redirected.
if (ConsoleStreams.RedirectedInput is { } input)
    AndroidMessageChannel.Listen(input);

// A recorded run and a replay start from an empty data folder, as the recorded run did.
InputReplay? replay = null;
if (options.ReplayPath != null || options.RecordPath != null || options.TourDirectory != null)
{
    var (folder, folderError) = ReplayCommand.EmptyDataFolder(options.DataDirectory,
        options.ReplayPath != null ? "--replay" : options.RecordPath != null ? "--record" : "--tour");
    if (folderError != null)
    {
        ConsoleStreams.Error("Brimzo: " + folderError);
        return 2;
    }
    options = options with { DataDirectory = folder };
}
if (options.ReplayPath != null)
{
    try
    {
        replay = InputReplay.Open(options.ReplayPath);
    }
    catch (RecordingException e)
    {
        ConsoleStreams.Error("Brimzo: " + e.Message);
        return 2;
    }
    options = ReplayCommand.ForReplay(options, replay.Header, options.DataDirectory!);
    if (options.Headless)
        return ReplayCommand.RunHeadless(options, replay, content);
}

using var window = new BrimzoWindow(options, content, replay, StartPreparation.Begin(options, content));
// A logout, a shutdown or Ctrl+C closes the game as its window's close button does: the current place is
// saved first. A second signal while that is under way ends the process at once.
void OnSignal(PosixSignalContext context) => context.Cancel = window.RequestClose();
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
using var hangup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
window.Run();
return window.ExitCode;
