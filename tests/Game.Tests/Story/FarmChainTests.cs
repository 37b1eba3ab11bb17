/*
 * Drives farm plots through the running play scene: Field builds a small map, and the tests then
 * act, use items and answer questions as a player would. A crop lives in stored strings keyed by
 * plot index (GroundStateKey_ and GroundStateBeginTime_), while ownership is keyed by land number
 * (GroundStateOpened_), so plots of one land share it. Some tests plant through the item, others
 * write those keys directly and call StateCheckRepeater so that the plot picks them up. Time is
 * the game-time counter, and a plot reacts to it at its once-a-second check, hence the steps of
 * 1.1 seconds.
 */
using System.Globalization;
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Tests.World;

namespace Brimzo.Game.Tests.Story;

/// <summary>The field and the food sources in the play scene, driven as the player drives them.</summary>
public class FarmChainTests
{
    private static string NotEnoughGems => LO.String("text_ground_no_gems");

    /// <summary>Plots on row 1 from column 2 (each given as index and land), the player on (1, 1) facing them.</summary>
    private static StoryPlay Field(params (string Index, string Land)[] plots)
    {
        // Two free tiles come first, so the player on column 1 stands right beside the first plot:
        // two plots give "..EE.".
        var row = ".." + new string('E', plots.Length) + ".";
        // Object ids count from 1 and columns from 2, so the plot at position i must line up with
        // the i-th E of the row.
        var objects = plots.Select((p, i) => new FixtureObject(i + 1, "plot" + p.Index, "csItemHaveEvent, csEventObject_Ground", 2 + i, 1,
            ("mEventType", "string", "GROUND"), ("mIndex", "string", p.Index), ("mTypeIndex", "string", p.Land))).ToArray();
        var blank = new string('.', row.Length);
        // The map name holds only the number of plots and the land of the first, for example
        // farm_2_7.
        return StoryPlay.OnMap("farm_" + plots.Length + "_" + plots[0].Land, new[] { blank, row, blank }, (1, 1), objects);
    }

    private static int Now => csGameTimeManager.GetInstance().GetCurrentGameTime();

    /// <summary>
    /// Moves only the stored counter. A plot keeps its old stage until its next check, so callers
    /// step the scene afterwards.
    /// </summary>
    private static void Advance(int seconds)
        => EngineRuntime.Current.Platform.Preferences.SetString(csGameTimeManager.CounterKey, (Now + seconds).ToString(CultureInfo.InvariantCulture));

    private static string Gems => csCashItemInfoManager.GetInstance().GetItemCount("CURRENT_PLAYER_ZEM");

    /// <summary>
    /// Writes through csPlayerSecure while Gems reads through csCashItemInfoManager, so both must
    /// resolve this key to the same balance.
    /// </summary>
    private static void SetGems(int n) => csPlayerSecure.GetInstance().SetString("CURRENT_PLAYER_ZEM", n.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void A_little_seed_goes_from_planting_to_harvest_as_game_time_passes()
    {
        using var play = Field(("1", "1"));
        var plot = play.On<csEventObject_Ground>(2, 1);
        play.Give("item_little_seed", 1);

        // Holding a seed is not enough: acting on the bare plot only brings a message, and
        // planting takes the explicit item use below.
        play.Act();
        Assert.Equal(LO.String("text_1574"), play.ReadMessage());
        play.AssertFree();

        play.UseItem("item_little_seed");
        // The first planting ever shows its story page and unlocks it in the album.
        Assert.True(play.Controller.mStoryPopupController!.IsShown);
        Assert.Equal("Y", play.Store.GetString("ui_album_situation_illustration3_Clear"));
        // Nothing is pressed here; the page has to close by itself within five seconds before the
        // plot can be used again.
        play.WaitUntil(() => !play.Controller.mStoryPopupController.IsShown, 5f, "the story page to close");
        Assert.Equal(("BEGIN", 0), (plot.mSeedState, play.Count("item_little_seed")));

        // The little seed needs 300 seconds, so 150 reaches the halfway mark where BEGIN turns to
        // MIDDLE, and the second 150 ripens it.
        Advance(150);
        play.StepSeconds(1.1f);
        Assert.Equal("MIDDLE", plot.mSeedState);
        Advance(150);
        play.StepSeconds(1.1f);
        Assert.Equal(("DONE", "BaseDoneTreeObject_1"), (plot.mSeedState, plot.mRealizingObject!.Name));

        play.AssertFree();
        play.Act();
        Assert.Equal(LO.String("text_4_6"), play.ReadMessage());
        Assert.Equal(1, play.Count("item_fruit_default"));
        // Harvesting empties both stored keys and resets the plot at once, without waiting for the
        // next check, so it is bare again.
        Assert.Equal(("", "", "NONE"), (play.State.GetStringData("GroundStateKey_1"), play.State.GetStringData("GroundStateBeginTime_1"), plot.mSeedState));
        play.AssertFree();
    }

    /// <summary>
    /// The price is one gem per full 120 seconds left, with a minimum of one: 239 gives 1, 240
    /// gives 2 and 1200 gives 10.
    /// </summary>
    [Theory]
    [InlineData(119, 1)]
    [InlineData(120, 1)]
    [InlineData(239, 1)]
    [InlineData(240, 2)]
    [InlineData(1200, 10)]
    public void Finishing_now_offers_the_price_of_the_time_left_and_ripens_the_crop(int remain, int price)
    {
        using var play = Field(("1", "1"));
        var plot = play.On<csEventObject_Ground>(2, 1);
        play.State.SetStringData("GroundStateKey_1", "item_gold_seed", false);
        // A gold seed grows for 1200 seconds, so this start time leaves exactly remain seconds.
        // There is no slack at 240: a single tick before the price is worked out would leave 239
        // and lower it to 1.
        play.State.SetStringData("GroundStateBeginTime_1", (Now - 1200 + remain).ToString(CultureInfo.InvariantCulture), false);
        plot.StateCheckRepeater();
        // The balance equals the price, so the zero checked later proves that the whole price was
        // taken.
        SetGems(price);

        play.Act();
        Assert.Equal("작물을 바로 다 키우려면 보석 [FFE400]" + price + "[-]개가 필요합니다. 바로 키우시겠어요?", play.ReadMessage());
        play.Yes();
        Assert.Equal("0", Gems);
        // Payment ends the growth time, but the stage is only asserted after another check has had
        // time to run.
        play.StepSeconds(1.1f);
        Assert.Equal("DONE", plot.mSeedState);
        play.AssertFree();
    }

    [Fact]
    public void Too_few_gems_to_finish_now_lead_to_the_free_charge_question_and_nothing_is_deducted()
    {
        using var play = Field(("1", "1"));
        var plot = play.On<csEventObject_Ground>(2, 1);
        play.State.SetStringData("GroundStateKey_1", "item_gold_seed", false);
        play.State.SetStringData("GroundStateBeginTime_1", Now.ToString(CultureInfo.InvariantCulture), false);
        plot.StateCheckRepeater();
        // A gold seed planted just now has 1200 seconds left and costs 10 gems, so 9 is one short.
        SetGems(9);
        play.Act();
        play.ReadMessage();
        play.Yes();
        Assert.Equal(NotEnoughGems, play.ReadMessage());
        // Declining the free charge must leave no panel open; the balance and the growing crop
        // stay as they were.
        play.No();
        play.AssertFree();
        Assert.Equal(("9", "BEGIN"), (Gems, plot.mSeedState));
    }

    [Fact]
    public void A_crop_long_past_its_time_offers_nothing_to_finish()
    {
        using var play = Field(("1", "1"));
        var plot = play.On<csEventObject_Ground>(2, 1);
        play.State.SetStringData("GroundStateKey_1", "item_little_seed", false);
        play.State.SetStringData("GroundStateBeginTime_1", Now.ToString(CultureInfo.InvariantCulture), false);
        plot.StateCheckRepeater();
        // Still shown as growing (its once-a-second check held back), but two minutes past ripe.
        plot.CancelInvoke(nameof(csEventObject_Ground.StateCheckRepeater));
        // With 300 seconds of growth, a start 420 seconds ago leaves -120, the first value at
        // which the price falls to 0 and no offer is made.
        play.State.SetStringData("GroundStateBeginTime_1", (Now - 300 - 120).ToString(CultureInfo.InvariantCulture), false);
        Assert.Equal(("BEGIN", -120), (plot.mSeedState, plot.GetTimeRemain()));
        play.Act();
        // Gives a dialogue time to appear, so that its absence means something.
        play.StepSeconds(0.3f);
        Assert.False(play.DialogueShown);
        // One second less past ripe leaves -119, which still costs the minimum of one gem, so the
        // offer returns.
        play.State.SetStringData("GroundStateBeginTime_1", (Now - 300 - 119).ToString(CultureInfo.InvariantCulture), false);
        play.Act();
        Assert.Contains("[FFE400]1[-]", play.ReadMessage());
    }

    /// <summary>
    /// The first two rows pin the limit for land 7: 39 gems fail and 40 succeed. The last starts
    /// above the price and must keep 25 - 20 = 5.
    /// </summary>
    [Theory]
    [InlineData("7", 39, 40, false)]
    [InlineData("7", 40, 40, true)]
    [InlineData("8", 79, 80, false)]
    [InlineData("3", 25, 20, true)]
    public void Land_is_bought_with_gems_or_the_free_charge_is_offered(string land, int gems, int price, bool bought)
    {
        // Both plots lie on the same land, so buying it at the first must open the second too.
        using var play = Field(("1", land), ("2", land));
        SetGems(gems);
        play.Act();
        Assert.Equal($"보석 {price}개로 땅을 구입하시겠습니까?", play.ReadMessage());
        play.Yes();
        if (bought)
        {
            play.AssertFree();
            Assert.Equal((gems - price).ToString(CultureInfo.InvariantCulture), Gems);
            Assert.Equal("Y", play.State.GetStringData("GroundStateOpened_" + land));
            // The neighbour was not acted on; it learns of the purchase from the stored key at its
            // own check and then draws its ground at full opacity.
            play.StepSeconds(1.1f);
            Assert.True(play.On<csEventObject_Ground>(3, 1).IsOpenedGround());
            Assert.Equal(1f, play.On<csEventObject_Ground>(3, 1).mGroundBaseSprite!.Color.A);
            return;
        }
        Assert.Equal(NotEnoughGems, play.ReadMessage());
        play.Yes();
        // The free charge: the shop on its gem page, closed again.
        var shop = play.Controller.mCashPopupController!;
        play.WaitUntil(() => shop.IsShown, 2f, "the shop");
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Chage, shop.mCurrentType);
        shop.ButtonActionClose();
        play.AssertFree();
        // Opening and closing the shop grants nothing and does not complete the purchase.
        Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), Gems);
        Assert.Equal("", play.State.GetStringData("GroundStateOpened_" + land));
    }

    [Fact]
    public void A_plot_of_land_that_is_not_sold_does_nothing()
    {
        // Land 9 has no sale offer, so neither acting nor using a seed may open a dialogue,
        // consume the seed or store a crop.
        using var play = Field(("1", "9"));
        play.Give("item_little_seed", 1);
        play.Act();
        play.UseItem("item_little_seed");
        play.AssertFree();
        Assert.Equal((1, ""), (play.Count("item_little_seed"), play.State.GetStringData("GroundStateKey_1")));
    }

    [Fact]
    public void Harvesting_a_money_seed_adds_two_thousand_gold_and_no_item()
    {
        using var play = Field(("1", "1"));
        var plot = play.On<csEventObject_Ground>(2, 1);
        play.State.SetStringData("GroundStateKey_1", "item_money_seed", false);
        play.State.SetStringData("GroundStateBeginTime_1", (Now - 1200).ToString(CultureInfo.InvariantCulture), false);
        plot.StateCheckRepeater();
        // Counts the entries of the item container, so any new kind of item from the harvest would
        // show up as a difference.
        var items = play.State.mItemContainer.Count;
        play.Act();
        Assert.Equal(LO.String("text_1575"), play.ReadMessage());
        // Compares the total and not a difference, so it relies on the play starting without gold.
        Assert.Equal("2000", csCashItemInfoManager.GetInstance().GetItemCount("CURRENT_PLAYER_GOLD"));
        Assert.Equal(items, play.State.mItemContainer.Count);
        play.AssertFree();
    }
}
