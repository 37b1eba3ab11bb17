using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The diary: on yes the whole game goes to the local save file at once. The "saved" message follows only a
/// write that reached the disk; a failed one says that progress cannot be saved, and where.
/// </summary>
public sealed class csEventObject_diary : csEventObjectSimpleBase
{

    protected override void OnAction() => AskQuestion("text_1_7");

    protected override void OnYes()
    {
        var manager = csDataReadWriteManager.GetInstance();
        if (manager.SaveDataLocalFile())
        {
            this.ShowMessageKey("system_save", MessageTags.Event3);
            return;
        }
        Debug.LogWarning("diary: the local save file could not be written.");
        this.ShowMessageLine(csSaveProblemNotice.Line(manager.UserDataPath), MessageTags.Event3);
    }
}
