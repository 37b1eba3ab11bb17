using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The hamster cage in the girl's room: asked whether to visit, and answered yes, the girl goes into the
/// hamster's room, where she is not drawn and the pad gives way to the room's way-out button.
/// </summary>
public sealed class csEventObject_DerivaCage : csEventObjectBase
{
    public const string HamsterRoom = "Brimzo_ham_generated";

    /// <summary>Coming back from the hamster's room after the prologue, the pad that the room took away returns.</summary>
    public override void CustomStart()
    {
        if (mInfoController == null || mInfoController.GetStringData("Event_Prologue_Showed").Length == 0)
            return;
        mPlayController?.SettingEnableKeyPad(true);
        mPlayController?.ShowKeyPad();
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        switch (tag)
        {
            case MessageTags.Action:
                this.ShowMessageKey("text_1_5", MessageTags.EventAction);
                break;
            case MessageTags.EventAction:
                this.AskYesNo(MessageTags.ActionResult);
                break;
            case MessageTags.ActionResult when csStoryPopups.IsYes(info):
                EnterHamsterRoom();
                break;
        }
    }

    private void EnterHamsterRoom()
    {
        mPlayController?.SettingEnableKeyPad(false);
        if (mPlayController != null && !csNorelExtensions.IsNullOrDestroyed(mPlayController.mPlayerObject))
            mPlayController.mPlayerObject!.SetActive(false);
        mPlayController?.MoveMap(HamsterRoom, "5", "6", "DOWN");
    }
}
