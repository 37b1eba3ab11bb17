namespace Brimzo.Game.Story.Farming;

/// <summary>The farm's pig: comes one time in twenty once the old farm's event has been seen; shot, it gives pork.</summary>
public sealed class csEventObject_Pig : csEventObjectHuntBase
{
    public GameObject? mPigObject;

    public override GameObject? ShownObject => mPigObject;
    protected override int RollRange => 20;
    protected override bool NeedsFarmEventSeen => true;
    protected override string TalkMessage => "text_8_1";
    protected override string ShotMessage => "text_8_6";
    protected override string Meat => "item_8_2_pork";
}
