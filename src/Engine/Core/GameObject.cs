namespace Brimzo.Engine;

/// <summary>
/// A scene object: a name, an active flag, a transform with parent and children, and components.
/// Objects are created in the current runtime's scene. Activation follows the parent chain:
/// an object is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(EngineRuntime.Current, name, parent)
    {
    }

    public GameObject(EngineRuntime runtime, string name, Transform? parent)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        runtime.Register(this);
        if (parent != null)
            Transform.SetParent(parent);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public EngineRuntime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Objects that survive scene loads (marked through <see cref="EngineRuntime.DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list for the engine's per-frame loops, which walk it without boxing an enumerator.</summary>
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActivation(was);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf)
            return false;
        var p = Transform.Parent;
        return p == null || p.GameObject._activeInHierarchy;
    }

    /// <summary>Re-evaluates this object and its subtree after a change of active flags or parents.</summary>
    internal void RefreshActivation(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        if (now != wasActive)
        {
            _activeInHierarchy = now;
            if (now)
                Runtime.OnObjectActivated(this);
            else
                Runtime.OnObjectDeactivated(this);
        }
        using var children = new PooledCopy<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActivation(children[i].GameObject._activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        Runtime.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
        => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null)
                return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless (or one-argument) operation of that name on every component of
    /// this object. Animation events and relays address components this way.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // A copy, since an operation may add or remove components; pooled, since animation events send often.
        using var copy = new PooledCopy<Component>(_components);
        for (var i = 0; i < copy.Count; i++)
        {
            var c = copy[i];
            if (!c.IsDestroyed)
                MethodCache.TryCall(c, methodName, argument, Runtime);
        }
    }

    public static GameObject? Find(string name) => EngineRuntime.Current.Find(name);

    public override string ToString() => $"GameObject({Name})";
}
