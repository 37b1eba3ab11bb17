namespace Brimzo.Game.Devkit.Log;

/// <summary>The categories of the log viewer.</summary>
public sealed class MLogCategoryData
{
    public List<LogCategoryItem> categoryItemList = new();

    /// <summary>
    /// The colour of the category of that name; "Default" takes the skin's dark white, and a name without an
    /// item takes the skin's plain text colour.
    /// </summary>
    public Color GetCategoryColor(string name)
    {
        if (name == nameof(LogCategory.Default))
            return MQuorixSkin.DarkWhite;
        foreach (var item in categoryItemList)
            if (item.name == name)
                return item.color;
        return MQuorixSkin.UnknownCategory;
    }

    /// <summary>The three categories of a fresh setting.</summary>
    public static MLogCategoryData CreateDefault() => new()
    {
        categoryItemList =
        {
            new LogCategoryItem(nameof(LogCategory.Default), Color.White, 0, isDefault: true),
            new LogCategoryItem(nameof(LogCategory.Debug), MQuorixSkin.Warning, 1),
            new LogCategoryItem(nameof(LogCategory.InGame), MQuorixSkin.SelectionGreen, 2),
        },
    };
}
