namespace Brimzo.Game.Data;

/// <summary>Grouped tables, whose rows sharing a key are collected in lists. None has a file.</summary>
public enum TABLEKEY_LIST
{
    TABLEKEY_LIST_QuestInfo_Addition = 0,
    TABLEKEY_LIST_GameNotice = 1,
}
