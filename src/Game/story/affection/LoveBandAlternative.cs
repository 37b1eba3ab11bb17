namespace Brimzo.Game.Story.Affection;

/// <summary>What a band plays instead while the love points under <see cref="LoveKey"/> are above <see cref="Above"/>.</summary>
public sealed record LoveBandAlternative(string LoveKey, int Above, LoveOutcome Outcome);
