namespace Brimzo.Game.Data;

/// <summary>
/// The single instances of the managers live on their own surviving scene objects. An instance belongs to the
/// runtime that made it: a new runtime (each test makes one) gets fresh managers, so no state leaks across.
/// </summary>
internal static class csManagerInstance
{
    /// <summary>True when <paramref name="instance"/> must be made anew: none yet, destroyed, or of an older runtime.</summary>
    public static bool IsStale(Component? instance)
        => instance is null || instance.IsDestroyed || !ReferenceEquals(instance.Runtime, EngineRuntime.Current);

    /// <summary>Returns <paramref name="instance"/>, or a new component of that type on a new surviving object.</summary>
    public static T Get<T>(ref T? instance, string objectName, Action<T>? init = null) where T : Component, new()
    {
        if (!IsStale(instance))
            return instance!;
        var go = new GameObject(objectName);
        go.Runtime.DontDestroyOnLoad(go);
        var made = go.AddComponent<T>();
        instance = made;
        init?.Invoke(made);
        return made;
    }

    /// <summary>The same for plain objects, which are tied to the runtime current when they were made.</summary>
    public static T GetPlain<T>(ref T? instance, ref EngineRuntime? owner, Func<T> make) where T : class
    {
        var runtime = EngineRuntime.Current;
        if (instance == null || !ReferenceEquals(owner, runtime))
        {
            instance = make();
            owner = runtime;
        }
        return instance;
    }
}
