namespace Brimzo.Game.Story.Affection;

/// <summary>The hamster's water cup: touched, the room gives the hamster a full water bottle.</summary>
public sealed class csEventObject_Cup : csHamsterRoomTouchObject
{
    protected override string UserActionName => "drink";

    protected override bool CanReact() => !MessageOrChoiceOpen && !(mPlayController?.IsInventoryShown() ?? false);
}
