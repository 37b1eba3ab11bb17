namespace Brimzo.Game.Data;

/// <summary>A speaker of the dialogue popup: portrait picture, name and atlas.</summary>
public sealed class CharacterInfoData
{
    public string mUserPicName = "";
    public string mCharName = "";
    public string mAtlasName = "";
    public CharacterAtlasType mAtlasType = CharacterAtlasType.PlayerType;
}
