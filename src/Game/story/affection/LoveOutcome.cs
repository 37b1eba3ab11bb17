using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Affection;

/// <summary>A popup to open and the reply tag it delivers back; no popup means the chain ends here.</summary>
public sealed record LoveOutcome(LoveShow? Show, string Reply)
{

    /// <summary>Nothing is shown and nothing follows.</summary>
    public static readonly LoveOutcome Nothing = new(null, MessageTags.Nothing);
}
