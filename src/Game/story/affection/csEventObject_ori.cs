namespace Brimzo.Game.Story.Affection;

/// <summary>The bath duck: touched, the hamster takes a shower.</summary>
public sealed class csEventObject_ori : csHamsterRoomTouchObject
{
    protected override string UserActionName => "shower";
}
