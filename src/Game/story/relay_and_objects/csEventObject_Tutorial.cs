using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>The tutorial book: opens the tutorial panel again.</summary>
public sealed class csEventObject_Tutorial : csEventObjectSimpleBase
{
    protected override void OnAction() => mPlayController?.ShowTutorial(this, MessageTags.Nothing);
}
