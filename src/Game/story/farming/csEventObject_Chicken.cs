namespace Brimzo.Game.Story.Farming;

/// <summary>The farm's chicken: comes one time in ten; shot, it gives a chicken for the wolf or the range.</summary>
public sealed class csEventObject_Chicken : csEventObjectHuntBase
{
    public GameObject? mChickenObject;

    public override GameObject? ShownObject => mChickenObject;
    protected override int RollRange => 10;
    protected override bool NeedsFarmEventSeen => false;
    protected override string TalkMessage => "text_8_2";
    protected override string ShotMessage => "text_8_5";
    protected override string Meat => "item_8_1_chicken";
}
