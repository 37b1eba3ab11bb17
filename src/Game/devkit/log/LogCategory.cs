namespace Brimzo.Game.Devkit.Log;

/// <summary>Log categories as bit values; calls without a category use <see cref="Default"/>.</summary>
[Flags]
public enum LogCategory
{
    Default = 2,
    Debug = 4,
    InGame = 8,
}
