namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>The kitchen's frying pot, for the cooking range (which uses it up).</summary>
public sealed class csEventObject_Pot : csEventObjectTakeItemBase
{
    protected override string GivenItem => "item_3_4_fry_pot";
    protected override string? HeldMessage => "text_1582";
    protected override string QuestionMessage => "text_3_2";
    protected override string TakenMessage => "text_3_16";
}
