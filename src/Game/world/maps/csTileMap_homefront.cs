using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// Grandmother's front yard with the field. In the opening the family arrives from the road, grandmother
/// greets them, the parents leave, and grandmother takes her into the house.
/// </summary>
public sealed class csTileMap_homefront : csTileMapPrologueBase
{
    public GameObject? mDadObject;
    public GameObject? mMomObject;
    public GameObject? mGrandMom;

    /// <summary>Deriva's cage set down beside her while the family says hello; hidden before and after.</summary>
    public GameObject? mCageObject;
    public List<GameObject> mGroundTiles = new();

    public override void CustomStart()
    {
        // She must exist before the talk ends, because CONVERSATION_2 walks this same object to
        // the door.
        if (!IsPrologueShown)
            mGrandMom = CreateCharacter("GrandMomBase", 9, 10);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.SettingDone:
                Debug.Log(GetType().Name + "  SettingDoneListener " + (mInfoController?.GetStringData(PrologueShownKey) ?? ""));
                if (IsPrologueShown)
                    return;
                Invoke(nameof(PrologueAnimation1), 0f);
                Invoke(nameof(PrologueAnimation2), 0.5f);
                Invoke(nameof(PrologueAnimation3), 1f);
                break;
            case MessageTags.PrologueMove1:
                // She sets the cage down at her feet to say hello.
                csEventObjectSteps.SetShown(mCageObject, true);
                ShowConversation(csPrologueLines.HomeFrontArrival, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                ShowConversation(csPrologueLines.HomeFrontFarewell, MessageTags.Conversation2);
                Invoke(nameof(PrologueAnimation4), 0f);
                Invoke(nameof(PrologueAnimation5), 0.5f);
                break;
            case MessageTags.DadMove2:
                csEventObjectSteps.SetShown(mDadObject, false);
                break;
            case MessageTags.MomMove2:
                csEventObjectSteps.SetShown(mMomObject, false);
                break;
            case MessageTags.Conversation2:
                // She picks the cage up and carries it in, after grandmother: the girl follows her to the door
                // once she has gone in, never onto her cell.
                csEventObjectSteps.SetShown(mCageObject, false);
                WalkCharacter(mGrandMom, 10, 9, "UP", MessageTags.GrandMamMove1);
                break;
            case MessageTags.GrandMamMove1:
                csEventObjectSteps.SetShown(mGrandMom, false);
                WalkPlayer(10, 9, "UP", MessageTags.PrologueMove2);
                break;
            case MessageTags.PrologueMove2:
                csPlayerSecure.GetInstance().SetString("ui_album_situation_illustration5_Clear", "Y");
                ShowStoryPage("Atlas_State_Type_3", "ui_album_situation_illustration5", MessageTags.PrologueMove0);
                break;
            case MessageTags.PrologueMove0:
                csEventObjectSteps.SetShown(mGrandMom, false);
                mPlayController?.MoveMap("Brimzo_home_generated", "6", "11", "UP");
                break;
        }
    }

    // Where the family stands while grandmother greets them: she at the foot of the path (9,10), the girl
    // beside her with the cage at her feet, the parents down the road, each on a cell of their own (clear of
    // the mailbox) and facing her.
    public const int DadX = 11, MomX = 13, ParentsY = 11;

    // Where the parents walk off to: down the road to the car beyond the gate, out of the yard.
    public const int DadLeaveX = 22, MomLeaveX = 21;

    public void PrologueAnimation1()
    {
        Debug.Log("PrologueAnimation1");
        mDadObject = CreateCharacter("CharPaBase", 19, 11);
        WalkCharacter(mDadObject, DadX, ParentsY, "LEFT", MessageTags.DadMove1);
    }

    public void PrologueAnimation2()
    {
        Debug.Log("PrologueAnimation2");
        mMomObject = CreateCharacter("CharMomBase", 19, 11);
        WalkCharacter(mMomObject, MomX, ParentsY, "LEFT", MessageTags.MomMove1);
    }

    public void PrologueAnimation3()
    {
        Debug.Log("PrologueAnimation3");
        SetPlayerShown(true);
        WalkPlayer(10, 10, "LEFT", MessageTags.PrologueMove1);
    }

    public void PrologueAnimation4() => WalkCharacter(mDadObject, DadLeaveX, ParentsY, "RIGHT", MessageTags.DadMove2);

    public void PrologueAnimation5() => WalkCharacter(mMomObject, MomLeaveX, ParentsY, "RIGHT", MessageTags.MomMove2);

    /// <summary>Lets every plot of the field show its land and crop anew.</summary>
    public void RefreshGroundsTileState()
    {
        foreach (var tile in mGroundTiles)
        {
            // Destroyed tiles are skipped, and a tile without a csEventObject_Ground is passed
            // over by the null checks below.
            if (csNorelExtensions.IsNullOrDestroyed(tile))
                continue;
            var ground = tile.GetComponent<csEventObject_Ground>();
            ground?.RefreshGroundState();
            ground?.StateCheckRepeater();
        }
    }
}
