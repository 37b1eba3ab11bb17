/*
 * Plays the opening as one continuous run through StoryPlay: city flat, car, front yard, house,
 * her room. The tables hold the expected conversations, and ReadDialogue is called in story order,
 * each call yielding the next conversation to compare. Saved state carries from map to map, so a
 * failure early on stops all later checks. A second test starts with Event_Prologue_Showed already
 * "Y" and checks that the home maps leave the player alone. Both can run on the small maps from
 * OpeningMaps, whose names and cells must match those the story scripts use.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

public class PrologueTests
{
    /// <summary>The opening's conversations as the story tells them: the number of each "text_prologue_" key and its portrait.</summary>
    private static readonly (int Key, string Portrait)[] CityRoom =
    {
        (47, "pa_basic"), (48, "so_basic"), (49, "pa_basic"), (50, "pa_basic"), (1, "mom_basic"), (2, "so_basic"), (3, "mom_basic"),
        (4, "so_basic"), (5, "pa_basic"), (6, "mom_basic"), (7, "pa_basic"), (8, "so_smile"), (9, "mom_basic"), (10, "mom_basic"),
        (11, "so_basic"), (12, "mom_basic"), (13, "pa_basic"), (14, "mom_basic"), (15, "pa_basic"), (16, "so_basic"), (17, "mom_basic"),
        (18, "so_basic"),
    };

    private static readonly (int, string)[] Car =
        { (19, "pa_basic"), (20, "mom_basic"), (21, "so_smile"), (22, "pa_basic"), (23, "so_basic"), (24, "mom_basic"), (25, "so_basic"), (26, "mom_basic") };

    private static readonly (int, string)[] Arrival =
        { (27, "pa_basic"), (28, "mom_basic"), (29, "hal_basic"), (30, "pa_basic"), (31, "hal_basic"), (32, "so_basic"), (33, "pa_basic"), (34, "mom_basic"), (35, "so_basic") };

    /// <summary>
    /// Kept apart from Arrival because the story shows it as a second conversation, read by its own
    /// ReadDialogue call.
    /// </summary>
    private static readonly (int, string)[] Farewell = { (36, "hal_basic"), (37, "so_wonder") };

    /// <summary>
    /// The keys jump from 37 to 43 here; 38 to 42 are not expected in any of these conversations.
    /// </summary>
    private static readonly (int, string)[] Home = { (43, "hal_basic"), (44, "so_smile"), (45, "hal_basic"), (46, "so_basic") };

    private static readonly (int, string)[] MyRoom = { (51, "so_basic") };

    /// <summary>
    /// Turns key numbers into the text LO.String gives at the time of the call, so rewording a line
    /// does not break the test, while a changed order, key or portrait does. Key 47 is looked up as
    /// "text_prologue_47".
    /// </summary>
    private static List<(string, string)> Expected((int Key, string Portrait)[] lines)
        => lines.Select(l => (LO.String("text_prologue_" + l.Key), l.Portrait)).ToList();

    /// <summary>
    /// Builds the map rows from top to bottom, with doors given as (column, row). Floor(12, 10, (0,
    /// 8)) gives ten strings of twelve characters, all dots except a D at the start of the ninth. A
    /// door outside the size is silently left out.
    /// </summary>
    private static string[] Floor(int width, int height, params (int X, int Y)[] doors)
        => Enumerable.Range(0, height).Select(y => new string(Enumerable.Range(0, width).Select(x => doors.Contains((x, y)) ? 'D' : '.').ToArray())).ToArray();

    /// <summary>
    /// Puts the script property first and appends any further map properties, such as the object
    /// reference the house map needs.
    /// </summary>
    private static (string, string, object)[] Script(string name, params (string, string, object)[] more)
        => new[] { ("script", "string", (object)name) }.Concat(more).ToArray();

    /// <summary>The five maps of the opening with their fixed cells, doors and scripts.</summary>
    private static MapFixtures OpeningMaps()
    {
        var maps = new MapFixtures();
        maps.Write("Brimzo_citiroom_generated", Floor(12, 10, (0, 8)),
            new[] { new FixtureObject(1, "flat_door", "csItemHaveEvent", 0, 8, ("mEventState", "string", "LOCK"), ("mEventOption", "string", "N")) },
            Script("csTileMap_cityroom"));
        maps.Write("Brimzo_car_generated", Floor(6, 6), null, Script("csTileMap_car"));
        // The yard must be at least 24 wide, because the road cell at column 23 is its last
        // column.
        maps.Write("Brimzo_homefront_generated", Floor(24, 16, (10, 8), (23, 11)),
            new[] { new FixtureObject(1, "house_door", "csItemHaveEvent", 10, 8), new FixtureObject(2, "road", "csItemHaveEvent", 23, 11) },
            Script("csTileMap_homefront"));
        // The value 1 of mGrandMomObject is the id of the grandmother object in the same map, so
        // the two numbers have to change together. The nonzero Gid makes that object a placed
        // picture.
        maps.Write("Brimzo_home_generated", Floor(14, 13, (6, 12), (11, 7)),
            new[] { new FixtureObject(1, "grandmother", "", 3, 6) { Gid = 5 } },
            Script("csTileMap_home", ("mGrandMomObject", "object", 1)));
        maps.Write("Brimzo_myroom_generated", Floor(9, 11, (0, 9)), null, Script("csTileMap_myroom"));
        return maps;
    }

    /// <summary>The opening over the small maps above, and over the game's own maps (a folder without maps of its own).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_game_plays_the_opening_from_the_city_flat_to_her_room(bool shippedMaps)
    {
        using var play = new StoryPlay(shippedMaps ? new MapFixtures() : OpeningMaps(), "Brimzo_citiroom_generated", (5, 6));
        var story = play.Controller.mStoryPopupController!;
        // Reads the controller afresh on each call, so the waits below see the map change while
        // they poll.
        string Map() => play.Controller.mCurrentMapString;

        // The city flat: no pad and no top bars; the parents come in and talk.
        play.Step();
        Assert.False(play.Controller.mDefaultTopLayout!.ActiveSelf);
        Assert.False(play.Controller.mDefaultTopLayout2!.ActiveSelf);
        Assert.Equal("cBGM_Prologue_Sound", csBGMManager.GetInstance().mCurrentPlaySound);
        play.WaitUntil(() => play.DialogueShown, 20f, "the parents' conversation");
        Assert.False(play.PadShown);
        Assert.Equal(new Vector2(6, 7), Cell(play.Host.Find("CharMom")!));
        Assert.Equal(new Vector2(7, 8), Cell(play.Host.Find("CharPa")!));
        Assert.Equal(Expected(CityRoom), play.ReadDialogue());

        // Out to the car, where they talk on the way.
        play.WaitUntil(() => Map() == "Brimzo_car_generated" && play.DialogueShown, 30f, "the car");
        Assert.Equal(new Vector2(2, 3), play.Player.mCurrentIndex);
        Assert.Equal(Expected(Car), play.ReadDialogue());
        // The pad stays away for the whole opening.
        play.StepSeconds(0.5f);
        Assert.False(play.PadShown);

        // Grandmother's front yard: she greets the family, the parents leave.
        play.WaitUntil(() => Map() == "Brimzo_homefront_generated" && play.DialogueShown, 40f, "the arrival");
        Assert.Equal(new Vector2(10, 10), play.Player.mCurrentIndex);
        Assert.True(play.Controller.mPlayerObject!.ActiveSelf);
        // The four of them each on a cell of their own, none standing in front of another's feet.
        var dad = play.Host.Find("CharPa")!;
        var mom = play.Host.Find("CharMom")!;
        // The parents are still walking when the conversation opens, so their places are compared
        // only once both have arrived.
        play.WaitUntil(() => Cell(dad) == new Vector2(csTileMap_homefront.DadX, csTileMap_homefront.ParentsY)
            && Cell(mom) == new Vector2(csTileMap_homefront.MomX, csTileMap_homefront.ParentsY), 20f, "the parents' places");
        // Two people in one column need at least two rows between them: (10, 9) and (10, 10) fail,
        // while neighbours in a row such as (9, 10) and (10, 10) pass.
        var standing = new[] { Cell(play.Host.Find("GrandMom")!), play.Player.mCurrentIndex, Cell(dad), Cell(mom) };
        foreach (var a in standing)
            foreach (var b in standing.Where(b => b != a))
                Assert.False(a.X == b.X && MathF.Abs(a.Y - b.Y) <= 1, $"{a} and {b} stand on one another");
        // The loop above skips pairs with equal cells, since it compares by value, so two people
        // on the very same cell are caught here.
        Assert.Equal(4, standing.Distinct().Count());
        if (shippedMaps)
        {
            // Deriva, whom she introduces, is on screen in her cage at her feet.
            var cage = play.Host.Find("cage")!;
            Assert.True(cage.ActiveSelf);
            Assert.Equal(new Vector2(10, 11), Cell(cage));
        }
        Assert.Equal(Expected(Arrival), play.ReadDialogue());
        Assert.Equal(Expected(Farewell), play.ReadDialogue());
        if (shippedMaps)
            // She takes the cage in with her.
            play.WaitUntil(() => play.Host.Find("cage") is not { ActiveSelf: true }, 20f, "the cage taken in");
        // Into the house one after the other: never one drawn over the other on the way.
        play.WaitUntil(() => { ApartFrom(play, play.Host.Find("GrandMom")); return story.IsShown; }, 20f, "the arrival picture");
        Assert.Equal("ui_album_situation_illustration5", story.mCurrentData!.mImageFileName);
        // Showing the picture must also record it in the store, under the image name followed by
        // "_Clear".
        Assert.Equal("Y", play.Store.GetString("ui_album_situation_illustration5_Clear"));

        // Inside: grandmother leads her in, the tutorial, a few words, then up to her room.
        play.WaitUntil(() => Map() == "Brimzo_home_generated", 20f, "the house");
        play.Step();
        // The map's own grandmother object is hidden during the opening, because a separate
        // character, mPrologueGradMom, walks in her place and two would otherwise be seen.
        Assert.False(play.Controller.mMapContainer!.GetComponent<csTileMap_home>()!.mGrandMomObject!.ActiveSelf);
        var tutorial = play.Controller.mTutorialController!;
        // The distance check runs on each poll, so the whole walk is covered and not just its end.
        // The character is fetched again each time because it may not exist yet on the first
        // polls.
        play.WaitUntil(() =>
        {
            ApartFrom(play, play.Controller.mMapContainer!.GetComponent<csTileMap_home>()!.mPrologueGradMom);
            return tutorial.GameObject.ActiveSelf;
        }, 30f, "the tutorial");
        Assert.Equal(new Vector2(6, 10), play.Player.mCurrentIndex);
        // Grandmother beside her, not in front of her.
        Assert.Equal(new Vector2(7, 10), Cell(play.Controller.mMapContainer!.GetComponent<csTileMap_home>()!.mPrologueGradMom!));
        // The tutorial has to be closed before the conversation in the house can be read.
        play.Host.Press(Key.Escape);
        Assert.Equal(Expected(Home), play.ReadDialogue());

        play.WaitUntil(() => Map() == "Brimzo_myroom_generated" && play.DialogueShown, 30f, "her room");
        Assert.Equal(new Vector2(4, 5), play.Player.mCurrentIndex);
        Assert.Equal("UP", play.Player.mCharacterDirection);
        // The flag must still be empty while the last conversation is open. It turns to "Y" once
        // that has been read, so leaving earlier would not count as having seen the opening.
        Assert.Equal("", play.State.GetStringData("Event_Prologue_Showed"));
        Assert.Equal(Expected(MyRoom), play.ReadDialogue());

        // The game proper begins.
        Assert.Equal("Y", play.State.GetStringData("Event_Prologue_Showed"));
        Assert.True(play.Controller.mDefaultTopLayout.ActiveSelf);
        Assert.True(play.Controller.mDefaultTopLayout2.ActiveSelf);
        Assert.Equal("BGM_InGameSound", csBGMManager.GetInstance().mCurrentPlaySound);
        play.AssertFree();
        // A real step proves that control has been handed back. Rows count downwards, so walking
        // down from (4, 5) ends on (4, 6).
        play.Walk(Key.Down);
        Assert.Equal(new Vector2(4, 6), play.Player.mCurrentIndex);
    }

    [Fact]
    public void Once_the_opening_has_been_seen_the_home_maps_stay_quiet()
    {
        using var play = StoryPlay.Continue(OpeningMaps(), "Brimzo_homefront_generated", (10, 9), ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        // Three seconds give an opening that wrongly starts the time to show itself; checking at
        // once could pass too early.
        play.StepSeconds(3f);
        Assert.Null(play.Host.Find("GrandMom"));
        Assert.Null(play.Host.Find("CharPa"));
        Assert.False(play.DialogueShown);
        Assert.Equal(new Vector2(10, 9), play.Player.mCurrentIndex);
        play.AssertFree();

        // MoveMap takes the cell as text, and (6, 11) is where the shipped link from the yard door
        // also leads.
        play.Controller.MoveMap("Brimzo_home_generated", "6", "11", "UP");
        play.WaitUntil(() => play.Controller.mCurrentMapString == "Brimzo_home_generated", 5f);
        play.WaitUntilPlayable();
        play.StepSeconds(2f);
        // With the opening over, the map's own "grandmother" object is visible, and the opening's
        // "GrandMom" character must not have been created.
        Assert.True(play.Host.Find("grandmother")!.ActiveSelf);
        Assert.Null(play.Host.Find("GrandMom"));
        Assert.False(play.DialogueShown);
        play.AssertFree();
    }

    /// <summary>Fails while a shown character stands (or walks) on the girl's own cell, one sprite over the other.</summary>
    private static void ApartFrom(StoryPlay play, GameObject? other)
    {
        // A character who is missing or hidden passes, as does a hidden girl, so this can be
        // polled before anyone has appeared.
        if (other == null || !other.ActiveInHierarchy || !play.Controller.mPlayerObject!.ActiveInHierarchy)
            return;
        var a = other.Transform.Position;
        var b = play.Controller.mPlayerObject.Transform.Position;
        // Takes the larger of the two axis distances. Offsets of 0.4 across and 0.3 down give 0.4
        // and fail, while a character one full cell to the side gives 1 and passes.
        var apart = MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
        Assert.True(apart >= 0.5f, $"{other.Name} at {a} over the girl at {b} in {play.Controller.mCurrentMapString}");
    }

    private static Vector2 Cell(GameObject character)
    {
        // World y falls as map rows increase, so it is negated before rounding down: a position of
        // (6.5, -7.5) is cell (6, 7).
        var p = character.Transform.Position;
        return new Vector2(MathF.Floor(p.X), MathF.Floor(-p.Y));
    }
}
