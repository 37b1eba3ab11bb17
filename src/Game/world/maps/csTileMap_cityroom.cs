/*
 * Plays the opening scene as a chain of messages: each finished walk or conversation sends a tag
 * back to Listener, which starts the next step. SettingDone brings in both parents, the mother's
 * arrival opens the conversation, and its end sends all three to cell (1, 8). The girl's own
 * arrival there, not her parents', loads the car map.
 */
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The first scene of a new game, in the city flat: the parents come in, tell her about the summer at
/// grandmother's, and the three of them go out to the car.
/// </summary>
public sealed class csTileMap_cityroom : csEventTileMapBase
{
    /// <summary>
    /// Also played by the car map's script, so changing it changes the music of both scenes.
    /// </summary>
    public const string PrologueMusic = "cBGM_Prologue_Sound";

    public GameObject? mDadObject;
    public GameObject? mMomObject;

    public override void CustomStart()
    {
        mPlayController?.SettingEnableKeyPad(false);
        SetTopBarsShown(false);
    }

    public override void CustomSettingSound() => csBGMManager.GetInstance().PlayBGM(PrologueMusic);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.SettingDone:
                // The mother starts 0.4 s after the father because both appear on cell (1, 8). The
                // talk hangs on her MomMove1; the father's DadMove1 has no case in this switch.
                Invoke(nameof(CreateDad), 1f);
                Invoke(nameof(CreateMom), 1.4f);
                break;
            case MessageTags.MomMove1:
                ShowConversation(csPrologueLines.CityRoom, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                // Starts at 0, 0.4 and 0.8 s keep the three apart on their way to the same cell.
                Invoke(nameof(MoveDad), 0f);
                Invoke(nameof(MoveMom), 0.4f);
                Invoke(nameof(MovePlayer), 0.8f);
                break;
            case MessageTags.DadMove2:
                csEventObjectSteps.SetShown(mDadObject, false);
                break;
            case MessageTags.MomMove2:
                csEventObjectSteps.SetShown(mMomObject, false);
                break;
            case MessageTags.MeMove1:
                Debug.Log("Move NextMap");
                SetPlayerShown(false);
                mPlayController?.MoveMap("Brimzo_car_generated", "2", "3", "DOWN");
                break;
        }
    }

    public void CreateDad()
    {
        // A father who still exists is kept, so a repeated call neither creates a second one nor
        // restarts his walk.
        if (!csNorelExtensions.IsNullOrDestroyed(mDadObject))
            return;
        mDadObject = CreateCharacter("CharPaBase", 1, 8);
        WalkCharacter(mDadObject, 7, 8, "UP", MessageTags.DadMove1);
    }

    public void CreateMom()
    {
        mMomObject = CreateCharacter("CharMomBase", 1, 8);
        WalkCharacter(mMomObject, 6, 7, "RIGHT", MessageTags.MomMove1);
    }

    public void MoveDad() => WalkCharacter(mDadObject, 1, 8, "RIGHT", MessageTags.DadMove2);

    public void MoveMom() => WalkCharacter(mMomObject, 1, 8, "RIGHT", MessageTags.MomMove2);

    public void MovePlayer() => WalkPlayer(1, 8, "LEFT", MessageTags.MeMove1);
}
