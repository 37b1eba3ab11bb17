using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// Her room upstairs. The opening ends here: she walks to the hamster's cage, says one line, and the game
/// proper begins (the pad, the top bars and the in-game music come back).
/// </summary>
public sealed class csTileMap_myroom : csTileMapPrologueBase
{
    public override void CustomStart() => SetPlayerShown(true);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        Debug.Log(GetType().Name + "   Listener  --> " + tag);
        switch (tag)
        {
            case MessageTags.SettingDone:
                if (!IsPrologueShown)
                    WalkPlayer(4, 5, "UP", MessageTags.PlayerMoveDone1);
                break;
            case MessageTags.PlayerMoveDone1:
                ShowConversation(csPrologueLines.MyRoom, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                mInfoController?.SetStringData(PrologueShownKey, "Y", true);
                SetTopBarsShown(true);
                mPlayController?.SettingEnableKeyPad(true);
                mPlayController?.ShowKeyPad();
                csBGMManager.GetInstance().PlayBGM(InGameMusic);
                break;
        }
    }
}
