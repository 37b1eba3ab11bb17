using Brimzo.Engine.Audio;

namespace Brimzo.Desktop;

/// <summary>
/// Sounds asked to play before their sound object exists. Each is made once on a pool thread (a long piece of
/// music takes several milliseconds to hand to the sound library, which the main menu's first frame would wait
/// for) and started by the first tick that finds it made, with the category and looping last asked. A stop
/// before then drops the request; the made object is handed over either way, to be kept for the next play.
/// Used from the main thread only; only the making runs elsewhere.
/// </summary>
internal sealed class SoundsInMaking<TSound> where TSound : class
{
    private readonly Dictionary<string, Task<TSound?>> _making = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioCategory Category, bool Loop)> _asked = new(StringComparer.Ordinal);
    // The names found made by a take, kept for the next take so that taking allocates nothing.
    private readonly List<string> _made = new();

    /// <summary>Asks for the sound to start once made; it is made by <paramref name="make"/> unless it is being made already.</summary>
    public void Ask(string name, Func<TSound?> make, AudioCategory category, bool loop)
    {
        _asked[name] = (category, loop);
        if (!_making.ContainsKey(name))
            _making[name] = Task.Run(make);
    }

    /// <summary>Whether the sound was asked for and is still to start (not stopped meanwhile).</summary>
    public bool IsAsked(string name) => _asked.ContainsKey(name);

    public int Count => _making.Count;

    /// <summary>The making of the sound, while it is being made (for a caller that must wait for it).</summary>
    public Task? Making(string name) => _making.GetValueOrDefault(name);

    public void Drop(string name) => _asked.Remove(name);

    public void DropAll() => _asked.Clear();

    /// <summary>
    /// Hands every sound made since the last take to <paramref name="made"/> (its making: the object, or the
    /// fault that made none), each once, then calls <paramref name="start"/> for each of them still asked for.
    /// </summary>
    public void TakeMade(Action<string, Task<TSound?>> made, Action<string, AudioCategory, bool> start)
    {
        if (_making.Count == 0)
            return;
        foreach (var (name, task) in _making)
            if (task.IsCompleted)
                _made.Add(name);
        foreach (var name in _made)
        {
            _making.Remove(name, out var task);
            made(name, task!);
            if (_asked.Remove(name, out var asked))
                start(name, asked.Category, asked.Loop);
        }
        _made.Clear();
    }

    /// <summary>
    /// Nothing more starts; an object still being made is given to <paramref name="dispose"/> when it is done
    /// (<see cref="Abandoned"/> ends when all of them are).
    /// </summary>
    public void Abandon(Action<TSound> dispose)
    {
        _asked.Clear();
        var disposals = new List<Task>(_making.Count);
        foreach (var task in _making.Values)
            disposals.Add(task.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && t.Result != null)
                    dispose(t.Result);
            }, TaskScheduler.Default));
        _making.Clear();
        _abandoned = Task.WhenAll(disposals);
    }

    private Task? _abandoned;

    /// <summary>
    /// Ends when every making abandoned has ended and its object is disposed: the sound library must not be shut
    /// down under a making or a disposal still on its pool thread.
    /// </summary>
    public Task Abandoned => _abandoned ?? Task.CompletedTask;
}
