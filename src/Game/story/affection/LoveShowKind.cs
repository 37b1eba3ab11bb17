namespace Brimzo.Game.Story.Affection;

/// <summary>The popup a step of a love story opens.</summary>
public enum LoveShowKind
{
    /// <summary>A message popup with one localised text.</summary>
    Message,

    /// <summary>The dialogue popup in character mode: one page per line, each with its portrait.</summary>
    Conversation,

    /// <summary>The dialogue popup in plain mode: several localised texts one after the other.</summary>
    Texts,

    /// <summary>A choice of localised texts; the answer comes back with "RESULT".</summary>
    Choice,

    /// <summary>An ending picture (one page, one empty text); showing it unlocks the picture in the album.</summary>
    EndingPage,

    /// <summary>One centre caption, shown as written.</summary>
    Caption,

    /// <summary>Centre captions of localised texts, one after the other.</summary>
    Captions,
}
