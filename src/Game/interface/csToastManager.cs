using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Interface;

/// <summary>
/// The bridge to the platform's own toast notice: it calls "ToastMessageCall" on the application's Android
/// activity. The desktop has no such activity, so a toast sent here is only logged.
/// </summary>
public sealed class csToastManager
{
    /// <summary>The current Android activity as a call by method name with one text argument; none on the desktop.</summary>
    public Action<string, string>? mCurrentActivity;

    public static csToastManager GetInstance() => EngineRuntime.Current.Services.GetOrAdd(static () => new csToastManager());

    public void ShowMessage(string message)
    {
        if (mCurrentActivity == null)
        {
            Debug.Log(LogCategory.InGame, "ToastMessageCall (no activity): " + message);
            return;
        }
        mCurrentActivity("ToastMessageCall", message);
    }
}
