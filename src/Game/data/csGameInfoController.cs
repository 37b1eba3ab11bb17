namespace Brimzo.Game;

/// <summary>The game state store on "PlayGameController".</summary>
public partial class csGameInfoController : Component
{
}
