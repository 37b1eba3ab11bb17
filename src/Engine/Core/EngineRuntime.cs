using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Engine.Logging;
using Brimzo.Engine.Physics;
using Brimzo.Engine.Platform;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.Resources;
using Brimzo.Engine.UI;

namespace Brimzo.Engine;

/// <summary>
/// The headless engine: the scene objects, the frame clock and every per-frame service. One
/// <see cref="Step"/> is one frame:
/// <list type="number">
/// <item>the clock advances and the input of the frame is taken (UI touches and key bindings are dispatched);</item>
/// <item><c>Start</c> of components that have not started, then <c>Update</c> of every active component;</item>
/// <item>due timed calls, then waiting routines;</item>
/// <item><c>LateUpdate</c>;</item>
/// <item>objects destroyed during the frame are removed, then a pending scene load replaces the scene.</item>
/// </list>
/// The same sequence of steps and inputs always gives the same result. The runtime that game code sees is
/// <see cref="Current"/>: the one its host made (or last stepped) in the same thread or task flow, so every
/// test can make its own next to others running at the same time, and disposes it.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    // Flows with the thread and the tasks it starts: each host (the window, each test) sees its own runtime.
    private static readonly AsyncLocal<EngineRuntime?> s_current = new();

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(double Due, EngineObject Target)> _delayedDestroy = new();
    // Reused every frame, so a steady frame allocates nothing of its own.
    private readonly List<Component> _frameComponents = new();
    private readonly List<Component> _startComponents = new();
    private readonly List<(double Due, EngineObject Target)> _dueDestroys = new();
    private int _constructionDepth;
    private bool _inStep;

    public EngineRuntime(PlatformServices? platform = null, long? seed = null)
    {
        Platform = platform ?? PlatformServices.CreateHeadless();
        Random = new RunRandom(seed ?? RunRandom.NewSeed());
        Time = new GameTime();
        Timers = new TimedCallScheduler(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Resources = new ResourceStore(this);
        Scenes = new SceneManager(this);
        Log = new EngineLog();
        Physics = new Physics2DWorld(this);
        UI = new UISystem(this);
        Sorting = new SortingLayers();
        s_current.Value = this;
    }

    /// <summary>The runtime that game code addresses through the static facades, in this thread or task flow.</summary>
    public static EngineRuntime Current
    {
        get => s_current.Value ?? throw new InvalidOperationException("No engine runtime is running.");
        set => s_current.Value = value;
    }

    public static bool HasCurrent => s_current.Value != null;

    /// <summary>The current runtime, or null when this flow has none.</summary>
    public static EngineRuntime? TryGetCurrent() => s_current.Value;

    /// <summary>The single instances of this run (managers, facades' state).</summary>
    public RuntimeServices Services { get; } = new();

    public PlatformServices Platform { get; }
    public GameTime Time { get; }

    /// <summary>The run's one source of chance; seeded by the host (a replay uses the recording's seed).</summary>
    public RunRandom Random { get; }
    public TimedCallScheduler Timers { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public EngineLog Log { get; }
    public Physics2DWorld Physics { get; }
    public UISystem UI { get; }
    public SortingLayers Sorting { get; }

    /// <summary>Set by <see cref="Quit"/>; the host closes its window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The application is paused (window minimised); frame callbacks still run when stepped.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The window has the focus (as last told by <see cref="SetApplicationFocus"/>).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Sees each frame's input before the frame reads it (an input recorder).</summary>
    public Replay.IInputTap? InputTap { get; set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    public IEnumerable<GameObject> RootObjects => _objects.Where(o => o.Transform.Parent == null && !o.IsDestroyed);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (_inStep)
            throw new InvalidOperationException("Step is not re-entrant.");
        _inStep = true;
        if (!ReferenceEquals(s_current.Value, this))
            s_current.Value = this;
        try
        {
            var scaled = deltaTime * Time.TimeScale;
            Time.UnscaledDeltaTime = deltaTime;
            Time.UnscaledTime += deltaTime;
            Time.DeltaTime = scaled;
            Time.Time += scaled;
            Time.FrameCount++;

            InputTap?.BeforeInput(this, deltaTime);
            Input.BeginFrame();
            UI.DispatchInput();

            RunStarts();
            SnapshotActiveComponents(_frameComponents);
            foreach (var c in _frameComponents)
                if (c.IsActiveAndEnabled)
                    Call(c, static x => x.Update());

            Timers.RunDue();
            Routines.Step();
            RunDelayedDestroys();

            SnapshotActiveComponents(_frameComponents);
            foreach (var c in _frameComponents)
                if (c.IsActiveAndEnabled && c.Started)
                    Call(c, static x => x.LateUpdate());
            _frameComponents.Clear();

            FlushDestroyed();
            Scenes.RunPendingLoad();
        }
        finally
        {
            _inStep = false;
        }
    }

    private void RunStarts()
    {
        // Starts may create objects whose own Start must also precede their first Update.
        for (var guard = 0; guard < 16; guard++)
        {
            var toStart = _startComponents;
            SnapshotActiveComponents(toStart);
            toStart.RemoveAll(static c => !c.IsActiveAndEnabled || !c.Awoken || c.Started);
            if (toStart.Count == 0)
                return;
            foreach (var c in toStart)
            {
                if (c.Started || !c.IsActiveAndEnabled)
                    continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    private List<Component> SnapshotActiveComponents() => SnapshotActiveComponents(new List<Component>(_objects.Count * 2));

    /// <summary>Fills <paramref name="list"/> with the components of every active object, in creation order.</summary>
    private List<Component> SnapshotActiveComponents(List<Component> list)
    {
        list.Clear();
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy)
                continue;
            foreach (var c in go.ComponentList)
                if (!c.IsDestroyed)
                    list.Add(c);
        }
        return list;
    }

    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }

    // ----- construction -----

    /// <summary>
    /// While a construction scope is open, components added to objects are not woken, so a builder can set
    /// their fields first; closing the outermost scope wakes them in the order they were added.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0)
            return;
        var pending = _deferredAwake.ToArray();
        _deferredAwake.Clear();
        foreach (var c in pending)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                Wake(c);
    }

    internal void Register(GameObject go) => _objects.Add(go);

    internal void OnParentChanged(GameObject go)
    {
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
            return;
        if (_constructionDepth > 0)
            _deferredAwake.Add(c);
        else
            Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake());
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable());
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        // Copies, since a callback may add or remove components; pooled, since panels show and hide often.
        using var components = new PooledCopy<Component>(go.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (_constructionDepth > 0 && !c.Awoken)
            {
                if (!_deferredAwake.Contains(c))
                    _deferredAwake.Add(c);
                continue;
            }
            Wake(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        using var components = new PooledCopy<Component>(go.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Call(c, static x => x.OnDisable());
            }
        }
        Routines.StopAllOf(go);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled)
        {
            if (_constructionDepth > 0 && !c.Awoken)
                return;
            Wake(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
            Routines.StopAll(c);
        }
    }

    // ----- lookup -----

    /// <summary>The first active object of that name, or with a "/" path, the object at that path from a root.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Trim('/').Split('/');
            foreach (var root in RootObjects)
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy)
                    continue;
                var t = root.Transform;
                for (var i = 1; i < parts.Length && t != null; i++)
                    t = t.Find(parts[i]);
                if (t != null && t.GameObject.ActiveInHierarchy)
                    return t.GameObject;
            }
            return null;
        }
        foreach (var go in _objects)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyPending)
                return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            var c = go.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Fills <paramref name="result"/> with the components of type T of every active object (no allocation).</summary>
    public void CollectObjectsOfType<T>(List<T> result) where T : class
    {
        result.Clear();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed)
                    result.Add(t);
        }
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            foreach (var c in go.GetComponents<T>())
                yield return c;
        }
    }

    // ----- destruction -----

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            _delayedDestroy.Add((Time.Time + delay, target));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
        if (!_inStep)
            FlushDestroyed();
    }

    /// <summary>Destroys at once; callbacks run before the call returns.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        switch (target)
        {
            case GameObject go:
                DestroyObjectTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0)
            return;
        var now = Time.Time + GameTime.Epsilon;
        _dueDestroys.Clear();
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > now)
                continue;
            _dueDestroys.Add(_delayedDestroy[i]);
            _delayedDestroy.RemoveAt(i);
        }
        for (var i = _dueDestroys.Count - 1; i >= 0; i--)
            Destroy(_dueDestroys[i].Target);
        _dueDestroys.Clear();
    }

    private void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var t in batch)
                DestroyImmediate(t);
        }
    }

    private void DestroyObjectTree(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        foreach (var child in go.Transform.Children.ToArray())
            DestroyObjectTree(child.GameObject);
        foreach (var c in go.Components.ToArray())
            DestroyComponent(c);
        go.IsDestroyed = true;
        go.Transform.Parent?.DetachChild(go.Transform);
        _objects.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awoken)
            Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        Timers.RemoveOwner(c);
        Routines.StopAll(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Marks the root of <paramref name="go"/> to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null)
            root = root.Parent;
        root.GameObject.SurvivesSceneLoad = true;
    }

    internal void DestroySceneObjects()
    {
        foreach (var root in RootObjects.ToArray())
            if (!root.SurvivesSceneLoad)
                DestroyObjectTree(root);
        _deferredAwake.RemoveAll(c => c.IsDestroyed);
    }

    // ----- application -----

    public void SetApplicationPaused(bool paused)
    {
        IsPaused = paused;
        foreach (var c in SnapshotActiveComponents())
            Call(c, x => x.OnApplicationPause(paused));
    }

    public void SetApplicationFocus(bool focused)
    {
        IsFocused = focused;
        foreach (var c in SnapshotActiveComponents())
            Call(c, x => x.OnApplicationFocus(focused));
    }

    /// <summary>Asks the host to close; components hear <c>OnApplicationQuit</c> at once.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        foreach (var c in SnapshotActiveComponents())
            Call(c, static x => x.OnApplicationQuit());
    }

    // ----- reporting -----

    public void ReportException(Exception e, Component? context)
        => Log.Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}" + (context == null ? "" : $" (in {context})"), e.StackTrace ?? "", e);

    public void ReportError(string message) => Log.Write(LogLevel.Error, message, Environment.StackTrace, null);

    public void ReportWarning(string message) => Log.Write(LogLevel.Warning, message, "", null);

    public void ReportInfo(string message) => Log.Write(LogLevel.Info, message, "", null);

    public void Dispose()
    {
        foreach (var root in RootObjects.ToArray())
            DestroyObjectTree(root);
        Platform.Audio.StopAll();
        if (ReferenceEquals(s_current.Value, this))
            s_current.Value = null;
    }
}
