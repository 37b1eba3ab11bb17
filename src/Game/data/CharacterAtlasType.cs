namespace Brimzo.Game.Data;

/// <summary>Which atlas a speaker's portrait is in.</summary>
public enum CharacterAtlasType
{
    PlayerType = 0,
    SmallETC = 1,
    BigETC = 2,
}
