namespace Brimzo.Game;

/// <summary>The hamster's cushion: touched, the hamster sleeps.</summary>
public sealed class csEventObject_Cushion : csHamsterRoomTouchObject
{
    protected override string UserActionName => "sleep";
}
