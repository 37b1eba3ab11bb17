namespace Brimzo.Game.GameFlow;

/// <summary>Holds nothing; kept as the named home of game-wide services.</summary>
public sealed class csGameService
{
}
