namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>The kitchen's cooking oil, for the cooking range.</summary>
public sealed class csEventObject_Oil : csEventObjectTakeItemBase
{
    protected override string GivenItem => "item_3_3_oil";
    protected override string? HeldMessage => "text_1582";
    protected override string QuestionMessage => "text_3_3";
    protected override string TakenMessage => "text_3_15";
}
