namespace Brimzo.Engine.Resources;

/// <summary>
/// An array its owner can let go of because it can make it again: a resource whose data has been handed on
/// (pixels uploaded to a texture, samples to a sound object) and that nothing is likely to read again. Asked for
/// afterwards it gives back the same array while anything still holds it, otherwise one made again. Thread-safe;
/// reading the array while it is held takes no lock.
/// </summary>
internal sealed class LetGoArray<T>
{
    private readonly Lock _gate = new();
    private T[]? _held;
    private WeakReference<T[]>? _letGo;

    public LetGoArray(T[] array) => _held = array;

    public bool IsHeld => _held != null;

    /// <summary>The array while it is held, else null: the owner's quick path (a pixel at a time, with no delegate made).</summary>
    public T[]? Held => _held;

    /// <summary>The array, made by <paramref name="makeAgain"/> (under the lock) if it was let go and collected since.</summary>
    public T[] Get(Func<T[]> makeAgain) => _held ?? Take(makeAgain);

    private T[] Take(Func<T[]> makeAgain)
    {
        lock (_gate)
        {
            if (_held != null)
                return _held;
            if (_letGo != null && _letGo.TryGetTarget(out var alive))
                _held = alive;
            else
                _held = makeAgain();
            _letGo = null;
            return _held;
        }
    }

    /// <summary>
    /// Lets go of the array if it is still <paramref name="array"/> and <paramref name="stillSo"/> (asked under the
    /// lock) says the owner can still make it again; whether it was let go.
    /// </summary>
    public bool LetGo(T[] array, Func<bool> stillSo)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_held, array) || !stillSo())
                return false;
            _letGo = new WeakReference<T[]>(array);
            _held = null;
            return true;
        }
    }

    /// <summary>Runs <paramref name="change"/> under the lock with the array held, so no let-go can cross it.</summary>
    public void Hold(Func<T[]> makeAgain, Action change)
    {
        lock (_gate)
        {
            Take(makeAgain);
            change();
        }
    }
}
