/*
 * Tracks how far a routine has run.
 */
namespace Brimzo.Game.Devkit.Support;

public enum MCoroutineState
{
    /// <summary>
    /// Stopping a running routine also returns it here.
    /// </summary>
    NONE = 0,
    RUNNING = 1,
    DONE = 2,
}
