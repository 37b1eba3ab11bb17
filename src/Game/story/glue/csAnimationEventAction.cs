using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Glue;

/// <summary>Tells its configured object "DispatchAnimationEvent" when its animation reaches the event point.</summary>
public sealed class csAnimationEventAction : Component
{
    public csEventReceiver? mNotifyObject;

    protected override void Start() => GetComponent<Animator>()?.SetTrigger("default");

    public void AnimationEventAction() => csEventReceiver.Send(mNotifyObject, MessageTags.DispatchAnimationEvent);
}
