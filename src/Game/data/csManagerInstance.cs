namespace Brimzo.Game.Data;

/// <summary>
/// The single instances of the managers live on their own surviving scene objects, kept by the runtime that made
/// them (its <see cref="EngineRuntime.Services"/>): a new runtime (each test makes one) gets fresh managers, and
/// runtimes side by side never see each other's.
/// </summary>
internal static class csManagerInstance
{
    /// <summary>The manager of type T of the current runtime, or a new one on a new surviving object.</summary>
    public static T Get<T>(string objectName, Action<T>? init = null) where T : Component, new()
    {
        var services = EngineRuntime.Current.Services;
        if (services.FindAlive<T>() is { } instance)
            return instance;
        var go = new GameObject(objectName);
        go.Runtime.DontDestroyOnLoad(go);
        var made = go.AddComponent<T>();
        services.Set(made);
        init?.Invoke(made);
        return made;
    }

    /// <summary>The manager of type T of the current runtime if it has one that is not destroyed.</summary>
    public static T? Find<T>() where T : Component => EngineRuntime.Current.Services.FindAlive<T>();

    /// <summary>The same for plain objects, made once for the current runtime.</summary>
    public static T GetPlain<T>(Func<T> make) where T : class => EngineRuntime.Current.Services.GetOrAdd(make);
}
