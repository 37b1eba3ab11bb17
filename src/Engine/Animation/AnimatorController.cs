namespace Brimzo.Engine.Animation;

/// <summary>
/// States and trigger transitions. A transition from "*" leaves any state. Controllers are shared,
/// read-only data; every animator keeps its own current state and pending triggers.
/// </summary>
public sealed class AnimatorController
{
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<(string From, string Trigger, string To)> _transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; set; }
    public IEnumerable<AnimatorState> States => _states.Values;

    public AnimatorState AddState(string name, AnimationClip? clip = null, string? next = null)
    {
        var s = new AnimatorState(name, clip) { Next = next };
        _states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        _transitions.Add((from, trigger, to));
        return this;
    }

    /// <summary>A transition of <paramref name="trigger"/> that leaves <paramref name="state"/>: its own first, then one from any state.</summary>
    public string? FindTransition(string state, string trigger)
    {
        foreach (var t in _transitions)
            if (t.From == state && t.Trigger == trigger)
                return t.To;
        foreach (var t in _transitions)
            if (t.From == AnyState && t.Trigger == trigger)
                return t.To;
        return null;
    }

    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    public bool HasTrigger(string trigger) => _transitions.Any(t => t.Trigger == trigger);
}
