namespace Brimzo.Game.Story.Glue;

/// <summary>A target for animation events that need no reaction.</summary>
public sealed class csAnimationDoneListener : Component
{
    public void StartAnimationDone()
    {
    }
}
