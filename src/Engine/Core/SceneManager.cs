namespace Brimzo.Engine;

/// <summary>
/// Scenes by name. Each scene is made by a builder that creates its objects; loading a scene replaces the
/// current one at the end of the frame: every object not marked to survive is destroyed, then the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<EngineRuntime>> _builders = new();
    private string? _pending;

    internal SceneManager(EngineRuntime runtime) => _runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";

    public string? PendingSceneName => _pending;

    public event Action<string>? SceneLoaded;

    public IEnumerable<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<EngineRuntime> builder) => _builders[name] = builder;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene load at the end of the current frame. An unknown name is reported and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.ReportError($"LoadScene: no scene named '{name}'.");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene now (for the host's first scene and for tests).</summary>
    public void LoadSceneImmediate(string name)
    {
        _pending = name;
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_pending == null)
            return;
        var name = _pending;
        _pending = null;
        _runtime.DestroySceneObjects();
        ActiveSceneName = name;
        using (_runtime.BeginConstruction())
            _builders[name](_runtime);
        SceneLoaded?.Invoke(name);
    }
}
