namespace Brimzo.Engine;

/// <summary>
/// A value of which each runtime has its own: static facades keep their state in one of these instead of a
/// static field, and reach the instance of the runtime current in the calling thread or task (see
/// <see cref="EngineRuntime.Current"/>). Without a current runtime they share one process-wide instance.
/// </summary>
public sealed class RuntimeLocal<T> where T : class
{
    private readonly Func<T> _make;
    private readonly Lazy<T> _outsideAnyRun;

    public RuntimeLocal(Func<T> make)
    {
        _make = make;
        _outsideAnyRun = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The instance of the current runtime, made on first use.</summary>
    public T Value => EngineRuntime.TryGetCurrent() is { } runtime ? For(runtime) : _outsideAnyRun.Value;

    /// <summary>The one instance that callers outside any run share.</summary>
    public T OutsideAnyRun => _outsideAnyRun.Value;

    /// <summary>The instance of <paramref name="runtime"/>, made on first use.</summary>
    public T For(EngineRuntime runtime) => runtime.Services.GetOrAdd(this, _make);
}
