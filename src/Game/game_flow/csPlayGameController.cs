namespace Brimzo.Game;

/// <summary>The play scene controller on "PlayGameController": owns the current map and opens every popup.</summary>
public partial class csPlayGameController : csEventReceiver
{
}
