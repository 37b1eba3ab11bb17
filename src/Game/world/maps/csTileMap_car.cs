using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The drive to the countryside: one conversation in the car, then grandmother's front yard. The road and the
/// fields passing under the car are laid around the map when it starts (<see cref="CarRoadside"/>).
/// </summary>
public sealed class csTileMap_car : csEventTileMapBase
{
    public override void CustomStart() => CarRoadside.Build(GameObject);

    public override void CustomSettingSound() => csBGMManager.GetInstance().PlayBGM(csTileMap_cityroom.PrologueMusic);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.SettingDone:
                ShowConversation(csPrologueLines.Car, MessageTags.Conversation1);
                break;
            case MessageTags.Conversation1:
                Debug.Log("Tag === > " + tag);
                mPlayController?.MoveMap("Brimzo_homefront_generated", "19", "11", "LEFT");
                SetPlayerShown(false);
                break;
        }
    }
}
