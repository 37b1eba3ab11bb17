using System.Collections;

namespace Brimzo.Engine;

/// <summary>
/// Base of every component. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (after a template or scene
/// builder has set the fields);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is enabled, before any
/// <see cref="Update"/>;</item>
/// <item><see cref="Update"/>, then timed calls and routines, then <see cref="LateUpdate"/> every frame;</item>
/// <item><see cref="OnDisable"/> when disabled or its object becomes inactive, and <see cref="OnDestroy"/> at the
/// end of the frame in which it or its object was destroyed.</item>
/// </list>
/// All callbacks run on the main thread inside <see cref="EngineRuntime.Step"/>. An exception thrown by a callback
/// is reported to the engine log and does not stop the frame.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public EngineRuntime Runtime => GameObject.Runtime;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>Disabled components get no frame callbacks; their timed calls still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ----- timed calls by operation name -----

    /// <summary>Calls the operation <paramref name="methodName"/> of this component once, after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Timers.Add(this, methodName, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate.");
        Runtime.Timers.Add(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels the pending calls of one operation of this component.</summary>
    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Runtime.Timers.Cancel(this, null);

    public bool IsInvoking(string methodName) => Runtime.Timers.IsPending(this, methodName);

    public bool IsInvoking() => Runtime.Timers.IsPending(this, null);

    // ----- waiting routines -----

    /// <summary>
    /// Runs a routine owned by this component: it advances at once up to its first wait, then once per frame
    /// after the frame callbacks. It stops when the component is destroyed or its object becomes inactive.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine that nobody waits for or stops by itself (<see cref="StopAllCoroutines"/> still
    /// stops it); the scheduler reuses its object for the next such routine, so starting one allocates nothing.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Runtime.Routines.Run(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
            Runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    public static void Destroy(EngineObject? target, float delay = 0f) => EngineRuntime.Current.Destroy(target, delay);

    public static void DontDestroyOnLoad(GameObject target) => target.Runtime.DontDestroyOnLoad(target);

    public override string ToString() => $"{GetType().Name}({(_gameObject == null ? "detached" : _gameObject.Name)})";
}
