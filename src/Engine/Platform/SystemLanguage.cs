namespace Brimzo.Engine.Platform;

/// <summary>The device's language as the platform names it.</summary>
public enum SystemLanguage
{
    Unknown,
    Korean,
    Japanese,
    German,
    French,
    Spanish,
    Italian,
    Indonesian,
    Russian,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    Portuguese,
    Dutch,
    Polish,
    Turkish,
    Thai,
    Vietnamese,
    Arabic,
}
