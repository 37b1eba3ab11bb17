namespace Brimzo.Game.Devkit.Log;

/// <summary><see cref="EDIT_ONLY"/> loggers exist for the settings editor and ignore every record at run time.</summary>
public enum LoggerType
{
    DEFAULT = 0,
    EDIT_ONLY = 1,
}
