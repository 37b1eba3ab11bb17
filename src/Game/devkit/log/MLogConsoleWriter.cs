namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Writes records to the console of the process: infos to the standard output, warnings and errors to the
/// standard error, each as "[MQuorix] " and the message. The prefix lets the engine-notification handler
/// recognise the kit's own lines.
/// </summary>
public sealed class MLogConsoleWriter : MLogWriter
{
    public const string Prefix = "[MQuorix] ";

    public override void Write(MLogData data)
    {
        var line = Prefix + data.fullMessage;
        // The log writer for the console: writing there is what it is for.
#pragma warning disable RS0030
        if (data.level == MLogLevel.INFO)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine(line);
#pragma warning restore RS0030
    }
}
