/*
 * Tests the hamster room in two settings: a fixture map that Room writes with five pose figures, a
 * bowl and a cup, and in the last test the game's own map. Most tests call UserAction on the
 * csTileMap_ham script directly, while Touch goes through the camera and a real tap. The outcome
 * is read from the shown pose, the love count, the inventory and the message on the screen. Love
 * is kept as text in the player store and has to be set before the play starts.
 */
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

public class HamsterRoomTests
{
    /// <summary>
    /// The order matters: Room gives pose i the object id 10 + i, and the script's properties name
    /// those ids one by one. Swapping two entries would wire the wrong figure to a pose.
    /// </summary>
    private static readonly string[] Poses = { "shower", "eat", "drink", "sleep", "default" };

    /// <summary>The hamster room: the five poses, the bowl and the cup as figures, the player's cell (5, 6).</summary>
    private static StoryPlay Room(int love)
    {
        var objects = new List<FixtureObject>();
        // Pose i stands on (2 + i, 2): "sleep" is i = 3, so it is object 13 on (5, 2), the id that
        // mDerivaSleep refers to.
        for (var i = 0; i < Poses.Length; i++)
            objects.Add(new FixtureObject(10 + i, "deriva_" + Poses[i], "", 2 + i, 2) { Gid = 5 });
        objects.Add(new FixtureObject(20, "bab", "", 2, 4) { Gid = 5 });
        objects.Add(new FixtureObject(21, "cup", "", 4, 4) { Gid = 5 });
        var properties = new List<(string, string, object)>
        {
            ("script", "string", "csTileMap_ham"), ("mDerivaShower", "object", 10), ("mDerivaEat", "object", 11), ("mDerivaDrink", "object", 12),
            ("mDerivaSleep", "object", 13), ("mDerivaDefault", "object", 14), ("mBabObject", "object", 20), ("mWaterCupObject", "object", 21),
        };
        var maps = new MapFixtures();
        maps.Write("Brimzo_ham_generated", Enumerable.Repeat("..........", 8).ToArray(), objects, properties.ToArray());
        // The love count goes into the store through the action that runs before the start, while
        // the prologue flag is passed as a saved value.
        var play = StoryPlay.Continue(maps, "Brimzo_ham_generated", (5, 6),
            p => p.Store.SetString("deriva_love_count", love.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("Event_Prologue_Showed", "Y"));
        play.Step();
        // The bowl and the cup start put away.
        Ham(play).mBabObject!.SetActive(false);
        Ham(play).mWaterCupObject!.SetActive(false);
        // The room is handed to the test only once the black cover has stopped blocking.
        play.WaitUntil(() => !play.Controller.mBlackCoverComponent!.IsBlocking, 5f, "the cover");
        return play;
    }

    private static csTileMap_ham Ham(StoryPlay play) => play.Controller.mMapContainer!.GetComponent<csTileMap_ham>()!;

    /// <summary>
    /// Fails when no pose or more than one is active, so each use also checks that the poses
    /// exclude one another.
    /// </summary>
    private static string ShownPose(StoryPlay play) => Assert.Single(Ham(play).mHamContainer, p => p.Value.ActiveSelf).Key;

    /// <summary>
    /// Read afresh from the player store at each use, as text, which is why the tests compare it
    /// with "100" and not with a number.
    /// </summary>
    private static string Love => csPlayerSecure.GetInstance().GetString("deriva_love_count");

    [Fact]
    public void The_room_starts_on_the_default_pose_without_the_girl_or_the_pad_and_with_the_way_out()
    {
        using var play = Room(10);
        Assert.Equal("default", ShownPose(play));
        Assert.Equal(Poses.OrderBy(p => p), Ham(play).mHamContainer.Keys.OrderBy(p => p));
        Assert.False(play.Controller.mPlayerObject!.ActiveSelf);
        Assert.True(play.Controller.mOutButton!.ActiveSelf);
        play.StepSeconds(1f);
        Assert.False(play.PadShown);
    }

    [Fact]
    public void Feeding_takes_a_seed_shows_the_bowl_adds_love_and_the_hamster_eats_then_goes_back_to_its_default_pose()
    {
        using var play = Room(98);
        // The recorder sits on the default figure before the feeding, so that it can catch the tag
        // sent when the love changes.
        var hamster = Ham(play).mDerivaDefault!.AddComponent<InfoRecorder>();
        // Without a seed the action only answers with a message; the seeds are given afterwards to
        // show the difference.
        Ham(play).UserAction("eat");
        Assert.Equal(LO.String("text_1581"), play.ReadMessage());

        play.Give("item_4_1_sunflower_seed", 2);
        Ham(play).UserAction("eat");
        Assert.Equal(LO.String("text_1578"), play.ReadMessage());
        // One feeding changes four things together: the pose, the love from 98 to 100, the seeds
        // from two to one, and the bowl, which comes out.
        Assert.Equal(("eat", "100", 1, true), (ShownPose(play), Love, play.Count("item_4_1_sunflower_seed"), Ham(play).mBabObject!.ActiveSelf));
        Assert.Contains("Check_New_Love_Point", hamster.Tags);

        // The bowl is still out.
        Ham(play).UserAction("eat");
        Assert.Equal(LO.String("text_1577"), play.ReadMessage());
        // A feeding refused because the bowl is out must not cost a seed.
        Assert.Equal(1, play.Count("item_4_1_sunflower_seed"));

        // Just over the five seconds a pose lasts, so the default has to be back in both the
        // figures and mDerivaState.
        play.StepSeconds(5.2f);
        Assert.Equal("default", ShownPose(play));
        Assert.Equal("default", Ham(play).mDerivaState);
    }

    [Fact]
    public void Feeding_at_a_hundred_uses_the_bottle_and_shows_the_cup_but_keeps_the_pose_and_the_love()
    {
        // The love starts at 100, the case where the bottle is still used up and the cup shown but
        // the hamster does not change its pose.
        using var play = Room(100);
        play.Give("item_9_2_water_bottle_2", 1);
        Ham(play).UserAction("drink");
        Assert.Equal(LO.String("text_1579"), play.ReadMessage());
        Assert.Equal(("default", "100", 0, true), (ShownPose(play), Love, play.Count("item_9_2_water_bottle_2"), Ham(play).mWaterCupObject!.ActiveSelf));
        Ham(play).UserAction("drink");
        Assert.Equal(LO.String("text_1576"), play.ReadMessage());
    }

    [Theory]
    [InlineData("shower")]
    [InlineData("sleep")]
    public void Touching_the_duck_or_the_cushion_changes_the_pose_for_five_seconds(string pose)
    {
        using var play = Room(10);
        Ham(play).UserAction(pose);
        Assert.Equal(pose, ShownPose(play));
        play.StepSeconds(3f);
        // A new pose starts the five seconds again.
        Ham(play).UserAction(pose);
        // Seven seconds have now passed since the first touch but only four since the second, so
        // the pose is still there only if the second touch restarted the time. Another 1.2 seconds
        // make 5.2 and end it.
        play.StepSeconds(4f);
        Assert.Equal(pose, ShownPose(play));
        play.StepSeconds(1.2f);
        Assert.Equal("default", ShownPose(play));
        // A name that is not among the poses leaves the shown one as it was, instead of hiding
        // them all.
        Ham(play).SetDerivaMode("no_such_pose");
        Assert.Equal("default", ShownPose(play));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.X)]
    [InlineData(Key.I)]
    public void The_close_keys_take_the_way_out(Key key)
    {
        using var play = Room(10);
        play.Host.Press(key);
        // The button goes away as soon as the way out is taken, and the load mode shows that the
        // change of map has begun.
        Assert.False(play.Controller.mOutButton!.ActiveSelf);
        Assert.Equal("currentload", play.Controller.mIsLoadMode);
    }

    [Fact]
    public void The_way_out_goes_back_to_her_room_in_front_of_the_cage()
    {
        using var play = Room(10);
        Ham(play).Listener("ReturnMyHome", null);
        Assert.Equal("currentload", play.Controller.mIsLoadMode);
        // The whole dictionary is compared, so a missing or an additional entry fails too. The
        // position is held as text: cell (4, 5), facing down.
        Assert.Equal(new Dictionary<string, string>
        {
            ["NAME"] = "Brimzo_myroom_generated", ["UserCurrentMapPosX"] = "4", ["UserCurrentMapPosY"] = "5", ["UserCurrentMapDirection"] = "DOWN",
        }, play.Controller.mCurrentPlayerInfoDic);
    }
    /// <summary>Taps the screen where an object of the current map stands.</summary>
    private static void Touch(StoryPlay play, string name)
    {
        var camera = csHamsterRoomTouch.GameCamera(play.Controller) ?? throw new Xunit.Sdk.XunitException("No game camera.");
        // Searches the map's tree with a stack rather than by recursion and taps the first object
        // of that name it takes off. Names should be unique in the map, since the last child is
        // looked at first.
        var open = new Stack<Transform>(new[] { play.Controller.mMapContainer!.Transform });
        while (open.TryPop(out var t))
        {
            if (t.GameObject.Name == name)
            {
                play.Host.TapScreen(camera.WorldToScreenPoint(t.Position));
                return;
            }
            foreach (var child in t.Children)
                open.Push(child);
        }
        // A missing object ends the test here with its name, rather than as a tap that did
        // nothing.
        throw new Xunit.Sdk.XunitException($"No object {name} in the room.");
    }

    /// <summary>The game's own hamster room (no room of the test's own): its poses, dishes and touch objects as a player meets them.</summary>
    [Fact]
    public void In_the_game_s_own_room_the_dishes_start_empty_and_touching_the_bowl_the_dish_the_cushion_and_the_bath_is_heard()
    {
        using var play = StoryPlay.Continue(new MapFixtures(), "Brimzo_ham_generated", (5, 6),
            p => p.Store.SetString("deriva_love_count", "10"), ("Event_Prologue_Showed", "Y"), ("deriva_love_count_event_showed", "EventType_1"));
        play.WaitUntil(() => !play.Controller.mBlackCoverComponent!.IsBlocking, 5f, "the cover");
        Assert.Equal(Poses.OrderBy(p => p), Ham(play).mHamContainer.Keys.OrderBy(p => p));
        Assert.Equal("default", ShownPose(play));
        Assert.False(Ham(play).mBabObject!.ActiveSelf);
        Assert.False(Ham(play).mWaterCupObject!.ActiveSelf);
        Assert.False(play.Controller.mPlayerObject!.ActiveSelf);

        // Nothing to eat yet: the bowl says so and stays empty.
        Touch(play, "bab_touch");
        Assert.Equal(LO.String("text_1581"), play.ReadMessage());
        play.Give("item_4_1_sunflower_seed", 1);
        Touch(play, "bab_touch");
        Assert.Equal(LO.String("text_1578"), play.ReadMessage());
        Assert.Equal(("eat", true), (ShownPose(play), Ham(play).mBabObject!.ActiveSelf));

        play.Give("item_9_2_water_bottle_2", 1);
        Touch(play, "cup_touch");
        // The love began at 10, so drinking gives the same message as eating and changes the pose;
        // at a hundred it is text_1579 and the pose stays.
        Assert.Equal(LO.String("text_1578"), play.ReadMessage());
        Assert.Equal(("drink", true), (ShownPose(play), Ham(play).mWaterCupObject!.ActiveSelf));

        // No time passes on purpose between these touches: a new pose takes the place of the
        // running one without waiting for its five seconds.
        Touch(play, "cushion");
        Assert.Equal("sleep", ShownPose(play));
        Touch(play, "ori");
        Assert.Equal("shower", ShownPose(play));
    }
}
