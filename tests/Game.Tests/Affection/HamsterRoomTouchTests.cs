/*
 * Plays the hamster's room by touching its objects by name and checks the popup shown, the
 * hamster's pose, the items left and the love count. Most tests first record EventType_1 as
 * already shown, because a room entered without it opens with that band's message and the test
 * would start behind a popup. Current describes the open popup or is null, and Finish closes it
 * and gives what follows. The last tests push the love count over a limit to see when the next
 * band or a quest follows.
 */
using Brimzo.Game.Story.Affection;

namespace Brimzo.Game.Tests.Affection;

/// <summary>The hamster's room through its touch objects: what each asks the room for, and when it waits.</summary>
public class HamsterRoomTouchTests
{
    /// <summary>
    /// Exactly one pose object may be active; with none or several the assertion fails here, before
    /// a test compares names.
    /// </summary>
    private static string Pose(StoryStage stage) => Assert.Single(stage.Room.mHamContainer, p => p.Value.ActiveSelf).Key;

    /// <summary>
    /// Counts since the start of the stage, so tests take the number before a touch and expect one
    /// more after it. The cast needs the stage's audio to be the recording kind.
    /// </summary>
    private static int Clicks(StoryStage stage)
        => ((Brimzo.Engine.Audio.RecordingAudio)stage.Host.Platform.Audio).Plays.Count(p => p.SoundName == csHamsterRoomTouch.ClickSound);

    [Fact]
    public void Touching_the_hamster_plays_its_band_and_its_chain_to_the_end()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        Assert.Null(stage.Current());
        var clicks = Clicks(stage);
        stage.Touch("deriva_default");
        Assert.Equal(clicks + 1, Clicks(stage));
        // Love has not been raised, so the touch gives the first band, the same message that a
        // first visit shows unasked.
        Assert.Equal("message: text_ham_1, text_ham_2, text_ham_3", stage.Current()?.ToString());
        // FinishAll begins with the message already checked above, hence the skip; the remaining
        // four popups must come in this order.
        Assert.Equal(new[] { "conversation: text_ham_4 so_basic", "message: text_ham_5", "conversation: text_ham_6 so_blush", "message: text_ham_7, text_ham_8" },
            stage.FinishAll().Skip(1).Select(s => s.ToString()));
        stage.AssertPlayerFree();
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void On_the_first_visit_the_room_shows_the_hamsters_first_band_by_itself()
    {
        // Nothing is prepared here, so the band counts as unseen: it opens on entry and is
        // recorded at once, while its first message is still showing.
        using var stage = StoryStage.HamsterRoom();
        Assert.Equal("message: text_ham_1, text_ham_2, text_ham_3", stage.Current()?.ToString());
        Assert.Equal("EventType_1", stage.State.GetStringData("deriva_love_count_event_showed"));
    }

    [Theory]
    [InlineData("cushion", "sleep")]
    [InlineData("ori", "shower")]
    public void The_cushion_and_the_duck_change_the_pose_even_over_a_message(string thing, string pose)
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        // The message stays open during the touch, which shows that these two objects do not wait
        // for it as the bowl does.
        stage.Controller.ShowMessagePopup("text_1_6", null, "");
        var clicks = Clicks(stage);
        stage.Touch(thing);
        Assert.Equal((pose, clicks + 1), (Pose(stage), Clicks(stage)));
    }

    [Fact]
    public void The_bowl_feeds_a_seed_but_waits_while_a_message_or_a_choice_is_open()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        // Two seeds, so that a touch that should feed nothing and the one that should feed can be
        // told apart: 2, 2, then 1.
        stage.Give("item_4_1_sunflower_seed", 2);
        stage.Controller.ShowActionPopup(new List<string> { "system_yes", "system_no" }, null, "");
        // The touch lands on the choice (an option or its veil, wherever the camera puts the bowl): it feeds nothing.
        var choice = stage.Current()?.ToString();
        stage.Touch("bab_touch");
        Assert.Equal(2, stage.Count("item_4_1_sunflower_seed"));
        // Null means the touch landed on an option and closed the choice; the unchanged text means
        // it landed on the veil.
        Assert.Contains(stage.Current()?.ToString(), new[] { null, choice });
        // Brings both outcomes to the same state, with no popup open, before the message is tried.
        stage.Controller.mSelectPopupController!.ButtonActionClose();
        Assert.Null(stage.Current());
        stage.Controller.ShowMessagePopup("text_1_6", null, "");
        stage.Touch("bab_touch");
        Assert.Equal(2, stage.Count("item_4_1_sunflower_seed"));
        // Nothing follows the message, so the touch made under it was dropped and not kept for
        // later.
        Assert.Null(stage.Finish());

        stage.Touch("bab_touch");
        Assert.Equal(("message: text_1578", 1, 2, "eat"), (stage.Current()?.ToString(), stage.Count("item_4_1_sunflower_seed"), stage.Love("deriva"), Pose(stage)));
    }

    [Fact]
    public void The_cup_waits_for_the_inventory_too_and_a_touch_beside_an_object_does_nothing()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        stage.Give("item_9_2_water_bottle_2");
        // The bowl's touch is not the cup's.
        stage.Touch("bab_touch");
        // With a bottle but no seed the bowl only gives its refusal, and the bottle must still be
        // there for the cup.
        Assert.Equal("message: text_1581", stage.Current()?.ToString());
        stage.Finish();
        Assert.Equal(1, stage.Count("item_9_2_water_bottle_2"));
        stage.Touch("cup_touch");
        Assert.Equal(("message: text_1578", 0, "drink"), (stage.Current()?.ToString(), stage.Count("item_9_2_water_bottle_2"), Pose(stage)));
    }

    [Fact]
    public void A_band_reached_by_a_meal_plays_when_the_hamster_is_back_in_its_pose_if_the_message_was_closed()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        // A seed adds 2, so this meal brings the count to 30, where the second band is reached.
        stage.SetLove("deriva", 28);
        stage.Give("item_4_1_sunflower_seed");
        stage.Touch("bab_touch");
        Assert.Equal("message: text_1578", stage.Current()?.ToString());
        stage.Finish();
        // Closing the message does not start the band by itself: the hamster is still in its
        // eating pose.
        Assert.Null(stage.Current());
        // Long enough for the eating pose to end. The return to the default pose starts the band,
        // as no popup is in the way.
        stage.StepSeconds(5.2f);
        Assert.Equal("default", Pose(stage));
        Assert.StartsWith("conversation: text_ham_9 ham_basic, text_ham_10 so_wonder", stage.Current()?.ToString());
        Assert.Equal("EventType_2", stage.State.GetStringData("deriva_love_count_event_showed"));
    }

    [Fact]
    public void A_band_reached_by_a_meal_waits_for_the_next_touch_while_the_message_stays_open()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        stage.SetLove("deriva", 28);
        stage.Give("item_4_1_sunflower_seed");
        stage.Touch("bab_touch");
        // The same wait as in the test above, but with the message left open, so the pose returns
        // while a popup is showing and the band does not start.
        stage.StepSeconds(5.2f);
        Assert.Equal(("default", "message: text_1578"), (Pose(stage), stage.Current()?.ToString()));
        stage.Finish();
        stage.AssertPlayerFree();
        // The band is still recorded as unseen after the message closes, which is why the next
        // touch on the hamster can play it.
        Assert.Equal("EventType_1", stage.State.GetStringData("deriva_love_count_event_showed"));
        stage.Touch("deriva_default");
        Assert.StartsWith("conversation: text_ham_9 ham_basic", stage.Current()?.ToString());
    }

    [Fact]
    public void Reaching_100_with_the_hamster_completes_its_costume_quest()
    {
        using var stage = StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));
        // One short of the limit, so a single drink has to reach it. The stored count is text and
        // must read exactly "100".
        stage.SetLove("deriva", 99);
        stage.Give("item_9_2_water_bottle_2");
        stage.Touch("cup_touch");
        Assert.Equal(("100", "DONE"), (stage.Store.GetString("deriva_love_count"), stage.State.GetStringData("Event_QuestType_1")));
    }
}
