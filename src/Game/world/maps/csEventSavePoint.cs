using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.World.Maps;

/// <summary>A save point on a tile: stepping onto it, or acting on it, opens the slot list to save in.</summary>
public sealed class csEventSavePoint : csEventReceiver
{
    /// <summary>The play scene's slot list, taken from the play controller when the save point starts.</summary>
    public csSaveLoadController? mSaveController;

    /// <summary>The place's name as authored (a label for the map maker; nothing reads it).</summary>
    public string mState = "1층 현관";

    protected override void Start() => mSaveController = csPlayGameController.GetInstance()?.mSaveLoadController;

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        mSaveController?.ShowSaveDataList(csSaveLoadController.SaveMode);
    }
}
