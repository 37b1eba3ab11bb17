using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Glue;

/// <summary>Delivers its configured tag to its configured listener when its animation reaches the event point.</summary>
public sealed class csAnimationReceiver : Component
{
    public csEventReceiver? mListener;
    public string mTag = "";

    public void AnimationEventType() => csEventReceiver.Send(mListener, mTag);
}
