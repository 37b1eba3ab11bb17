namespace Brimzo.Game.Story.Affection;

/// <summary>What a step of a love story changes before it shows anything.</summary>
[Flags]
public enum LoveEffect
{
    None = 0,

    /// <summary>The character's figure goes away until its map is built again.</summary>
    Vanish = 1,

    /// <summary>The character's ending key is set to "Y" (saved).</summary>
    EndingDone = 2,

    /// <summary>
    /// The love points drop by 100, the game is saved into slot "0" in the girl's room and the title scene is
    /// loaded; nothing is shown.
    /// </summary>
    ResetAndLeave = 4,
}
