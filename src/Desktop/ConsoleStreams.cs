namespace Brimzo.Desktop;

/// <summary>
/// The desktop program's command line: what it says on its standard streams (usage, refused options, a saved
/// screenshot, a replay's digest) and the standard input it reads platform messages from. The only place of
/// the host that touches the console; the game's own lines go through its log.
/// </summary>
#pragma warning disable RS0030 // The command line is what the console is for.
internal static class ConsoleStreams
{
    /// <summary>A line on the standard output.</summary>
    public static void Line(string line) => Console.WriteLine(line);

    /// <summary>A line on the standard error stream.</summary>
    public static void Error(string line) => Console.Error.WriteLine(line);

    /// <summary>The standard input when another program writes to it, otherwise null.</summary>
    public static TextReader? RedirectedInput => Console.IsInputRedirected ? Console.In : null;
}
#pragma warning restore RS0030
