using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.World.Maps;

/// <summary>The dark stairs' ambience, started when the map starts.</summary>
public sealed class csEventTileMapStair : Component
{
    public const string StairSound = "BGS_Stair_dark";

    protected override void Start() => csBGMManager.GetInstance().PlayBGM(StairSound);
}
