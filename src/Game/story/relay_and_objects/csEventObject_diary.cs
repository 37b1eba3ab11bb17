using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The diary: on yes the whole game goes to the local save file at once, together with the "saved" message
/// (the only place where the persistent store reaches the device's storage during play).
/// </summary>
public sealed class csEventObject_diary : csEventObjectSimpleBase
{
    /// <summary>Reply of the saved message; nothing follows it.</summary>
    public const string SavedTag = "EVENT_3";

    protected override void OnAction() => AskQuestion("text_1_7");

    protected override void OnYes()
    {
        this.ShowMessageKey("system_save", SavedTag);
        if (!csDataReadWriteManager.GetInstance().SaveDataLocalFile())
            Debug.LogWarning("diary: the local save file could not be written.");
    }
}
