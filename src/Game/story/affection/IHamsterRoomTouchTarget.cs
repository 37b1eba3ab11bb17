namespace Brimzo.Game.Story.Affection;

/// <summary>
/// A thing in the hamster's room that reacts to a touch (the hamster, the bowl, the cup, the cushion, the bath
/// duck). <see cref="Touched"/> is the whole reaction, so a touch on the screen and the room's keys
/// (<see cref="csHamsterRoomKeys"/>) set off exactly the same thing.
/// </summary>
public interface IHamsterRoomTouchTarget
{
    GameObject GameObject { get; }

    /// <summary>Reacts as to a touch that has just begun on it.</summary>
    void Touched();
}
