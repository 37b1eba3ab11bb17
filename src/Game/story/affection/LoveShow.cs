using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Affection;

/// <summary>What one step of a love story shows: the kind of popup and its texts, lines or picture.</summary>
public sealed record LoveShow(LoveShowKind Kind, IReadOnlyList<string> Keys, IReadOnlyList<LoveLine> Lines, string Atlas = "", string Image = "")
{
    public const string EndCaption = "- end -";

    public static LoveShow Message(string key) => new(LoveShowKind.Message, new[] { key }, Array.Empty<LoveLine>());

    public static LoveShow Conversation(params LoveLine[] lines) => new(LoveShowKind.Conversation, Array.Empty<string>(), lines);

    public static LoveShow Texts(params string[] keys) => new(LoveShowKind.Texts, keys, Array.Empty<LoveLine>());

    public static LoveShow Choice(params string[] keys) => new(LoveShowKind.Choice, keys, Array.Empty<LoveLine>());

    /// <summary>The yes/no choice of the game.</summary>
    public static LoveShow YesNo() => Choice("system_yes", "system_no");

    public static LoveShow EndingPage(string atlas, string image) => new(LoveShowKind.EndingPage, Array.Empty<string>(), Array.Empty<LoveLine>(), atlas, image);

    /// <summary>The caption that closes every ending.</summary>
    public static LoveShow EndingCaption() => new(LoveShowKind.Caption, new[] { EndCaption }, Array.Empty<LoveLine>());

    public static LoveShow Captions(params string[] keys) => new(LoveShowKind.Captions, keys, Array.Empty<LoveLine>());

    /// <summary>The album flag that the ending picture sets: the image name followed by "_Clear".</summary>
    public string AlbumFlag => Image + "_Clear";

    /// <summary>
    /// Opens the popup through the play scene controller with <paramref name="listener"/> and <paramref name="reply"/>.
    /// An ending picture sets its album flag as it opens. No play controller opens nothing.
    /// </summary>
    public void Open(csPlayGameController? play, csEventReceiver? listener, string reply)
    {
        if (play == null)
            return;
        switch (Kind)
        {
            case LoveShowKind.Message:
                play.ShowMessagePopup(LO.String(Keys[0]), listener, reply);
                break;
            case LoveShowKind.Conversation:
                play.ShowCharacterUserMessagePopup(Lines.Select(l => l.ToData()).ToList(), listener, reply);
                break;
            case LoveShowKind.Texts:
                play.ShowUserMessagePopup(Keys.Select(LO.String).ToList(), listener, reply);
                break;
            case LoveShowKind.Choice:
                play.ShowActionPopup(Keys.Select(LO.String).ToList(), listener, reply);
                break;
            case LoveShowKind.EndingPage:
                csPlayerSecure.GetInstance().SetString(AlbumFlag, "Y");
                play.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData(Atlas, Image, new[] { "" }) }, listener, reply);
                break;
            case LoveShowKind.Caption:
                play.ShowCenterMessageSingle(Keys[0], listener, reply, "");
                break;
            case LoveShowKind.Captions:
                play.ShowCenterMessageMulti(Keys.Select(LO.String).ToList(), listener, reply, "");
                break;
        }
    }
}
