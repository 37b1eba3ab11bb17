namespace Brimzo.Engine;

/// <summary>Closes a construction scope of <see cref="EngineRuntime.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly EngineRuntime _runtime;

    internal ConstructionScope(EngineRuntime runtime) => _runtime = runtime;

    public void Dispose() => _runtime.EndConstruction();
}
