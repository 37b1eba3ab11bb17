namespace Brimzo.Engine;

/// <summary>Something a routine can wait for: the routine resumes in the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
