using Brimzo.Desktop;
using Brimzo.Game;
using Brimzo.Game.Online;
using Brimzo.Game.Scenes;

var (options, error) = DesktopOptions.Parse(args);
if (error != null || options == null)
{
    Console.Error.WriteLine("Brimzo: " + error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

string content;
try
{
    content = options.ContentDirectory ?? GameContent.FindContentDirectory();
}
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine("Brimzo: " + e.Message);
    return 2;
}

// Platform messages ("android OBJECT METHOD ARGUMENT" lines) arrive on standard input when it is redirected.
if (Console.IsInputRedirected)
    AndroidMessageChannel.Listen(Console.In);

using var window = new BrimzoWindow(options, content);
window.Run();
return window.ExitCode;
