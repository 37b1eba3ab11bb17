/*
 * Numbers a writer's stages as plain values; NONE is the default.
 */
namespace Brimzo.Game.Devkit.Log;

public enum LogWriterState
{
    NONE = 0,
    INITIALIZING = 1,
    READY = 2,
    WRITING = 4,
    ERROR = 10,
}
