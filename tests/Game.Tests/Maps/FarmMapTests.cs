/*
 * Plays the old farm on a small fixture map that Farm writes with one chicken, three pigs and a
 * pass tile, all wired to the csTileMap_ghost script by object id. One test walks the first visit
 * from the farm picture to the event, one starts with both already seen, and one feeds fixed rolls
 * to the script. Script and Animals fetch the live components from the loaded map, and TestVisitor
 * stands in for the ghost and the wolf.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

/// <summary>A visitor of the old farm for the tests: a figure shown on its tile.</summary>
public sealed class TestVisitor : csEventObjectBase, IShownOnTile
{
    public GameObject? Figure;
    /// <summary>
    /// Counts the calls of RefreshTileState, so a test can tell one refresh for a roll from none or
    /// several.
    /// </summary>
    public int Refreshes;

    public GameObject? ShownObject => Figure;

    /// <summary>
    /// Passes the figure's shown state on to the tile, which is how mHaveEvent comes to match the
    /// figure in the roll test.
    /// </summary>
    public void RefreshTileState()
    {
        Refreshes++;
        csEventObjectSteps.SetTileShown(this, csEventObjectSteps.IsShown(Figure));
    }
}

public class FarmMapTests
{
    /// <summary>
    /// The string's index is y and the character's index is x: the D cells are (1, 1) to (4, 1) and
    /// the E is (1, 3). The objects below have to keep to these cells.
    /// </summary>
    private static readonly string[] Rows =
    {
        ".......",
        ".DDDD..",
        ".......",
        ".E.....",
    };

    /// <summary>The old farm: a chicken and three pigs on row 1 (figures 11 to 14), a pass tile at (1, 3), the player on (0, 0).</summary>
    private static StoryPlay Farm(Action<StoryPlay>? beforeStart = null, params (string Key, string Value)[] saved)
    {
        // The first number of an object is its id, and the "object" properties refer to it: the
        // chicken's mChickenObject 11 is the figure on the next line. Change an id and its
        // references must change too.
        var objects = new List<FixtureObject>
        {
            new(1, "chicken", "csItemHaveEvent, csEventObject_Chicken", 1, 1, ("mEventType", "string", "ANIMAL"), ("mChickenObject", "object", 11)),
            new(11, "chicken_figure", "", 1, 1) { Gid = 5 },
            new(5, "pass", "csItemHaveEvent, csEventPassTile", 1, 3, ("mEventType", "string", "PASS"), ("mTileController", "string", "map"), ("mTileMessage", "string", "FIRST_EVENT")),
        };
        for (var i = 1; i <= 3; i++)
        {
            // Pig i has id 1 + i, figure 11 + i and column 1 + i, so pig 3 is object 4 with figure
            // 14 on (4, 1). The script's mPigComponent1 to 3 below count on the ids 2 to 4.
            objects.Add(new FixtureObject(1 + i, "pig" + i, "csItemHaveEvent, csEventObject_Pig", 1 + i, 1, ("mEventType", "string", "ANIMAL"), ("mPigObject", "object", 11 + i)));
            objects.Add(new FixtureObject(11 + i, "pig_figure" + i, "", 1 + i, 1) { Gid = 5 });
        }
        var properties = new (string, string, object)[]
        {
            ("script", "string", "csTileMap_ghost"), ("mChickenComponent", "object", 1), ("mPigComponent1", "object", 2),
            ("mPigComponent2", "object", 3), ("mPigComponent3", "object", 4),
        };
        var maps = new MapFixtures();
        maps.Write("TileMap_5_1_generated", Rows, objects, properties);
        // Saved values decide the kind of start: with none the story begins as a new game, with
        // any it is continued from them. The beforeStart action is handed over either way.
        return saved.Length == 0
            ? new StoryPlay(maps, "TileMap_5_1_generated", (0, 0), beforeStart)
            : StoryPlay.Continue(maps, "TileMap_5_1_generated", (0, 0), beforeStart, saved);
    }

    private static csTileMap_ghost Script(StoryPlay play) => play.Controller.mMapContainer!.GetComponent<csTileMap_ghost>()!;

    private static IEnumerable<csEventObjectHuntBase> Animals(StoryPlay play)
    {
        var s = Script(play);
        return new csEventObjectHuntBase[] { s.mChickenComponent!, s.mPigComponent1!, s.mPigComponent2!, s.mPigComponent3! };
    }

    [Fact]
    public void The_first_visit_shows_the_farm_picture_then_the_farm_event_plays_once_and_opens_the_road()
    {
        using var play = Farm();
        var story = play.Controller.mStoryPopupController!;
        play.Step(2);
        // Whatever the animals rolled, they stay away until the event.
        foreach (var animal in Animals(play))
            animal.ApplyAppearance(1);
        // The animals have just been made to appear by force, so this second call has to hide the
        // figures and clear the tiles' events again; the two checks below cover both halves.
        play.Controller.mMapContainer!.GetComponent<csTileMap_ghost>()!.PrepareVisitors();
        Assert.All(Animals(play), a => Assert.False(a.ShownObject!.ActiveSelf));
        Assert.All(Animals(play), a => Assert.False(a.GetComponent<csTileInfo>()!.mHaveEvent));

        play.WaitUntil(() => story.IsShown, 5f, "the farm's picture");
        Assert.Equal("ui_album_situation_illustration1", story.mCurrentData!.mImageFileName);
        // The album flag is already stored while the picture is still on the screen, not only once
        // it has closed.
        Assert.Equal("Y", play.Store.GetString("ui_album_situation_illustration1_Clear"));
        play.WaitUntil(() => play.DialogueShown, 6f, "the message after the picture");
        Assert.Equal(LO.String("text_1635"), play.ReadMessage());
        play.AssertFree();

        // Down to the pass tile at (1, 3).
        play.Walk(Key.Down, Key.Down, Key.Down, Key.Right);
        // Three steps down lead from (0, 0) to (0, 3) and one to the right to (1, 3): y grows
        // downwards.
        Assert.Equal(new Vector2(1, 3), play.Player.mCurrentIndex);

        play.WaitUntil(() => story.IsShown, 10f, "the event's picture");
        Assert.Equal("ui_album_situation_illustration4", story.mCurrentData!.mImageFileName);
        Assert.All(Animals(play), a => Assert.True(a.ShownObject!.ActiveSelf));
        // Seeing the event leaves two marks in different places: the picture's flag in the store
        // and the event's key in the game state.
        Assert.Equal(("Y", "Y"), (play.Store.GetString("ui_album_situation_illustration4_Clear"), play.State.GetStringData("CurrentShowedIllust_Ghost_map")));
        play.WaitUntil(() => play.DialogueShown, 15f, "the message after the event");
        Assert.Equal(LO.String("text_1636"), play.ReadMessage());
        play.AssertFree();

        // The event has been seen: stepping on the pass tile again does nothing.
        Script(play).Listener("FIRST_EVENT", null);
        play.StepSeconds(3f);
        Assert.False(story.IsShown);
        Assert.False(play.DialogueShown);
    }

    [Fact]
    public void Once_the_event_has_been_seen_the_farm_picture_is_not_shown_again_and_the_animals_roll()
    {
        // Both marks are needed: the store flag for the farm picture and the state key for the
        // event. The key also makes Farm continue a saved game.
        using var play = Farm(p => p.Store.SetString("ui_album_situation_illustration1_Clear", "Y"), ("CurrentShowedIllust_Ghost_map", "Y"));
        play.WaitUntilPlayable();
        play.StepSeconds(1f);
        Assert.False(play.Controller.mStoryPopupController!.IsShown);
        Assert.False(play.DialogueShown);
        // Every animal's tile follows its figure.
        Assert.All(Animals(play), a => Assert.Equal(a.ShownObject!.ActiveSelf, a.GetComponent<csTileInfo>()!.mHaveEvent));
    }

    /// <summary>
    /// The cases sit on the edges of the ranges: 1 and 2 bring the ghost, 3 and 5 the wolf, while
    /// 0, 6 and 19 bring neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    [InlineData(19, false, false)]
    public void The_ghost_and_the_wolf_visit_by_the_roll(int r, bool ghost, bool wolf)
    {
        using var play = Farm();
        play.Step();
        var script = Script(play);
        // The fixture map has no ghost or wolf, so each is made on a free tile of row 2 and given
        // to the script before the roll.
        TestVisitor Visitor(int x)
        {
            var v = play.Tile(x, 2).AddComponent<TestVisitor>();
            v.Figure = new GameObject("figure" + x, play.Tile(x, 2).Transform);
            return v;
        }
        var g = Visitor(3);
        var w = Visitor(5);
        script.mGhostComponent = g;
        script.mWolfComponent = w;
        script.ApplyVisitorRoll(r);
        Assert.Equal((ghost, wolf), (g.Figure!.ActiveSelf, w.Figure!.ActiveSelf));
        Assert.Equal((ghost, wolf), (play.Tile(3, 2).GetComponent<csTileInfo>()!.mHaveEvent, play.Tile(5, 2).GetComponent<csTileInfo>()!.mHaveEvent));
        // A visitor's tile is refreshed exactly once for a roll, also when that visitor stays
        // away.
        Assert.Equal((1, 1), (g.Refreshes, w.Refreshes));
    }
}
