namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>Her bed: one line, nothing more.</summary>
public sealed class csEventObject_Bed : csEventObjectSimpleBase
{
    protected override void OnAction() => Say("text_1_6");
}
