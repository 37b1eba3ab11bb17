namespace Brimzo.Game.World.Monsters;

/// <summary>
/// The shadow crab: it wakes when the player first leaves the tile she started on and records every new tile
/// she stands on; it touches her only when she walks back onto it.
/// </summary>
public sealed class csMonsterShadowCrabCustom : csMonsterFollowerBase
{
    protected override void Update()
    {
        var current = PlayerTile;
        if (current == null)
            return;
        if (!mIsMonsterPlaying)
        {
            if (current != PlayerStartTile)
            {
                mIsMonsterPlaying = true;
                mContainer.Add(current);
                ShowSprite(true);
            }
        }
        else if (mContainer.Count == 0 || !SameCell(mContainer[^1], current))
            mContainer.Add(current);
        else
            TellListener();
        TryToMonsterCurrent();
    }
}
