namespace Brimzo.Game.GameFlow;

/// <summary>A dispatcher that drops every action, used when none exists.</summary>
public sealed class NullLoom : ILoom
{
    public void QueueOnMainThread(Action action)
    {
    }
}
