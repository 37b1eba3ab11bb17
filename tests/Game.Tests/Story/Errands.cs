using System.Globalization;
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Characters;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Tests.Story;

/// <summary>Grandmother's three errands as a player runs them on the story's maps, each checked at every step.</summary>
public static class Errands
{
    public const string Home = "Brimzo_home_generated";
    public const string HomeFront = "Brimzo_homefront_generated";
    public const string Grove = "TileMap_2_1_generated";
    public const string MagicRoom = "TileMap_2_3_generated";
    public const string Lake = "TileMap_3_1_generated";
    public const string Bridge = "TileMap_3_3_generated";

    public static int Gold => int.Parse(csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GoldKey), CultureInfo.InvariantCulture);

    public static string Quest(Journey j, int n) => j.Play.State.GetStringData("StoryQuest_" + n);

    private static void AssertSaid(List<string> seen, params string[] keys)
    {
        foreach (var key in keys)
            Assert.True(seen.Contains(LO.String(key)), $"{key} not among: {string.Join(" | ", seen)}");
    }

    /// <summary>Her thanks for each errand, a line of its own.</summary>
    private static readonly string[] Thanks = { "text_3_10", "text_granny_2_done", "text_granny_3_done" };

    /// <summary>She comes back to grandmother with the errand done: thanks for that errand and 500 gold.</summary>
    private static void Report(Journey j, int quest)
    {
        j.GoTo(Home);
        var gold = Gold;
        j.Talk<csEventGrandMother>();
        var said = j.Through();
        AssertSaid(said, Thanks[quest - 1], "text_3_4");
        foreach (var other in Thanks.Where((_, i) => i != quest - 1))
            Assert.DoesNotContain(LO.String(other), said);
        Assert.Equal(("DONE", gold + 500), (Quest(j, quest), Gold));
        j.Play.AssertFree();
    }

    /// <summary>The rice cake from grandmother to the Witch, who takes it and keeps her shop from then on.</summary>
    public static void RiceCake(Journey j)
    {
        j.GoTo(Home);
        j.Talk<csEventGrandMother>();
        var offer = j.Through(0);
        AssertSaid(offer, "text_granny_1_4", "text_granny_1_23", "text_granny_1_26", "text_3_18");
        Assert.Contains("choice " + LO.String("text_granny_1_24") + " / " + LO.String("text_granny_1_25"), offer);
        Assert.Equal(("ING", 1), (Quest(j, 1), j.Play.Count(csEventGrandMother.RiceCake)));

        j.GoTo(MagicRoom);
        j.Talk<csEventObject_Witch>();
        Assert.Equal(new[] { LO.String("text_witch_1") }, j.Through());
        j.Use<csEventObject_Witch>(csEventGrandMother.RiceCake);
        var talk = j.Through();
        AssertSaid(talk, "text_witch_2", "text_witch_18", "text_witch_26");
        // Her shop opens at once where the play screen has one.
        if (j.Play.Controller.mCashPopupController != null)
            Assert.Equal("shop " + csCashStorePopupController.CashStoreType.Type_Magic, talk[^1]);
        Assert.Equal(("Y", "Y", 0), (j.Play.State.GetStringData("QuestGrandMom_Type_1_Done"), j.Play.State.GetStringData(csEventObject_Witch.ShopOpenKey),
            j.Play.Count(csEventGrandMother.RiceCake)));
        Report(j, 1);
    }

    /// <summary>A full water bottle: the way to the lake opens once the errand is begun.</summary>
    public static void WaterBottle(Journey j)
    {
        j.GoTo(Grove);
        Assert.False(j.TryDoor(Lake), "The way to the lake is open before the errand.");

        j.GoTo(Home);
        j.Talk<csEventGrandMother>();
        // Declined, the errand is not begun and is offered again.
        Assert.Contains(LO.String("text_3_7"), j.Through(1));
        Assert.Equal("", Quest(j, 2));
        j.Talk<csEventGrandMother>();
        AssertSaid(j.Through(0), "text_3_7", "text_granny_2");
        Assert.Equal("ING", Quest(j, 2));

        j.Talk<csEventObject_Bottle>();
        AssertSaid(j.Through(0), "text_3_1", "text_3_14");
        Assert.Equal(1, j.Play.Count("item_3_2_water_bottle"));

        j.GoTo(Lake);
        j.Use<csEventObject_Lake>("item_3_2_water_bottle");
        Assert.Contains("물이 담긴 물병 획득", j.Through());
        Assert.Equal((0, 1), (j.Play.Count("item_3_2_water_bottle"), j.Play.Count(csEventGrandMother.FullBottle)));

        Report(j, 2);
        Assert.Equal(0, j.Play.Count(csEventGrandMother.FullBottle));
    }

    /// <summary>A fruit grown from the little seed in the home field: the way over the bridge opens once it is begun.</summary>
    public static void Fruit(Journey j, Action<int> passGameTime)
    {
        j.GoTo(Lake);
        Assert.False(j.TryDoor(Bridge), "The bridge is open before the third errand.");

        j.GoTo(Home);
        j.Talk<csEventGrandMother>();
        AssertSaid(j.Through(), "text_3_7", "text_granny_3", "text_3_6");
        Assert.Equal(("ING", 1), (Quest(j, 3), j.Play.Count(csEventGrandMother.LittleSeed)));

        j.GoTo(HomeFront);
        var plot = j.Use<csEventObject_Ground>(csEventGrandMother.LittleSeed, g => g.IsOpenedGround());
        j.Through();
        Assert.Equal(("BEGIN", 0), (plot.mSeedState, j.Play.Count(csEventGrandMother.LittleSeed)));
        passGameTime(300);
        j.Play.StepSeconds(1.1f);
        Assert.Equal("DONE", plot.mSeedState);
        j.Talk<csEventObject_Ground>(g => g == plot);
        Assert.Equal(new[] { LO.String("text_4_6") }, j.Through());
        Assert.Equal(1, j.Play.Count(csEventGrandMother.Fruit));

        Report(j, 3);
        Assert.Equal(0, j.Play.Count(csEventGrandMother.Fruit));
        j.Talk<csEventGrandMother>();
        Assert.Empty(j.Through());

        j.GoTo(Lake);
        Assert.True(j.TryDoor(Bridge), "The bridge stays shut after the third errand.");
    }

    /// <summary>Game time runs on by <paramref name="seconds"/>, as if she had played on that long.</summary>
    public static void PassGameTime(int seconds)
    {
        var now = csGameTimeManager.GetInstance().GetCurrentGameTime();
        EngineRuntime.Current.Platform.Preferences.SetString(csGameTimeManager.CounterKey, (now + seconds).ToString(CultureInfo.InvariantCulture));
    }
}
