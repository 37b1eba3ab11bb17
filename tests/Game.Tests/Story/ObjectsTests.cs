/*
 * Checks how event objects placed on map tiles answer the player's action and the items used on
 * them. Most tests build a two-row map through `One`, which puts a relay and one event object on
 * the tile beside the player, then send messages through that relay and compare item counts,
 * game-state texts and tile flags. The door and relay tests need no map and attach the components
 * to bare objects. `InfoRecorder` stands in as the receiver where the message itself is under
 * test.
 */
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Story;

public class ObjectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share these
    /// maps.
    /// </summary>
    private readonly MapFixtures _maps = new();

    /// <summary>
    /// Runs after the test method has returned, so the host held by its `using` is already disposed
    /// when the maps go.
    /// </summary>
    public void Dispose() => _maps.Dispose();

    /// <summary>One event object on (1, 0) with its relay, the player on (0, 0) facing it.</summary>
    private (GameTestHost Host, WorldDevSceneBuilder.World World, GameObject Tile) One(string type, params (string Name, string Type, object Value)[] fields)
    {
        // The type goes in ahead of the caller's fields. With "OBJECT" the relay is no door, so
        // its state is not derived from a game-state text.
        var all = new List<(string, string, object)> { ("mEventType", "string", "OBJECT") };
        all.AddRange(fields);
        // Object 2 is a figure on the same cell, for the objects that show one.
        var (host, w) = _maps.World("one_" + type, new[] { ".E.", "..." }, (0, 0),
            new FixtureObject(1, "thing", "csItemHaveEvent, " + type, 1, 0, all.ToArray()),
            new FixtureObject(2, "figure", "", 1, 0) { Gid = 5 });
        // The facing is set directly because the player never takes a step here; RIGHT points from
        // (0, 0) to the object on (1, 0).
        w.Player!.mCharacterDirection = "RIGHT";
        // The caller owns the returned host and must dispose it, which the tests do with `using
        // var _ = host`.
        return (host, w, w.Map!.GetTileObjectIndex(1, 0)!);
    }

    private static csGameInfoController Info(WorldDevSceneBuilder.World w) => w.Play.GetComponent<csGameInfoController>()!;

    /// <summary>
    /// Goes straight to the relay, past the bag and the pad, so a test can use an item it never
    /// added, as the chicken test does with the gun.
    /// </summary>
    private static void Use(GameObject tile, string item) => tile.GetComponent<csItemHaveEvent>()!.ItemUseForEventTile(item);

    /// <summary>
    /// With the key "default" the authored state stands, whatever the text holds. With a real key
    /// the authored state is overruled: empty gives LOCK, and other texts give UNLOCK, even "N".
    /// </summary>
    [Theory]
    [InlineData("default", "LOCK", "", "LOCK")]
    [InlineData("default", "UNLOCK", "Y", "UNLOCK")]
    [InlineData("StoryQuest_2", "UNLOCK", "", "LOCK")]
    [InlineData("StoryQuest_2", "LOCK", "N", "UNLOCK")]
    [InlineData("StoryQuest_2", "LOCK", "ING", "UNLOCK")]
    public void A_door_keyed_to_a_game_state_text_is_locked_exactly_while_it_is_empty(string key, string authored, string value, string state)
    {
        using var host = new GameTestHost();
        host.OpenStore();
        var play = new GameObject("PlayGameController");
        play.AddComponent<csGameInfoController>().SetStringData("StoryQuest_2", value, false);
        var relay = new GameObject("door").AddComponent<csItemHaveEvent>();
        relay.mEventKey = key;
        relay.mEventState = authored;
        // The key and authored state must be set before this step, since the relay settles its
        // state during it.
        host.Step();
        Assert.Equal(state, relay.mEventState);
    }

    /// <summary>
    /// The key names a text that was never set, which would lock a door; type "OBJECT" leaves the
    /// state at UNLOCK. The four calls after that pass simply by not throwing, as no receiver sits
    /// on the object.
    /// </summary>
    [Fact]
    public void A_relay_that_is_not_a_door_keeps_its_state_and_one_without_an_object_drops_every_message()
    {
        using var host = new GameTestHost();
        new GameObject("PlayGameController").AddComponent<csGameInfoController>();
        var relay = new GameObject("thing").AddComponent<csItemHaveEvent>();
        relay.mEventType = "OBJECT";
        relay.mEventKey = "StoryQuest_2";
        host.Step();
        Assert.Equal("UNLOCK", relay.mEventState);
        relay.EventFromPlayerAction();
        relay.EventActionArrivedEvenTile();
        relay.ItemUseForEventTile("item_bird_gun");
        relay.TryToDoorOpen();
    }

    /// <summary>
    /// No step runs between sending and checking, so the relay has to deliver within the call
    /// itself. Only the item message is checked for content, under the key "ITEM"; the action
    /// carries null.
    /// </summary>
    [Fact]
    public void The_relay_delivers_the_three_messages_to_the_object_on_its_tile()
    {
        using var host = new GameTestHost();
        var tile = new GameObject("tile");
        var relay = tile.AddComponent<csItemHaveEvent>();
        var receiver = tile.AddComponent<InfoRecorder>();
        relay.EventFromPlayerAction();
        relay.EventActionArrivedEvenTile();
        relay.ItemUseForEventTile("item_3_3_oil");
        Assert.Equal(new[] { "ACTION", "PASSTILE", "ITEMUSE" }, receiver.Tags);
        Assert.Null(receiver.Infos[0]);
        Assert.Equal("item_3_3_oil", receiver.Infos[2]!["ITEM"]);
    }

    [Fact]
    public void The_range_takes_pot_oil_and_chicken_in_that_order_only_and_shows_the_matching_pot()
    {
        var (host, w, tile) = One("csEventObject_Range", ("mRangeType", "string", "1"));
        using var _ = host;
        var range = tile.GetComponent<csEventObject_Range>()!;
        // Bare objects take the place of the three pots so their visibility can be read.
        // `RefreshRange` must follow, as it applies the still empty state to them and hides all
        // three.
        range.mNamBi = new GameObject("pot");
        range.mOilNamBi = new GameObject("oil");
        range.mChickenNamBi = new GameObject("chicken");
        range.RefreshRange();
        var info = Info(w);
        foreach (var item in new[] { "item_3_4_fry_pot", "item_3_3_oil", "item_8_1_chicken" })
            info.AddItemCount(item, "1");
        (bool, bool, bool) Shown() => (range.mNamBi.ActiveSelf, range.mOilNamBi.ActiveSelf, range.mChickenNamBi.ActiveSelf);
        Assert.Equal((false, false, false), Shown());

        // Oil and chicken come too early here: the state stays empty and both counts stay at "1",
        // so a refused item is not used up.
        Use(tile, "item_3_3_oil");
        Use(tile, "item_8_1_chicken");
        Assert.Equal(("", "1", "1"), (range.State, info.ItemCount("item_3_3_oil"), info.ItemCount("item_8_1_chicken")));
        Use(tile, "item_3_4_fry_pot");
        Assert.Equal(("Type1", (true, false, false), "0"), (range.State, Shown(), info.ItemCount("item_3_4_fry_pot")));
        Use(tile, "item_8_1_chicken");
        Assert.Equal("Type1", range.State);
        Use(tile, "item_3_3_oil");
        Assert.Equal(("Type2", (false, true, false)), (range.State, Shown()));
        Use(tile, "item_8_1_chicken");
        Assert.Equal(("Type3", (false, false, true), "0"), (range.State, Shown(), info.ItemCount("item_8_1_chicken")));
        // The state is also kept as a game-state text, whose key ends in the `mRangeType` given
        // above, "1".
        Assert.Equal("Type3", info.GetStringData("IsHomeRangeStateType_1"));
    }

    [Theory]
    [InlineData("csEventObject_Chicken", "mChickenObject", 1, true)]
    [InlineData("csEventObject_Chicken", "mChickenObject", 0, false)]
    [InlineData("csEventObject_Chicken", "mChickenObject", 9, false)]
    [InlineData("csEventObject_Pig", "mPigObject", 1, true)]
    [InlineData("csEventObject_Pig", "mPigObject", 2, false)]
    public void A_farm_animal_comes_on_a_roll_of_one_and_sets_its_tile(string type, string field, int roll, bool shown)
    {
        // The 2 is the id of the figure object that `One` places on the same cell, so the field
        // resolves to it.
        var (host, w, tile) = One(type, (field, "object", 2));
        using var _ = host;
        var animal = tile.GetComponent<csEventObjectHuntBase>()!;
        // The pig needs this text before it will appear; the chicken rows get it too, and their
        // result still follows the roll.
        Info(w).SetStringData("CurrentShowedIllust_Ghost_map", "Y", false);
        // The roll is passed in, so the outcome does not hang on chance: 1 shows the animal, while
        // 0, 2 and 9 hide it.
        animal.ApplyAppearance(roll);
        var info = tile.GetComponent<csTileInfo>()!;
        Assert.Equal(shown, animal.ShownObject!.ActiveSelf);
        Assert.Equal(shown, info.mHaveEvent);
        // A shown animal blocks its tile; hiding it leaves the walkable flag as it was.
        Assert.False(info.mEnableMove && shown);
    }

    /// <summary>
    /// Uses the roll of 1 that shows the pig in the theory above, but leaves the game-state text
    /// unset, so the text alone makes the difference.
    /// </summary>
    [Fact]
    public void The_pig_stays_away_until_the_farm_event_has_been_seen()
    {
        var (host, w, tile) = One("csEventObject_Pig", ("mPigObject", "object", 2));
        using var _ = host;
        var pig = tile.GetComponent<csEventObject_Pig>()!;
        pig.ApplyAppearance(1);
        Assert.False(pig.mPigObject!.ActiveSelf);
        Assert.False(tile.GetComponent<csTileInfo>()!.mHaveEvent);
    }

    [Fact]
    public void The_chicken_shot_once_gives_one_chicken_and_then_answers_nothing_until_the_map_is_built_again()
    {
        var (host, w, tile) = One("csEventObject_Chicken", ("mChickenObject", "object", 2));
        using var _ = host;
        var chicken = tile.GetComponent<csEventObject_Chicken>()!;
        chicken.ApplyAppearance(1);
        // Another item leaves the chicken alive, so the kill below is owed to the gun.
        Use(tile, "item_3_3_oil");
        Assert.False(chicken.mIsObjectDie);
        Use(tile, "item_bird_gun");
        Use(tile, "item_bird_gun");
        Assert.True(chicken.mIsObjectDie);
        Assert.Equal("1", Info(w).ItemCount("item_8_1_chicken"));
        var tileInfo = tile.GetComponent<csTileInfo>()!;
        // The shot chicken still blocks its tile and still counts as an event there.
        Assert.Equal((false, true), (tileInfo.mEnableMove, tileInfo.mHaveEvent));
        // A re-roll does not bring a shot animal back to life.
        chicken.Listener("REFRESH", null);
        // A roll of 1 would show a living chicken. After it the third shot must still leave the
        // count at "1".
        chicken.ApplyAppearance(1);
        Use(tile, "item_bird_gun");
        Assert.Equal("1", Info(w).ItemCount("item_8_1_chicken"));
    }

    [Fact]
    public void The_sell_box_sells_one_for_its_price_and_leaves_a_count_of_zero()
    {
        var (host, w, tile) = One("csEventObject_SellBox");
        using var _ = host;
        var info = Info(w);
        info.AddItemCount("item_fruit_gold", "1");
        info.AddItemCount("item_fruit_honey", "3");
        Use(tile, "item_fruit_gold");
        Use(tile, "item_fruit_honey");
        var purse = csCashItemInfoManager.GetInstance();
        // Each use sells one piece: gold goes from 1 to 0 and honey from 3 to 2. The purse is read
        // after both sales, so 1450 covers the two together.
        Assert.Equal(("0", "2", "1450"), (info.ItemCount("item_fruit_gold"), info.ItemCount("item_fruit_honey"), purse.GetItemCount("CURRENT_PLAYER_GOLD")));
        // A count of zero keeps its entry in the container, so the presence of a key does not mean
        // the item is held.
        Assert.True(info.mItemContainer.ContainsKey("item_fruit_gold"));
    }

    [Fact]
    public void The_lake_fills_the_empty_bottle()
    {
        var (host, w, tile) = One("csEventObject_Lake");
        using var _ = host;
        var info = Info(w);
        info.AddItemCount("item_3_2_water_bottle", "1");
        // The counts are read only after all three messages, so the action, the oil and the bottle
        // together may turn one empty bottle into just one full one.
        tile.GetComponent<csItemHaveEvent>()!.EventFromPlayerAction();
        Use(tile, "item_3_3_oil");
        Use(tile, "item_3_2_water_bottle");
        Assert.Equal(("0", "1"), (info.ItemCount("item_3_2_water_bottle"), info.ItemCount("item_9_2_water_bottle_2")));
    }
}

/// <summary>Keeps each message's tag and info.</summary>
public sealed class InfoRecorder : csEventReceiver
{
    /// <summary>
    /// Both lists grow by one per message, so the same index in each belongs to the same message.
    /// </summary>
    public List<string> Tags { get; } = new();
    public List<Dictionary<string, string>?> Infos { get; } = new();

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        Tags.Add(tag);
        // Keeps the reference, not a copy: a sender that changed its dictionary later would change
        // what was recorded.
        Infos.Add(info);
    }
}
