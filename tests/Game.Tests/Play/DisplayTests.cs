/*
 * Covers the play scene's other displays: the story picture, the centre message, the countdown
 * timer and the toast. Each test opens one through play.Controller on a fresh PlayHost, advances
 * game time and checks both what is drawn and what the listener was told. Most of the checks guard
 * delivery: a display that can end in more than one way must tell its listener once, and a
 * replaced or closed one must not act later. Time is therefore often run well past the expected
 * end before the messages are counted again.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Play;

public class DisplayTests
{
    private static List<StoryData> OnePicture(string text = "")
        => new() { StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { text }) };

    [Fact]
    public void The_story_picture_closes_by_itself_three_point_six_seconds_after_opening_and_tells_once()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var story = play.Controller.mStoryPopupController!;
        var listener = play.NewListener();
        play.Controller.ShowStoryPopup(OnePicture(), listener, "Prologue_Move_0");
        // Taken before any frame has run, so the measured span starts at the opening itself.
        var opened = play.Runtime.Time.Time;
        Assert.Equal("ui_album_situation_illustration5", story.mSpriteObject2!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("Atlas_State_Type_3", story.mSpriteObject2.GetComponent<UISprite>()!.AtlasName);
        play.StepSeconds(1f);
        Assert.True(story.mSpriteObject2.GetComponent<UISprite>()!.Alpha > 0.99f, "the picture did not fade in");
        play.WaitUntil(() => listener.Messages.Count > 0, 5f);
        // The close falls on a frame, so the 3.6 s are checked with a small margin on both sides.
        Assert.InRange(play.Runtime.Time.Time - opened, 3.58, 3.64);
        Assert.False(story.IsShown);
        // Runs past a second full 3.6 s, so a timed close that repeated would show up as a second
        // tag.
        play.StepSeconds(4f);
        Assert.Equal(new[] { "Prologue_Move_0" }, listener.Tags);
    }

    [Fact]
    public void Two_taps_close_the_story_picture_at_once_and_the_timed_close_then_tells_nobody()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var story = play.Controller.mStoryPopupController!;
        var listener = play.NewListener();
        play.Controller.ShowStoryPopup(OnePicture("A long summer begins at grandmother's."), listener, "NEXT");
        play.StepSeconds(0.2f);
        // After 0.2 s the 38 characters are still being typed, so the first press completes the
        // text and the second closes the picture.
        play.Press(Key.Z);
        Assert.Equal("A long summer begins at grandmother's.", story.mLabel!.Text);
        Assert.True(story.IsShown);
        play.Press(Key.Z);
        Assert.False(story.IsShown);
        Assert.Equal(new[] { "NEXT" }, listener.Tags);
        // The timed close would fall due 3.6 s after opening, which lies within this wait. It must
        // find the story already closed and send nothing.
        play.StepSeconds(4f);
        Assert.Single(listener.Messages);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void The_centre_message_types_its_pages_and_tells_after_the_last()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var centre = play.Controller.mCenterMessageController!;
        var listener = play.NewListener();
        play.Controller.ShowCenterMessageMulti(new List<string> { "- end -", "[FFE400]thank you[-]" }, listener, "OVER", "2");
        Assert.Equal("black_cover", centre.mUiSprite!.SpriteName);
        play.StepSeconds(0.6f);
        Assert.Equal("- end -", centre.mMessageLabel!.Text);
        play.Press(Key.Z);
        play.Step(2);
        // The opening tag is shown whole as a step of its own, before the first letter. The check
        // depends on the two frames stepped above; more of them would let letters appear.
        Assert.Equal("[FFE400]", centre.mMessageLabel.Text);
        play.Press(Key.Z);
        Assert.Equal("[FFE400]thank you[-]", centre.mMessageLabel.Text);
        Assert.Empty(listener.Messages);
        play.Press(Key.Z);
        Assert.False(centre.IsShown);
        Assert.Equal(new[] { "OVER" }, listener.Tags);
        // Pressing the button of a closed message must not deliver the tag again.
        centre.MessageButtonAction();
        Assert.Single(listener.Messages);
    }

    [Fact]
    public void A_centre_message_of_type_three_hides_its_background_for_good()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var centre = play.Controller.mCenterMessageController!;
        play.Controller.ShowCenterMessageSingle("one", null, "", "1");
        Assert.Equal("ui_black_bg", centre.mUiSprite!.SpriteName);
        Assert.True(centre.mUiSpriteObject!.ActiveSelf);
        // The messages replace one another without being closed in between. Type 3 switches the
        // background object off, and the later type 1 does not switch it on again, so the order of
        // these calls matters.
        play.Controller.ShowCenterMessageSingle("two", null, "", "3");
        Assert.False(centre.mUiSpriteObject.ActiveSelf);
        play.Controller.ShowCenterMessageSingle("three", null, "", "1");
        Assert.False(centre.mUiSpriteObject.ActiveSelf);
        play.Controller.ShowCenterMessageSingle("four", null, "", "");
        Assert.Equal("ui_black_bg", centre.mUiSprite.SpriteName);
    }

    [Fact]
    public void The_timer_counts_down_in_minutes_and_seconds_and_tells_at_zero()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var timer = play.Controller.mTimerUIController!;
        var listener = play.NewListener();
        play.Controller.ShowTimerUI(65, listener, "TIME_UP");
        // 65 seconds split into 65 / 60 = 1 minute and a remainder of 5.
        Assert.Equal("01:05", timer.mCountLabel!.Text);
        // The extra hundredth carries the clock safely past the tick. It stays in the sum: after
        // 63 s more, 64.01 s have passed and 1 is left; one further second reaches zero.
        play.StepSeconds(1.01f);
        Assert.Equal("01:04", timer.mCountLabel.Text);
        play.StepSeconds(63f);
        Assert.Equal("00:01", timer.mCountLabel.Text);
        Assert.Empty(listener.Messages);
        play.StepSeconds(1f);
        Assert.Equal(new[] { "TIME_UP" }, listener.Tags);
        Assert.False(timer.IsShown);
        play.StepSeconds(3f);
        Assert.Single(listener.Messages);
        // The count stops at zero and does not run on into negative numbers during the extra three
        // seconds.
        Assert.Equal(0, timer.GetCurrentCount());
    }

    [Fact]
    public void A_closed_timer_keeps_its_count_for_a_resume_and_a_spent_one_does_not_resume()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var timer = play.Controller.mTimerUIController!;
        var listener = play.NewListener();
        play.Controller.ShowTimerUI(5, listener, "A");
        play.StepSeconds(2.01f);
        play.Controller.StopTimerUI();
        play.StepSeconds(5f);
        // Two ticks took 5 down to 3, and the five seconds after the stop did not count.
        Assert.Equal(3, timer.GetCurrentCount());
        // The resume brings its own tag. Only B is delivered when the remaining three seconds are
        // over; A, given at the first start, is dropped.
        play.Controller.ShowTimerResume(listener, "B");
        Assert.Equal("00:03", timer.mCountLabel!.Text);
        play.StepSeconds(3.01f);
        Assert.Equal(new[] { "B" }, listener.Tags);
        // With nothing left to count, a resume neither opens the timer nor sends C.
        play.Controller.ShowTimerResume(listener, "C");
        Assert.False(timer.IsShown);
    }

    [Fact]
    public void A_one_second_timer_tells_after_one_tick_and_a_map_change_closes_a_running_one()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        play.Controller.ShowTimerUI(1, listener, "ONE");
        play.StepSeconds(1.01f);
        Assert.Equal(new[] { "ONE" }, listener.Tags);

        play.Controller.ShowTimerUI(30, listener, "LATE");
        play.Controller.MoveMap(PlayHost.MapB, "2", "2", "UP");
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB);
        Assert.False(play.Controller.mTimerUIController!.IsShown);
        // Longer than the timer's 30 seconds, so a countdown still running behind the map change
        // would have delivered LATE.
        play.StepSeconds(31f);
        Assert.Single(listener.Messages);
    }

    [Fact]
    public void A_second_toast_replaces_the_first_and_stays_its_own_two_seconds()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var toast = play.Controller.mToastMessageBase!;
        play.Controller.ShowToastMessage("first");
        play.StepSeconds(1.5f);
        play.Controller.ShowToastMessage("second");
        Assert.Equal("second", toast.mMessageText!.Text);
        // The first toast's two seconds would end 0.5 s into this wait. The second still showing
        // at 1.9 s proves that the earlier hide no longer applies; 0.15 s later, at 2.05 s, its
        // own time is up.
        play.StepSeconds(1.9f);
        Assert.True(toast.mMessageBase!.ActiveSelf);
        play.StepSeconds(0.15f);
        Assert.False(toast.mMessageBase.ActiveSelf);
        // Unlike the popups, a toast does not take the key pad away.
        Assert.True(play.PadShown);
    }
}
