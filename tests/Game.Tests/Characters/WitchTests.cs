using Brimzo.Game.Tests.Affection;

namespace Brimzo.Game.Tests.Characters;

/// <summary>The Witch before and after grandmother's rice cake.</summary>
public class WitchTests
{
    [Fact]
    public void Before_the_rice_cake_she_only_greets_and_given_it_she_takes_it_marks_the_errand_and_keeps_shop()
    {
        using var stage = new StoryStage("csEventObject_Witch");
        Assert.Equal("conversation: text_witch_1 witch_basic", stage.Act()?.ToString());
        stage.Finish();
        stage.AssertPlayerFree();
        Assert.Null(stage.Use("item_9_3_fish"));

        stage.Give("item_3_1_dduck");
        var talk = stage.Use("item_3_1_dduck")!;
        Assert.Equal(17, talk.Texts.Count);
        Assert.Equal(("text_witch_2", "so_basic"), talk.Lines.ElementAt(1));
        Assert.Equal(("text_witch_26", "witch_basic"), talk.Lines.Last());
        Assert.Equal(("", 1), (stage.State.GetStringData("Event_Cat_First_Enabled"), stage.Count("item_3_1_dduck")));
        stage.Finish();
        Assert.Equal(("Y", "Y", 0), (stage.State.GetStringData("QuestGrandMom_Type_1_Done"), stage.State.GetStringData("Event_Cat_First_Enabled"), stage.Count("item_3_1_dduck")));

        // From now on she runs her shop instead of talking.
        Assert.Null(stage.Act());
        Assert.NotEqual("conversation: text_witch_1 witch_basic", stage.Current()?.ToString());
    }
}
