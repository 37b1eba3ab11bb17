using System.Numerics;

namespace Brimzo.Engine.Animation;

/// <summary>
/// Plays the states of a controller on its object tree every frame. Triggers set with <see cref="SetTrigger"/>
/// are taken at the animator's next update: the first one that has a transition from the current state
/// changes state, the others stay pending. Events of a clip fire on the frame in which the play head passes
/// their time, by calling the named operation on the components of the animator's object.
/// When its object is deactivated and activated again, the animator starts over in its default state with no
/// pending triggers (unless <see cref="KeepStateOnDisable"/>), so showing a hidden object replays its
/// appearance.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _triggers = new();
    private readonly Dictionary<Transform, Vector3> _basePositions = new();
    private readonly Dictionary<string, Transform> _targets = new();
    private AnimatorState? _state;
    private float _time;
    private bool _enteredThisFrame;
    private bool _wasDisabled;

    /// <summary>The states to play; assigning one to an awake animator starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _state = null;
            _triggers.Clear();
            if (Awoken)
                EnterDefault();
        }
    }
    private AnimatorController? _controller;

    /// <summary>Playback speed; 0 freezes the animation.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Time in the current state divided by its clip length (0 for a state without length).</summary>
    public float NormalizedTime => _state == null || _state.Length <= 0f ? 0f : _time / _state.Length;

    public float StateTime => _time;

    public bool IsInState(string name) => _state?.Name == name;

    public bool IsInTransition => false;

    /// <summary>Keep the current state and triggers across a deactivation instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Runs on the unscaled clock, so it plays while the game is paused (the menus' check marks).</summary>
    public bool UnscaledTime { get; set; }

    public void SetTrigger(string trigger)
    {
        if (!_triggers.Contains(trigger))
            _triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool HasPendingTrigger(string trigger) => _triggers.Contains(trigger);

    /// <summary>Enters a state at once (from its start, or from a normalised time).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateName);
        if (s == null)
        {
            Runtime.ReportWarning($"Animator on '{Name}': no state '{stateName}'.");
            return;
        }
        Enter(s, normalizedTime * s.Length);
    }

    protected internal override void Awake()
    {
        if (_state == null)
            EnterDefault();
    }

    private void EnterDefault()
    {
        if (Controller?.DefaultState is { } d && Controller.GetState(d) is { } s)
            Enter(s, 0f);
    }

    protected internal override void OnDisable() => _wasDisabled = true;

    protected internal override void OnEnable()
    {
        if (!_wasDisabled)
            return;
        _wasDisabled = false;
        if (KeepStateOnDisable)
            return;
        _triggers.Clear();
        EnterDefault();
    }

    protected internal override void Update()
    {
        if (Controller == null)
            return;
        TakeTriggers();
        if (_state == null)
            return;
        if (_enteredThisFrame)
        {
            _enteredThisFrame = false;
            FireEvents(-1f, 0f);
        }
        var dt = (UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * Speed * _state.Speed;
        if (dt <= 0f)
            return;
        Advance(dt);
    }

    private void TakeTriggers()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var to = Controller!.FindTransition(_state?.Name ?? "", _triggers[i]);
            if (to == null)
                continue;
            _triggers.RemoveAt(i);
            var s = Controller.GetState(to);
            if (s != null)
                Enter(s, 0f);
            return;
        }
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        _enteredThisFrame = true;
        Apply();
    }

    private void Advance(float dt)
    {
        var state = _state!;
        var length = state.Length;
        var from = _time;
        var to = _time + dt;
        if (length <= 0f)
        {
            _time = 0f;
            if (state.Next != null && Controller!.GetState(state.Next) is { } n && n != state)
                Enter(n, 0f);
            return;
        }
        if (state.Clip is { Loop: true })
        {
            while (to >= length)
            {
                FireEvents(from, length);
                if (_state != state)
                    return;
                to -= length;
                from = -1f;
            }
            _time = to;
            FireEvents(from, to);
            Apply();
            return;
        }
        if (to >= length)
        {
            _time = length;
            Apply();
            FireEvents(from, length);
            if (_state != state)
                return;
            if (state.Next != null && Controller!.GetState(state.Next) is { } next)
                Enter(next, 0f);
            return;
        }
        _time = to;
        Apply();
        FireEvents(from, to);
    }

    /// <summary>Fires the events with from &lt; time &lt;= to (from = -1 includes time 0).</summary>
    private void FireEvents(float from, float to)
    {
        var clip = _state?.Clip;
        if (clip == null)
            return;
        var state = _state;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to + 1e-6f)
            {
                GameObject.SendMessage(e.FunctionName, e.Parameter);
                if (_state != state || IsDestroyed)
                    return;
            }
        }
    }

    private void Apply()
    {
        var clip = _state?.Clip;
        if (clip == null)
            return;
        foreach (var track in clip.Tracks)
        {
            var target = ResolveTarget(track.TargetPath);
            if (target == null)
                continue;
            ApplyTrack(track, target);
        }
    }

    private void ApplyTrack(AnimationTrack track, Transform target)
    {
        var go = target.GameObject;
        switch (track.Property)
        {
            case AnimatedProperty.Alpha:
                var a = track.Evaluate(_time);
                foreach (var c in go.ComponentList)
                    if (c is IAlphaTarget t && !c.IsDestroyed)
                        t.Alpha = a;
                break;
            case AnimatedProperty.OffsetX:
            case AnimatedProperty.OffsetY:
                if (!_basePositions.TryGetValue(target, out var basePos))
                    _basePositions[target] = basePos = target.LocalPosition;
                var lp = target.LocalPosition;
                if (track.Property == AnimatedProperty.OffsetX)
                    lp.X = basePos.X + track.Evaluate(_time);
                else
                    lp.Y = basePos.Y + track.Evaluate(_time);
                target.LocalPosition = lp;
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = target.LocalScale with { X = track.Evaluate(_time) };
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = target.LocalScale with { Y = track.Evaluate(_time) };
                break;
            case AnimatedProperty.Scale:
                var s = track.Evaluate(_time);
                target.LocalScale = new Vector3(s, s, 1f);
                break;
            case AnimatedProperty.Rotation:
                target.LocalRotation = track.Evaluate(_time);
                break;
            case AnimatedProperty.SpriteFrame:
                var name = track.EvaluateSprite(_time);
                if (name != null)
                    foreach (var c in go.ComponentList)
                        if (c is ISpriteTarget t && !c.IsDestroyed)
                            t.SpriteName = name;
                break;
            case AnimatedProperty.Active:
                if (target != Transform)
                    go.SetActive(track.Evaluate(_time) > 0.5f);
                break;
        }
    }

    private Transform? ResolveTarget(string path)
    {
        if (path.Length == 0)
            return Transform;
        if (_targets.TryGetValue(path, out var known) && !known.GameObject.IsDestroyed && known.IsChildOf(Transform))
            return known;
        var found = FindTarget(path);
        if (found != null)
            _targets[path] = found;
        return found;
    }

    private Transform? FindTarget(string path)
    {
        Transform? t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t?.Find(part);
            if (t == null)
                return null;
        }
        return t;
    }
}
