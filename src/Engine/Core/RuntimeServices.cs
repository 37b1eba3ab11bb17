namespace Brimzo.Engine;

/// <summary>
/// The single instances that belong to one run of the engine (the game's managers, the log kit's state): kept by
/// the runtime, so two runtimes side by side (two tests at once) never share one. Keys are types or the
/// <see cref="RuntimeLocal{T}"/> that asks. Any thread of the run may ask; making an instance is serialised.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<object, object> _items = new();
    private readonly object _lock = new();

    /// <summary>The instance kept under <paramref name="key"/>, or null.</summary>
    public T? Find<T>(object key) where T : class
    {
        lock (_lock)
            return _items.TryGetValue(key, out var item) ? item as T : null;
    }

    /// <summary>The instance kept under the type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => Find<T>(typeof(T));

    /// <summary>The scene object or component kept under its type, unless it has been destroyed.</summary>
    public T? FindAlive<T>() where T : EngineObject
        => Find<T>() is { IsDestroyed: false } alive ? alive : null;

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> (null forgets it).</summary>
    public void Set(object key, object? value)
    {
        lock (_lock)
        {
            if (value == null)
                _items.Remove(key);
            else
                _items[key] = value;
        }
    }

    /// <summary>Keeps <paramref name="value"/> under its type <typeparamref name="T"/> (null forgets it).</summary>
    public void Set<T>(T? value) where T : class => Set(typeof(T), value);

    /// <summary>The instance under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(object key, Func<T> make) where T : class
    {
        lock (_lock)
        {
            if (_items.TryGetValue(key, out var item) && item is T found)
                return found;
            var made = make();
            _items[key] = made;
            return made;
        }
    }

    /// <summary>The instance under the type <typeparamref name="T"/>, made by <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class => GetOrAdd(typeof(T), make);
}
