/*
 * Plays grandmother's errands from offer to reward and checks her lines, the quest states, the
 * items and the gold. The long test is one continuous story: each errand starts from the state the
 * last one left, so its steps cannot be reordered. A quest state goes from empty to ING to DONE.
 * Talk opens the next popup and Rest plays out what follows it, so the two are called in turn.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Tests.Affection;

namespace Brimzo.Game.Tests.Characters;

/// <summary>Grandmother's three errands, in order, with the Witch standing by for the first.</summary>
public class GrandMotherTests
{
    /// <summary>
    /// Read afresh from the item manager at each use; the count is a string, so sums are compared
    /// as invariant text.
    /// </summary>
    private static string Gold => csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GoldKey);

    private static string Quest(StoryStage stage, int n) => stage.State.GetStringData("StoryQuest_" + n);

    /// <summary>
    /// Gives "nothing" when acting opens no popup, so silence can be compared like any other line.
    /// </summary>
    private static string Talk(StoryStage stage) => stage.Act()?.ToString() ?? "nothing";

    /// <summary>
    /// Plays to the end and lists the popups after the current one, which is skipped because Talk
    /// or Act has already returned it. The numbers pick the answers by position, from 0.
    /// </summary>
    private static List<string> Rest(StoryStage stage, params int[] choices) => stage.FinishAll(choices).Skip(1).Select(s => s.ToString()).ToList();

    [Fact]
    public void The_three_errands_come_one_after_another_and_each_pays_500_gold()
    {
        using var stage = StoryStage.Pair("csEventGrandMother", "csEventObject_Witch");
        // The rewards are measured from the starting amount, so the test does not depend on how
        // much gold the player begins with.
        var gold = int.Parse(Gold, System.Globalization.CultureInfo.InvariantCulture);

        // Errand 1: the rice cake for the Witch.
        var offer = stage.Act()!;
        Assert.Equal(12, offer.Texts.Count);
        Assert.All(offer.Portraits, p => Assert.Equal("hal_basic", p));
        Assert.Equal(new[]
        {
            "choice: text_granny_1_24, text_granny_1_25", "conversation: text_granny_1_26 hal_basic, text_granny_1_27 hal_basic", "message: text_3_18",
        }, Rest(stage, 1));
        stage.AssertPlayerFree();
        Assert.Equal(("ING", 1), (Quest(stage, 1), stage.Count("item_3_1_dduck")));

        Assert.Equal("conversation: text_granny_1_27 hal_basic", Talk(stage));
        stage.FinishAll();
        // Asking again while the cake is still held must not hand out a second one.
        Assert.Equal(1, stage.Count("item_3_1_dduck"));
        // Eaten: she bakes another, so the errand cannot stall.
        stage.State.SetItemCount("item_3_1_dduck", "0");
        Assert.Equal("conversation: text_granny_1_27 hal_basic", Talk(stage));
        stage.FinishAll();
        Assert.Equal(1, stage.Count("item_3_1_dduck"));

        // The pair stands on either side of the player: facing left reaches the Witch, facing
        // right grandmother.
        stage.Face("LEFT");
        stage.Use("item_3_1_dduck");
        stage.FinishAll();
        // The Witch thanks her with her shop, which she leaves again.
        var shop = stage.Controller.mCashPopupController!;
        Assert.True(shop.IsShown);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Magic, shop.mCurrentType);
        // The shop opened by the Witch must be closed before the player turns back to grandmother.
        shop.ButtonActionClose();
        stage.Face("RIGHT");
        Assert.Equal("conversation: text_3_10 hal_basic", Talk(stage));
        Assert.Equal(new[] { "message: text_3_4" }, Rest(stage));
        Assert.Equal("DONE", Quest(stage, 1));
        // Rewards add up over the test: 500 here, then 1000 and 1500 above the starting gold.
        Assert.Equal((gold + 500).ToString(System.Globalization.CultureInfo.InvariantCulture), Gold);

        // Errand 2: a full water bottle; declining leaves it not begun.
        Assert.Equal("conversation: text_3_7 hal_basic", Talk(stage));
        // Answer 1 declines, so the state stays empty and the same offer comes again; answer 0
        // accepts and sets ING.
        Assert.Equal(new[] { "choice: text_3_8, text_3_9" }, Rest(stage, 1));
        Assert.Equal("", Quest(stage, 2));
        Assert.Equal("conversation: text_3_7 hal_basic", Talk(stage));
        Assert.Equal(new[] { "choice: text_3_8, text_3_9", "conversation: text_granny_2 hal_basic" }, Rest(stage, 0));
        Assert.Equal("ING", Quest(stage, 2));
        Assert.Equal("conversation: text_granny_2 hal_basic", Talk(stage));
        stage.FinishAll();
        // Two bottles are given so that the count of 1 afterwards proves she takes just one.
        stage.Give("item_9_2_water_bottle_2", 2);
        Assert.Equal("conversation: text_granny_2_done hal_basic", Talk(stage));
        Assert.Equal(new[] { "message: text_3_4" }, Rest(stage));
        Assert.Equal(("DONE", 1), (Quest(stage, 2), stage.Count("item_9_2_water_bottle_2")));
        Assert.Equal((gold + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), Gold);

        // Errand 3: grow a fruit from the little seed.
        Assert.Equal("conversation: text_3_7 hal_basic, text_granny_3 hal_basic", Talk(stage));
        Assert.Equal(new[] { "message: text_3_6" }, Rest(stage));
        Assert.Equal(("ING", 1), (Quest(stage, 3), stage.Count("item_little_seed")));
        Assert.Equal("conversation: text_granny_3 hal_basic", Talk(stage));
        stage.FinishAll();
        stage.AssertPlayerFree();
        // The fruit is handed over directly; growing it from the seed is not played here.
        stage.Give("item_fruit_default");
        Assert.Equal("conversation: text_granny_3_done hal_basic", Talk(stage));
        Assert.Equal(new[] { "message: text_3_4" }, Rest(stage));
        Assert.Equal(("DONE", 0), (Quest(stage, 3), stage.Count("item_fruit_default")));
        Assert.Equal((gold + 1500).ToString(System.Globalization.CultureInfo.InvariantCulture), Gold);

        // After the third she has nothing more to say.
        Assert.Equal("nothing", Talk(stage));
        stage.AssertPlayerFree();
    }

    [Fact]
    public void Her_answer_comes_on_the_next_frame_and_a_closed_choice_leaves_the_errand_not_begun()
    {
        using var stage = new StoryStage("csEventGrandMother");
        var grandmother = stage.Object<csEventGrandMother>();
        // The listener is called directly rather than through Act, to show that no popup exists
        // until Step has run a frame.
        grandmother.Listener("ACTION", null);
        Assert.Null(stage.Current());
        stage.Step();
        Assert.Equal(Shown.Conversation, stage.Current()?.Popup);
        stage.Finish();
        // Closing the choice without an answer must free the player, with no state set and no cake
        // given.
        stage.CloseChoice();
        stage.AssertPlayerFree();
        Assert.Equal(("", 0), (Quest(stage, 1), stage.Count("item_3_1_dduck")));
    }
}
