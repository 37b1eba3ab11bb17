/*
 * Passes the engine's log entries on to the Debug facade under the Default category: Install
 * registers Forward as a listener, and Forward picks the facade call from the entry's level.
 */
using Brimzo.Engine.Logging;

namespace Brimzo.Game;

/// <summary>Feeds the engine's own log notifications (caught exceptions, missing resources) into the log facade.</summary>
public static class EngineLogBridge
{
    public static void Install(EngineRuntime runtime) => runtime.Log.AddListener(Forward);

    private static void Forward(EngineLogEntry e)
    {
        switch (e.Level)
        {
            case LogLevel.Info:
                Debug.Log(LogCategory.Default, e.Message);
                break;
            case LogLevel.Warning:
                Debug.LogWarning(LogCategory.Default, e.Message);
                break;
            // Takes all levels except Info and Warning.
            default:
                if (e.Exception != null)
                    Debug.LogException(LogCategory.Default, e.Exception, e.Message);
                else
                    Debug.LogError(LogCategory.Default, e.Message);
                break;
        }
    }
}
