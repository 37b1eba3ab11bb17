namespace Brimzo.Game.Story.Affection;

/// <summary>The hamster's cushion: touched, the hamster sleeps.</summary>
public sealed class csEventObject_Cushion : csHamsterRoomTouchObject
{
    protected override string UserActionName => "sleep";
}
