namespace Brimzo.Game.Tests.Story;

/// <summary>Each of grandmother's errands from her asking to her reward, with the ways it opens, on the story's maps.</summary>
public class ErrandTests
{
    [Fact]
    public void The_rice_cake_goes_to_the_Witch_and_grandmother_pays_for_it()
    {
        using var j = Journey.Continue(Errands.Home, (6, 11));
        Errands.RiceCake(j);
    }

    [Fact]
    public void The_water_bottle_errand_opens_the_way_to_the_lake_and_is_paid_for_a_full_bottle()
    {
        using var j = Journey.Continue(Errands.Home, (6, 11), ("StoryQuest_1", "DONE"), ("QuestGrandMom_Type_1_Done", "Y"), ("Event_Cat_First_Enabled", "Y"));
        Errands.WaterBottle(j);
    }

    [Fact]
    public void The_fruit_errand_opens_the_bridge_and_is_paid_for_the_fruit_of_the_little_seed()
    {
        using var j = Journey.Continue(Errands.Home, (6, 11), ("StoryQuest_1", "DONE"), ("StoryQuest_2", "DONE"), ("Event_Cat_First_Enabled", "Y"));
        Errands.Fruit(j, Errands.PassGameTime);
    }
}
