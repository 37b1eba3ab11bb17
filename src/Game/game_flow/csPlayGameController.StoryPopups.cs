namespace Brimzo.Game;

/// <summary>
/// The popup entry points that the story objects call, for as long as the play scene's popups have not
/// arrived: like the other placeholders, each writes to the log and opens nothing. The play scene replaces
/// this file with its real popups.
/// </summary>
public partial class csPlayGameController
{
    public void ShowActionPopup(List<string> list, csEventReceiver? listener, string tag) => Debug.Log("Choice: " + string.Join(" / ", list));

    public void ShowCharacterUserMessagePopup(List<ConversationData> list, csEventReceiver? listener, string tag)
        => Debug.Log("Conversation: " + string.Join(" / ", list.Select(l => l.mUserType + ": " + l.mMessage)));

    public void ShowStoryPopup(List<StoryData> list, csEventReceiver? listener, string tag) => Debug.Log("Story: " + string.Join(" / ", list.Select(s => s.mImageFileName)));

    public void ShowTutorial(csEventReceiver? listener, string tag) => Debug.Log("Tutorial");

    public void ShowMiniGameController(csEventReceiver? listener, string tag) => Debug.Log("Fishing");

    public void ShowCashStorePopupController(csEventReceiver? listener) => Debug.Log("Gem shop");

    public void SaveAction() => Debug.Log("SaveAction");
}
