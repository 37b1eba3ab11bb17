namespace Brimzo.Engine.Replay;

/// <summary>Sees each frame's input as the runtime is about to read it (a recorder keeps it).</summary>
public interface IInputTap
{
    void BeforeInput(EngineRuntime runtime, float deltaTime);
}
