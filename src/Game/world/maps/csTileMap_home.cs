using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// Grandmother's house. In the opening grandmother leads her in, the interface tutorial is shown, they talk,
/// and she goes up the stairs to her room. Later the grandmother who lives here stands in the living room.
/// </summary>
public sealed class csTileMap_home : csTileMapPrologueBase
{
    public GameObject? mPrologueGradMom;
    public GameObject? mGrandMomObject;

    public override void CustomStart()
    {
        if (!IsPrologueShown)
            csEventObjectSteps.SetShown(mGrandMomObject, false);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.SettingDone:
                if (IsPrologueShown || !csNorelExtensions.IsNullOrDestroyed(mPrologueGradMom))
                    return;
                // She went in first: a step inside the door, not on the girl's cell by it, then beside her, facing
                // her, so that neither hides the other.
                mPrologueGradMom = CreateCharacter("GrandMomBase", 6, 10);
                WalkCharacter(mPrologueGradMom, 7, 10, "LEFT", MessageTags.GrandMomAnimation1Done);
                break;
            case MessageTags.GrandMomAnimation1Done:
                WalkPlayer(6, 10, "RIGHT", MessageTags.PlayerMoveDone1);
                break;
            case MessageTags.PlayerMoveDone1:
                Listener(MessageTags.TutorialEventDone1, null);
                break;
            case MessageTags.TutorialEventDone1:
                if (mPlayController?.mTutorialController == null)
                {
                    // No tutorial panel in this scene: go straight on to the conversation.
                    Listener(MessageTags.TutorialEventDone2, null);
                    return;
                }
                mPlayController.ShowTutorial(this, MessageTags.TutorialEventDone2);
                break;
            case MessageTags.TutorialEventDone2:
                ShowConversation(csPrologueLines.Home, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                WalkPlayer(11, 8, "UP", MessageTags.PlayerMoveDone2);
                break;
            case MessageTags.PlayerMoveDone2:
                mPlayController?.MoveMap("Brimzo_myroom_generated", "1", "9", "RIGHT");
                break;
        }
    }
}
