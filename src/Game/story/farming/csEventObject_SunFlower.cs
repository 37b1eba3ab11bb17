using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Farming;

/// <summary>The sunflower by the field: gives a sunflower seed when asked, one at a time.</summary>
public sealed class csEventObject_SunFlower : csEventObjectSimpleBase
{
    public const string Seed = "item_4_1_sunflower_seed";

    protected override void OnAction() => AskQuestion("text_1583");

    protected override void OnYes()
    {
        if (ItemCount(Seed) > 0)
        {
            Say("text_1582");
            return;
        }
        Say("text_4_1");
        AddItem(Seed, 1);
    }
}
