namespace Brimzo.Game.GameFlow;

/// <summary>Queues an action to run on the main thread.</summary>
public interface ILoom
{
    void QueueOnMainThread(Action action);
}
