/*
 * Offers sign-in, leaderboard and achievement calls whose bodies are empty, so they return at once
 * and report nothing to the caller. GetInstance obtains the component from csManagerInstance by
 * name.
 */
using Brimzo.Game.Data;

namespace Brimzo.Game.Online;

/// <summary>Platform sign-in, leaderboards and achievements: present, with no effect on the desktop.</summary>
public sealed class csNorelGoogleManager : Component
{
    public const string USER_PID_DATA_SAVED_GOOGLE = "USER_PID_DATA_SAVED_GOOGLE";


    public static csNorelGoogleManager GetInstance() => csManagerInstance.Get<csNorelGoogleManager>("NorelGoogleManager");

    public void CustomInit() { }
    public void TryConnect() { }
    /// <summary>
    /// The score is neither kept nor sent.
    /// </summary>
    public void SummitLeaderBoardScore(string key, long value) { }
    public void ShowLeaderBoard() { }
    public void ShowAchievementsUI() { }
    public void AchievementClear(string achieveKey) { }
}
