/*
 * Chooses which ranking Regist_And_Get_RankInfo names when it posts a score.
 */
namespace Brimzo.Game.Online;

public enum RankType
{
    RankType_Battle_Score = 0,
    RankType_GoldDungeon = 1,
}
