using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// Tells the player once a run, on the play screen, that her progress cannot be saved and in which folder,
/// as soon as a write of a saved file has failed (a read-only or full data folder). The game plays on; the
/// writers try again by themselves. Lives on "PlayGameController" beside the play controller.
/// </summary>
public sealed class csSaveProblemNotice : Component
{
    public const string TextKey = "system_save_unavailable";

    /// <summary>How long the notice stays, in seconds.</summary>
    public const float ShowSeconds = 8f;

    protected override void Update()
    {
        var storage = Runtime.Platform.Storage;
        if (storage.NoticeGiven || storage.FirstFailing is not { } failing)
            return;
        var play = GetComponent<csPlayGameController>();
        // Said on the playable map, not behind the opening or a map change's cover.
        if (play == null || play.IsChangingMap || play.mBlackCoverComponent is { IsBlocking: true })
            return;
        storage.NoticeGiven = true;
        Debug.LogWarning($"Progress cannot be saved: writing {failing.Path} failed ({failing.Reason}); the game plays on and tries again.");
        play.mToastMessageBase?.ShowTextMessage(Text(failing.Path), ShowSeconds);
    }

    /// <summary>The notice in the player's language, naming the folder of <paramref name="failedPath"/>.</summary>
    public static string Text(string failedPath) => Line(failedPath).Text;

    /// <summary>The notice as a text of the table with the folder, for a message that may be shown again in another language.</summary>
    public static ConversationData Line(string failedPath) => ConversationData.FromKey(TextKey, "", Path.GetDirectoryName(failedPath) ?? failedPath);
}
