/*
 * Gives lifecycle tests a log of engine callbacks and hooks to act from inside a frame. Each
 * override adds its name to Calls, and Start and Update then run an optional action that a test
 * can use to destroy an object or throw.
 */
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

/// <summary>A component that records its callbacks in order, for lifecycle tests.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = new();
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public int Ticks;

    protected internal override void Awake() => Calls.Add("Awake");
    protected internal override void OnEnable() => Calls.Add("OnEnable");
    protected internal override void Start()
    {
        Calls.Add("Start");
        OnStart?.Invoke(this);
    }
    protected internal override void Update()
    {
        // Logged before the hook runs, so the entry is there even when the hook throws.
        Calls.Add("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    protected internal override void OnDisable() => Calls.Add("OnDisable");
    protected internal override void OnDestroy() => Calls.Add("OnDestroy");

    public void Tick()
    {
        Ticks++;
        // The frame number is part of the entry, for example "Tick@3", so the log shows when the
        // call ran as well as how often.
        Calls.Add("Tick@" + Runtime.Time.FrameCount);
    }

    public void Boom() => throw new InvalidOperationException("boom");
}
