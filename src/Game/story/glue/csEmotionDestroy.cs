using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Glue;

/// <summary>Destroys an object after a delay (emotion bubbles and other short-lived effects).</summary>
public static class csEmotionDestroy
{
    public static void DestroyObject(GameObject? Destroy_, float _Timer)
    {
        if (!csNorelExtensions.IsNullOrDestroyed(Destroy_))
            EngineRuntime.Current.Destroy(Destroy_, _Timer);
    }
}
