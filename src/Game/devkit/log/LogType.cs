namespace Brimzo.Game.Devkit.Log;

/// <summary>The kinds of engine log notification, numbered as the engine numbers them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
