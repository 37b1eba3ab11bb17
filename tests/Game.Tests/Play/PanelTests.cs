/*
 * Plays through the panels opened over the map: the tutorial, the fishing game, the errands kept
 * in the game state, and the signs that show text and play sounds. A panel is opened through the
 * play controller with a listener and a tag, worked by keys, taps or its button methods, and
 * reports back to the listener when it ends. The tests count those messages, so a result sent
 * twice fails like one not sent. Signs are built by hand on new objects and need a step before
 * their effects show.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Story.Panels;

namespace Brimzo.Game.Tests.Play;

public class PanelTests
{
    [Fact]
    public void The_tutorial_turns_its_pages_and_tells_once_when_closed()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var tutorial = play.Controller.mTutorialController!;
        var listener = play.NewListener();
        play.Controller.ShowTutorial(listener, "TutorialEventDone_2");
        // A player on the keyboard is told the keys, not the screen's pad.
        Assert.Equal(LO.String("text_1726_keys").Replace("{0}", "↑↓←→"), tutorial.mDescLabel!.Text);
        play.Step();
        play.Press(Key.Right);
        Assert.Equal(LO.String("text_1727_keys").Replace("{0}", "Z"), tutorial.mDescLabel.Text);
        // Jumps to the last page, whose text names no control and so is compared as it stands. The
        // left arrow then goes back one page, to the text that names X.
        tutorial.ButtonActionType_4();
        Assert.Equal(LO.String("text_1729"), tutorial.mDescLabel.Text);
        play.Press(Key.Left);
        Assert.Equal(LO.String("text_1728_keys").Replace("{0}", "X"), tutorial.mDescLabel.Text);
        Assert.Empty(listener.Messages);

        play.Press(Key.Escape);
        Assert.False(tutorial.IsShown);
        // A second close, after Escape has already closed the panel: the listener must still have
        // just one message.
        tutorial.ButtonActionClose();
        Assert.Equal(new[] { "TutorialEventDone_2" }, listener.Tags);
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void The_confirm_key_reads_the_tutorial_to_its_end_and_closes_it()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        play.Controller.ShowTutorial(listener, "DONE");
        play.Step();
        // The tutorial has four pages, so three presses reach the last one with the panel open,
        // and the fourth closes it.
        for (var i = 0; i < 3; i++)
            play.Press(Key.Z);
        Assert.True(play.Controller.mTutorialController!.IsShown);
        play.Press(Key.Z);
        Assert.False(play.Controller.mTutorialController.IsShown);
        Assert.Equal(new[] { "DONE" }, listener.Tags);
    }

    /// <summary>Holds the fish above (or at) its rest height for the taps of a test.</summary>
    private static void HoldFish(csMiniGameController game, float height)
    {
        // The animator moves the fish, so it is stopped first; otherwise it would overwrite the
        // height set on the next line. A height above 0 lets a press count as a hit.
        game.mFishButton!.GetComponent<Animator>()!.Speed = 0f;
        game.mFishButton.Transform.LocalPosition = new Vector3(0f, height, 0f);
    }

    [Fact]
    public void Twenty_hits_win_at_once_and_stop_the_clock()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var game = play.Controller.mMiniGameController!;
        var listener = play.NewListener();
        play.Controller.ShowMiniGameController(listener, "EVENT_FISHING_RESULT");
        Assert.Equal("00:20", game.mTimerLabel!.Text);
        Assert.Equal("0", game.mFishLabel!.Text);
        play.Step();
        HoldFish(game, 30f);
        // Stops one short of the twenty needed, to show that nothing is sent at 19 and that the
        // next press alone decides the game.
        for (var i = 0; i < 19; i++)
            play.Press(Key.Space);
        Assert.Equal("19", game.mFishLabel.Text);
        Assert.Empty(listener.Messages);
        play.Press(Key.Space);
        Assert.Equal("Y", listener.Messages.Single().Info!["RESULT"]);
        Assert.Equal("EVENT_FISHING_RESULT", listener.Messages[0].Tag);
        Assert.False(game.IsShown);
        Assert.False(game.IsInvoking(nameof(csMiniGameController.TimerLoop)));
        // One shot is heard per hit, the winning one included.
        Assert.Equal(20, play.Host.Audio.Plays.Count(p => p.SoundName == "Effect_Bird_Gun"));
        // Longer than the game's 20 seconds: a clock left running would reach zero in this time
        // and send a second result.
        play.StepSeconds(25f);
        Assert.Single(listener.Messages);
    }

    [Fact]
    public void Nineteen_hits_when_time_runs_out_lose()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var game = play.Controller.mMiniGameController!;
        var listener = play.NewListener();
        play.Controller.ShowMiniGameController(listener, "R");
        play.Step();
        // Just above the rest height, which is enough for the presses to count.
        HoldFish(game, 1f);
        for (var i = 0; i < 19; i++)
            play.Press(Key.Z);
        play.StepSeconds(10f);
        // Compared with the counter and not with a fixed second, because the steps before have
        // used some of the time too.
        Assert.Equal("00:" + game.mTimeCount.ToString("00"), game.mTimerLabel!.Text);
        Assert.Empty(listener.Messages);
        // About half of the 20 seconds is gone, so 12 more are enough for the clock to run out.
        play.WaitUntil(() => listener.Messages.Count > 0, 12f);
        Assert.Equal("N", listener.Messages.Single().Info!["RESULT"]);
        Assert.Equal("00:00", game.mTimerLabel.Text);
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    /// <summary>
    /// The rest height itself does not count: 0 is refused like -40, while the losing game above
    /// scores at 1. A key and a tap on the fish are both tried.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-40f)]
    public void Taps_while_the_fish_is_at_or_below_its_rest_height_neither_count_nor_sound(float height)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var game = play.Controller.mMiniGameController!;
        play.Controller.ShowMiniGameController(null, "");
        play.Step();
        HoldFish(game, height);
        play.Press(Key.Z);
        play.Tap(game.mFishButton!);
        Assert.Equal(0, game.mTouchCount);
        Assert.DoesNotContain(play.Host.Audio.Plays, p => p.SoundName == "Effect_Bird_Gun");
    }

    [Fact]
    public void The_fish_swims_above_its_rest_height_part_of_the_time()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var game = play.Controller.mMiniGameController!;
        play.Controller.ShowMiniGameController(null, "");
        // The animator is left running here. Of 120 steps, 30 to 90 must find the fish above 0, a
        // quarter to three quarters of the time, so the game can neither be won by pressing
        // blindly nor be impossible to hit.
        var above = 0;
        for (var i = 0; i < 120; i++)
        {
            play.Step();
            if (game.mFishButton!.Transform.LocalPosition.Y > 0f)
                above++;
        }
        Assert.InRange(above, 30, 90);
    }

    /// <summary>
    /// The order of the errands decides, not how far the player has got: with the first not done,
    /// StoryQuest_1 is the answer even when the other two are. "ING" counts as not done, and with
    /// all three done the answer is empty.
    /// </summary>
    [Theory]
    [InlineData("DONE", "DONE", "", "StoryQuest_3")]
    [InlineData("DONE", "", "", "StoryQuest_2")]
    [InlineData("DONE", "ING", "", "StoryQuest_2")]
    [InlineData("", "DONE", "DONE", "StoryQuest_1")]
    [InlineData("DONE", "DONE", "DONE", "")]
    public void The_current_errand_is_the_first_not_done(string q1, string q2, string q3, string expected)
    {
        using var play = new PlayHost();
        var quests = play.Controller.GetComponent<csQuestEventController>()!;
        foreach (var (key, value) in new[] { ("StoryQuest_1", q1), ("StoryQuest_2", q2), ("StoryQuest_3", q3) })
            play.State.SetStringData(key, value, false);
        Assert.Equal(expected, quests.GetCurrentEnableQuest());
    }

    [Fact]
    public void Starting_and_finishing_an_errand_is_kept_in_the_game_state()
    {
        using var play = new PlayHost();
        var quests = play.Controller.GetComponent<csQuestEventController>()!;
        quests.QuestStart("StoryQuest_2");
        Assert.Equal("ING", quests.GetQuestState("StoryQuest_2"));
        quests.QuestIsDone("StoryQuest_2");
        // Read straight from the game state and not through the controller, which shows that the
        // errand is kept there under its own name.
        Assert.Equal("DONE", play.State.GetStringData("StoryQuest_2"));
    }

    [Fact]
    public void A_sign_with_a_sound_and_a_caption_type_still_shows_a_message_popup_after_its_delay()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var sign = new GameObject("Sign").AddComponent<csEventInfoMessage>();
        sign.mMessage = "item_9_3_fish_desc";
        sign.mSoundString = "Effect_Item_Get";
        // Caption type "1" would suggest the centre caption, but with a sound that plays first the
        // text goes to the dialogue. The sound comes on the first step, the text after
        // mDelayTimer.
        sign._tag = "1";
        sign.mDelayTimer = 0.5f;
        sign.ShowMessageEvent(play.Controller);
        play.Step();
        Assert.Contains(play.Host.Audio.Plays, p => p.SoundName == "Effect_Item_Get");
        Assert.False(play.Dialogue.IsShown);
        play.StepSeconds(0.5f);
        Assert.True(play.Dialogue.IsShown);
        Assert.Equal(LO.String("item_9_3_fish_desc"), play.Dialogue.mCurrentString);
        Assert.False(play.Controller.mCenterMessageController!.IsShown);
    }

    [Theory]
    // sound, text first, caption type -> where the text goes, whether the text is up at once, whether the sound is heard at once
    [InlineData("", false, "", "dialogue", true, false)]
    [InlineData("", false, "2", "caption", true, false)]
    [InlineData("Effect_Item_Get", true, "", "dialogue", true, false)]
    [InlineData("Effect_Item_Get", false, "", "dialogue", false, true)]
    public void A_sign_shows_its_text_and_plays_its_sound_in_its_order(string sound, bool textFirst, string caption,
        string shownIn, bool textAtOnce, bool soundAtOnce)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var sign = new GameObject("Sign").AddComponent<csEventInfoMessage>();
        sign.mMessage = "item_9_3_fish_desc";
        sign.mSoundString = sound;
        sign.mPrevMessage = textFirst;
        sign._tag = caption;
        sign.mDelayTimer = 0.5f;
        var centre = play.Controller.mCenterMessageController!;
        // Asks the place where this row expects its text; the other place is checked to be empty
        // further down.
        bool TextShown() => shownIn == "dialogue" ? play.Dialogue.IsShown : centre.IsShown;
        // A row without a sound answers false here, so its expected values can be compared in the
        // same way as the others.
        bool SoundHeard() => sound.Length > 0 && play.Host.Audio.Plays.Any(p => p.SoundName == sound);

        sign.ShowMessageEvent(play.Controller);
        // Nothing shows within the call itself, not even for a row whose text is due at once: that
        // takes the step below.
        Assert.False(TextShown());
        play.Step();
        Assert.Equal(textAtOnce, TextShown());
        Assert.Equal(soundAtOnce, SoundHeard());
        // A little over the 0.5 second delay, so whichever of text and sound comes second has had
        // its turn.
        play.StepSeconds(0.55f);
        Assert.True(TextShown());
        Assert.Equal(sound.Length > 0, SoundHeard());
        Assert.False(shownIn == "dialogue" ? centre.IsShown : play.Dialogue.IsShown);
        if (shownIn == "caption")
            Assert.Equal("black_cover", centre.mUiSprite!.SpriteName);
        var text = shownIn == "dialogue" ? play.Dialogue.mCurrentString : centre.mCurrentString;
        Assert.Equal(LO.String("item_9_3_fish_desc"), text);
    }

    [Fact]
    public void The_two_text_sign_reads_its_game_state_key()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var sign = new GameObject("TwoTextSign").AddComponent<csEventMultiMessage>();
        // The sign gets its key from this field, and the empty argument to StartCustomEvent plays
        // no part in the choice. While the key has no value the first text shows; with "ING" it is
        // the second, with its sound.
        sign.mEventKey = "StoryQuest_1";
        sign.mFirstMessage = "item_3_1_dduck";
        sign.mSecondMessage = "item_fruit_gold";
        sign.mSecondSoundString = "Effect_Coin_Get";
        play.Step();
        sign.StartCustomEvent("");
        Assert.Equal(LO.String("item_3_1_dduck"), play.Dialogue.mCurrentString);
        play.State.SetStringData("StoryQuest_1", "ING", false);
        // The first dialogue has not been closed, so the second call must replace its text.
        sign.StartCustomEvent("");
        Assert.Equal(LO.String("item_fruit_gold"), play.Dialogue.mCurrentString);
        Assert.Contains(play.Host.Audio.Plays, p => p.SoundName == "Effect_Coin_Get");
    }
}
