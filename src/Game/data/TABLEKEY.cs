namespace Brimzo.Game.Data;

/// <summary>The data tables shipped as files under "TableData/".</summary>
public enum TABLEKEY
{
    TABLEKEY_Default = 0,
    TABLEKEY_ItemTable = 1,
    TABLEKEY_language_table_mix = 2,
    TABLEKEY_maplink = 3,
}
