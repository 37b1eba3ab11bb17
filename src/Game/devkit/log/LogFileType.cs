/*
 * Names two text formats; JSON is zero, hence the default value.
 */
namespace Brimzo.Game.Devkit.Log;

public enum LogFileType
{
    JSON = 0,
    XML = 1,
}
