namespace Brimzo.Game.Devkit.Log;

/// <summary>Log levels as bit values.</summary>
[Flags]
public enum MLogLevel
{
    INFO = 1,
    WARNING = 2,
    ERROR = 4,
}
