using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The steps of the event-object pattern, for any event object: each opens one popup through the object's
/// play controller with the object itself as listener, so the reply tag comes back to its own handler.
/// </summary>
public static class csEventObjectSteps
{
    /// <summary>A message popup with the localised text of <paramref name="textKey"/>.</summary>
    public static void ShowMessageKey(this csEventObjectBase o, string textKey, string tag)
        => csStoryPopups.Message(o.mPlayController, o, LO.String(textKey), tag);

    /// <summary>A message popup with a text shown as written.</summary>
    public static void ShowMessageText(this csEventObjectBase o, string text, string tag)
        => csStoryPopups.Message(o.mPlayController, o, text, tag);

    /// <summary>A message popup with a text of the table and its arguments (the backlog keeps both).</summary>
    public static void ShowMessageLine(this csEventObjectBase o, ConversationData line, string tag)
        => o.mPlayController?.ShowMessagePopup(line, o, tag);

    /// <summary>The yes/no choice; the answer comes back on <paramref name="tag"/> with "RESULT".</summary>
    public static void AskYesNo(this csEventObjectBase o, string tag)
        => csStoryPopups.YesNo(o.mPlayController, o, tag);

    public static void ShowConversation(this csEventObjectBase o, IEnumerable<ConversationLine> lines, string tag)
        => csStoryPopups.Conversation(o.mPlayController, o, lines, tag);

    public static void ShowStoryPage(this csEventObjectBase o, string atlas, string image, string tag)
        => csStoryPopups.StoryPage(o.mPlayController, o, atlas, image, tag);

    /// <summary>
    /// The flags of the tile an object stands on, from whether its figure is shown: shown, the tile may not be
    /// entered and is an event tile; hidden, it is no event tile (whether it may be entered stays as it was).
    /// </summary>
    public static void SetTileShown(Component onTile, bool shown)
    {
        var info = onTile.GetComponent<csTileInfo>();
        if (info == null)
            return;
        if (shown)
        {
            info.mEnableMove = false;
            info.mHaveEvent = true;
        }
        else
            info.mHaveEvent = false;
    }

    /// <summary>Whether an authored figure is there and shown.</summary>
    public static bool IsShown(GameObject? figure) => !csNorelExtensions.IsNullOrDestroyed(figure) && figure!.ActiveSelf;

    /// <summary>Shows or hides an authored figure, when there is one.</summary>
    public static void SetShown(GameObject? figure, bool shown)
    {
        if (!csNorelExtensions.IsNullOrDestroyed(figure))
            figure!.SetActive(shown);
    }
}
