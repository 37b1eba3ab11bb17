using System.Collections;

namespace Brimzo.Game.GameFlow;

public static class csNorelExtensions
{
    /// <summary>A routine that waits <paramref name="delay"/> seconds of game time and then calls the listener once.</summary>
    public static IEnumerator TimeDelayAction(object? target, float delay, Action listener)
    {
        yield return new WaitForSeconds(delay);
        listener();
    }

    /// <summary>True for none and for a destroyed scene object or component.</summary>
    public static bool IsNullOrDestroyed(object? value) => value switch
    {
        null => true,
        EngineObject o => o.IsDestroyed,
        _ => false,
    };

    public static bool IsPlayingAnimation(Animator? animation, string stateName, int layer)
        => animation != null && animation.CurrentStateName == stateName;
}
