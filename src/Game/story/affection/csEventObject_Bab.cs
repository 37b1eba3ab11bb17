namespace Brimzo.Game.Story.Affection;

/// <summary>The hamster's food bowl: touched, the room feeds the hamster a sunflower seed.</summary>
public sealed class csEventObject_Bab : csHamsterRoomTouchObject
{
    protected override string UserActionName => "eat";

    protected override bool CanReact() => !MessageOrChoiceOpen;
}
