namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>The bottle shelf: an empty water bottle, filled at the lake; silent while one is held.</summary>
public sealed class csEventObject_Bottle : csEventObjectTakeItemBase
{
    protected override string GivenItem => "item_3_2_water_bottle";
    protected override string? HeldMessage => null;
    protected override string QuestionMessage => "text_3_1";
    protected override string TakenMessage => "text_3_14";
}
