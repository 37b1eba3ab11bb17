/*
 * Checks plots at component level on a test host, below the dialogues and panels of the play
 * scene. Field builds the map, and the tests write stored crop keys, send ITEMUSE to a plot or use
 * an item through its tile, then read the plot's stage, plant and countdown. SetGameTime sets the
 * counter to an absolute value; tests then either call StateCheckRepeater for an exact moment or
 * step the host to let the plot's own timer run. The price, the countdown text and the countdown
 * display are tested without a map.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;

namespace Brimzo.Game.Tests.Story;

public class FarmingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fixtures are not shared
    /// between cases and Dispose releases them after each.
    /// </summary>
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// The index selects the plot's own crop keys, while land selects the ownership key that
    /// several plots can share. Row 0 is fixed because Field and Ground both count on it.
    /// </summary>
    private static FixtureObject Plot(int id, int x, string index, string land)
        => new(id, "plot" + index, "csItemHaveEvent, csEventObject_Ground", x, 0,
            ("mEventType", "string", "GROUND"), ("mIndex", "string", index), ("mTypeIndex", "string", land));

    /// <summary>A field of plots on row 0 from column 1, the player on (0, 0) facing right.</summary>
    private (GameTestHost Host, WorldDevSceneBuilder.World World) Field(params FixtureObject[] plots)
    {
        // The player takes the single free tile, so plots must be passed with columns 1, 2 and so
        // on to land on the E tiles.
        var row = "." + new string('E', plots.Length);
        // The host passes to the caller, which must dispose it; the tests do so with a using on
        // the discarded name.
        var (host, w) = _maps.World("field" + plots.Length, new[] { row, new string('.', row.Length) }, (0, 0), plots);
        w.Player!.mCharacterDirection = "RIGHT";
        return (host, w);
    }

    /// <summary>Sets the game-time counter (made first, since it ticks once when it is made).</summary>
    private static void SetGameTime(GameTestHost host, int seconds)
    {
        csGameTimeManager.GetInstance();
        host.Preferences.SetString(csGameTimeManager.CounterKey, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Works only for a column that holds a plot; an empty tile fails here instead of giving null
    /// to the test.
    /// </summary>
    private static csEventObject_Ground Ground(WorldDevSceneBuilder.World w, int x) => w.Map!.GetTileObjectIndex(x, 0)!.GetComponent<csEventObject_Ground>()!;

    private static csGameInfoController Info(WorldDevSceneBuilder.World w) => w.Play.GetComponent<csGameInfoController>()!;

    /// <summary>
    /// A destroyed object can still be referenced by the field, so a plain null test would report a
    /// plant that is already gone.
    /// </summary>
    private static string? PlantName(csEventObject_Ground g) => csNorelExtensions.IsNullOrDestroyed(g.mRealizingObject) ? null : g.mRealizingObject!.Name;

    /// <summary>
    /// The rows sit on both sides of each change for a growth time of 300: 149 and 150 around the
    /// half, 299 and 300 around ripeness. The countdown is 300 minus the elapsed time, so 235
    /// leaves 65 seconds, read as 01:05.
    /// </summary>
    [Theory]
    [InlineData(0, "BEGIN", "BaseBeginTreeObject", "05:00")]
    [InlineData(149, "BEGIN", "BaseBeginTreeObject", "02:31")]
    [InlineData(150, "MIDDLE", "BaseMiddleTreeObject", "02:30")]
    [InlineData(235, "MIDDLE", "BaseMiddleTreeObject", "01:05")]
    [InlineData(299, "MIDDLE", "BaseMiddleTreeObject", "00:01")]
    [InlineData(300, "DONE", "BaseDoneTreeObject_1", null)]
    [InlineData(5000, "DONE", "BaseDoneTreeObject_1", null)]
    public void A_little_seed_grows_through_its_stages_in_game_time(int elapsed, string stage, string plant, string? countdown)
    {
        var (host, w) = Field(Plot(1, 1, "1", "1"));
        using var _ = host;
        var g = Ground(w, 1);
        Info(w).AddItemCount("item_little_seed", "1");
        // The counter must be set before planting, because planting stores its current value as
        // the start time.
        SetGameTime(host, 1000);
        w.Map!.GetTileObjectIndex(1, 0)!.GetComponent<csItemHaveEvent>()!.ItemUseForEventTile("item_little_seed");
        Assert.Equal(("item_little_seed", "1000"), (Info(w).GetStringData("GroundStateKey_1"), Info(w).GetStringData("GroundStateBeginTime_1")));
        Assert.Equal("0", Info(w).ItemCount("item_little_seed"));

        SetGameTime(host, 1000 + elapsed);
        // Called directly so that no tick slips in: stepping the host could turn 149 elapsed
        // seconds into 150 and change the stage.
        g.StateCheckRepeater();
        Assert.Equal((stage, plant), (g.mSeedState, PlantName(g)));
        // A ripe plant has no countdown component, so the null-conditional read gives the null
        // expected in the DONE rows.
        Assert.Equal(countdown, g.mInGameUIComponent?.mTimeCountLabel!.Text);
        // The plant stands on the plot and is drawn by its height.
        var p = g.mRealizingObject!.Transform.Position;
        Assert.Equal(new Vector3(g.Transform.Position.X, g.Transform.Position.Y, g.Transform.Position.Y), p);
    }

    [Fact]
    public void The_plot_follows_game_time_by_itself_once_a_second_and_rebuilds_the_plant_only_on_a_new_stage()
    {
        var (host, w) = Field(Plot(1, 1, "1", "1"));
        using var _ = host;
        var g = Ground(w, 1);
        Info(w).SetStringData("GroundStateKey_1", "item_honey_seed", false);
        Info(w).SetStringData("GroundStateBeginTime_1", "500", false);
        SetGameTime(host, 500);
        host.StepSeconds(1.1f);
        Assert.Equal("BEGIN", g.mSeedState);
        var sprout = g.mRealizingObject;
        host.StepSeconds(2f);
        // Several checks have run by now with the stage unchanged, so the very same object must
        // still stand there; a rebuild at each check would fail.
        Assert.Same(sprout, g.mRealizingObject);

        // The growth time of a honey seed is 480 s; the game-time counter keeps ticking on its own.
        SetGameTime(host, 500 + 480);
        host.StepSeconds(1.1f);
        Assert.Equal(("DONE", "BaseDoneTreeObject_2"), (g.mSeedState, PlantName(g)));
        Assert.Null(g.mInGameUIComponent);
        // The old plant is looked at one step later, which leaves room for a destruction that only
        // takes effect at the end of a frame.
        host.Step();
        Assert.True(csNorelExtensions.IsNullOrDestroyed(sprout));
    }

    [Fact]
    public void A_plot_without_a_planting_time_counts_as_planted_now_and_an_unknown_seed_shows_nothing()
    {
        var (host, w) = Field(Plot(1, 1, "1", "1"), Plot(2, 2, "2", "1"));
        using var _ = host;
        Info(w).SetStringData("GroundStateKey_1", "item_clam_seed", false);
        Info(w).SetStringData("GroundStateKey_2", "item_fruit_gold", false);
        // Neither plot has a start time. If a missing one counted as 0, the clam seed would be
        // 7000 seconds old and ripe; counted as now, its full 900 seconds remain.
        SetGameTime(host, 7000);
        Ground(w, 1).StateCheckRepeater();
        Ground(w, 2).StateCheckRepeater();
        Assert.Equal(("BEGIN", 900), (Ground(w, 1).mSeedState, Ground(w, 1).GetTimeRemain()));
        // A fruit is an item but has no growth time, so the plot stays at NONE with nothing left
        // to wait for.
        Assert.Equal(("NONE", 0), (Ground(w, 2).mSeedState, Ground(w, 2).GetTimeRemain()));
        Assert.Null(Ground(w, 2).mRealizingObject);
    }

    [Fact]
    public void Seeds_are_planted_only_on_a_bare_plot_of_owned_land_and_only_seeds()
    {
        // Plot 1 is on owned land and plot 2 on land 3, which has not been bought.
        var (host, w) = Field(Plot(1, 1, "1", "1"), Plot(2, 2, "2", "3"));
        using var _ = host;
        var info = Info(w);
        info.AddItemCount("item_gold_seed", "3");
        info.AddItemCount("item_fruit_gold", "1");
        Ground(w, 1).Listener("ITEMUSE", new() { ["ITEM"] = "item_fruit_gold" });
        Assert.Equal("", info.GetStringData("GroundStateKey_1"));
        Ground(w, 1).Listener("ITEMUSE", new() { ["ITEM"] = "item_gold_seed" });
        // The repeat meets a plot that is already planted and must not consume a seed.
        Ground(w, 1).Listener("ITEMUSE", new() { ["ITEM"] = "item_gold_seed" });
        Ground(w, 2).Listener("ITEMUSE", new() { ["ITEM"] = "item_gold_seed" });
        // Of three seeds only the first use counts, leaving 2; the refused fruit is still held.
        Assert.Equal(("item_gold_seed", "", "2", "1"),
            (info.GetStringData("GroundStateKey_1"), info.GetStringData("GroundStateKey_2"), info.ItemCount("item_gold_seed"), info.ItemCount("item_fruit_gold")));
    }

    [Fact]
    public void Owned_land_shows_its_ground_fully_and_land_for_sale_faded()
    {
        var (host, w) = Field(Plot(1, 1, "1", "1"), Plot(2, 2, "2", "7"), Plot(3, 3, "3", "7"));
        using var _ = host;
        float Alpha(int x) => Ground(w, x).mGroundBaseSprite!.Color.A;
        Assert.Equal((1f, 0.4f, 0.4f), (Alpha(1), Alpha(2), Alpha(3)));
        // One key opens the land for both of its plots, and each brightens at its own next check.
        Info(w).SetStringData("GroundStateOpened_7", "Y", false);
        host.StepSeconds(1.1f);
        Assert.Equal((1f, 1f, 1f), (Alpha(1), Alpha(2), Alpha(3)));
    }

    /// <summary>
    /// Whole periods of 120 seconds are charged, so 239 costs 1 and 240 costs 2. The minimum of one
    /// gem holds down to -119, just under two minutes past ripe; from -120 the price is 0, which
    /// the plot treats as nothing to offer.
    /// </summary>
    [Theory]
    [InlineData(1200, 10)]
    [InlineData(240, 2)]
    [InlineData(239, 1)]
    [InlineData(120, 1)]
    [InlineData(119, 1)]
    [InlineData(0, 1)]
    [InlineData(-119, 1)]
    [InlineData(-120, 0)]
    public void Finishing_now_costs_a_gem_per_full_two_minutes_left_and_one_below(int remain, int price)
        => Assert.Equal(price, csEventObject_Ground.FinishNowPrice(remain));

    /// <summary>
    /// Minutes are not carried into hours: 3700 seconds are 61 full minutes and 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(305, "05:05")]
    [InlineData(65, "01:05")]
    [InlineData(1200, "20:00")]
    [InlineData(3700, "61:40")]
    [InlineData(0, "00:00")]
    public void The_countdown_reads_minutes_and_seconds(int seconds, string text)
        => Assert.Equal(text, csInGameTreeObject.ConverToStringFromInt(seconds));

    [Fact]
    public void The_countdown_hides_once_the_time_grown_passes_the_growth_time()
    {
        using var host = new GameTestHost();
        var go = new GameObject("tree");
        var ui = new GameObject("ui", go.Transform);
        var display = go.AddComponent<csInGameTreeObject>();
        // The bar and the label are children of this object, so switching it off hides both.
        display.mUIBaseObject = ui;
        display.mProgressBar = ui.AddComponent<Brimzo.Engine.UI.UIProgressBar>();
        display.mTimeCountLabel = new GameObject("label", ui.Transform).AddComponent<Brimzo.Engine.UI.UILabel>();
        // The growth time comes first and the time grown second: 75 of 300 fills a quarter of the
        // bar and leaves 225 seconds, read as 03:45.
        display.SetProgressBar("300", "75");
        Assert.Equal((true, 0.25f, "03:45"), (ui.ActiveSelf, display.mProgressBar.Value, display.mTimeCountLabel.Text));
        // Exactly at the growth time the display is still up, full and at zero; only the next
        // second hides it.
        display.SetProgressBar("300", "300");
        Assert.Equal((true, 1f, "00:00"), (ui.ActiveSelf, display.mProgressBar.Value, display.mTimeCountLabel.Text));
        display.SetProgressBar("300", "301");
        Assert.False(ui.ActiveSelf);
    }
}
