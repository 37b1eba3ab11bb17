using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// Base of the home maps that the opening scenes pass through (front yard, house, her room): the opening's
/// music plays until the opening has been seen, the in-game music after.
/// </summary>
public abstract class csTileMapPrologueBase : csEventTileMapBase
{
    public override void CustomSettingSound()
        => csBGMManager.GetInstance().PlayBGM(IsPrologueShown ? InGameMusic : csTileMap_cityroom.PrologueMusic);
}
