/*
 * Exercises the two popups that ask the player for an answer, the option list and the code pad, as
 * the play controller opens them. A test hands over a RecordingReceiver and a tag, answers by key,
 * tap or direct call, and reads the tag and the RESULT entry that come back. Escape closes either
 * popup without a message, so an empty or unchanged message list means that no answer was given.
 * The same popup object serves one question after another, which is why several tests open it
 * twice and look for leftovers.
 */
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Play;

public class PromptTests
{
    /// <summary>
    /// Keeps the order of mItemContainer, which is the order of the texts passed in, so the button
    /// at index 2 answers with RESULT "2".
    /// </summary>
    private static List<UIButton> Options(csPopupSelectAction popup)
        => popup.mItemContainer.Select(o => o.GetComponent<UIButton>()!).ToList();

    [Theory]
    [InlineData(2, 0, "0")]
    [InlineData(2, 1, "1")]
    [InlineData(3, 2, "2")]
    public void Touching_an_option_delivers_its_position_while_the_popup_is_still_up(int count, int touched, string result)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var popup = play.Controller.mSelectPopupController!;
        var shownWhenTold = false;
        var listener = play.NewListener();
        // Runs inside the delivery, the one moment when the popup can be seen still up; by the
        // time Tap returns it is closed.
        listener.OnMessage = (_, _) => shownWhenTold = popup.IsShown;
        play.Controller.ShowActionPopup(Enumerable.Range(0, count).Select(i => "option " + i).ToList(), listener, "EVENT_2");
        // The direction pad is checked 0.3 s after opening and again 0.3 s after closing, which
        // gives its change of state time to happen.
        play.StepSeconds(0.3f);
        Assert.False(play.PadShown);
        play.Tap(Options(popup)[touched]);

        Assert.Equal(new[] { "EVENT_2" }, listener.Tags);
        Assert.Equal(result, listener.Messages[0].Info!["RESULT"]);
        Assert.True(shownWhenTold);
        Assert.False(popup.IsShown);
        Assert.Contains(play.Host.Audio.Plays, p => p.SoundName == "Effect_UI_Click");
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void The_arrows_move_the_choice_the_confirm_key_takes_it_and_escape_closes_without_an_answer()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var popup = play.Controller.mSelectPopupController!;
        var listener = play.NewListener();
        play.Controller.ShowActionPopup(new List<string> { "yes", "no" }, listener, "Q");
        play.Step();
        // With two options the choice goes 0, 1, 1, 0, 1: the second Down must stay on the last
        // option. If the list wrapped round, the same keys would end on 0 and the result would be
        // "0".
        play.Press(Key.Down);
        play.Press(Key.Down);
        play.Press(Key.Up);
        play.Press(Key.Down);
        play.Press(Key.Z);
        Assert.Equal("1", listener.Messages.Single().Info!["RESULT"]);

        play.Controller.ShowActionPopup(new List<string> { "yes", "no" }, listener, "Q");
        play.Step();
        // The first round ended on option 1, so 0 shows that reopening resets the choice.
        Assert.Equal(0, popup.mFocusGroup!.mFocusIndex);
        play.Press(Key.Escape);
        Assert.False(popup.IsShown);
        // Still the single message of the first round, so Escape delivered nothing.
        Assert.Single(listener.Messages);
    }

    [Fact]
    public void Opening_twice_leaves_only_the_second_set_and_an_empty_list_closes_only_by_its_button()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var popup = play.Controller.mSelectPopupController!;
        play.Controller.ShowActionPopup(new List<string> { "a", "b", "c" }, null, "");
        play.Controller.ShowActionPopup(new List<string> { "d", "e" }, null, "");
        play.Step();
        Assert.Equal(new[] { "d", "e" }, popup.mItemContainer.Select(o => o.GetComponent<csActionButtonItem>()!.mDescLabel!.Text));
        // The grid is counted as well as the list, since old buttons could be dropped from
        // mItemContainer and still hang in the grid. Two is right; five would mean that the first
        // set stayed.
        Assert.Equal(2, popup.mGridObject!.Transform.ChildCount);

        play.Controller.ShowActionPopup(new List<string>(), play.NewListener(), "X");
        play.Step();
        Assert.Equal(0, popup.mGridObject.Transform.ChildCount);
        // With no option to take, the confirm key must neither answer nor close the popup.
        play.Press(Key.Z);
        Assert.True(popup.IsShown);
        play.Tap(popup.mCloseButton!.GetComponent<UIButton>()!);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void A_receiver_that_asks_its_next_question_keeps_the_popup_open()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var popup = play.Controller.mSelectPopupController!;
        var listener = play.NewListener();
        // Opens the second question while the first answer is still being delivered. A popup that
        // closed itself regardless after telling its receiver would shut the new question. The
        // check on the tag keeps the answer to SECOND from opening it again.
        listener.OnMessage = (tag, _) =>
        {
            if (tag == "FIRST")
                play.Controller.ShowActionPopup(new List<string> { "x", "y", "z" }, listener, "SECOND");
        };
        play.Controller.ShowActionPopup(new List<string> { "a", "b" }, listener, "FIRST");
        play.Step();
        play.Press(Key.Z);
        Assert.True(popup.IsShown);
        Assert.Equal(3, popup.mItemContainer.Count);
        // Longer than the 0.3 s after which the pad is back in the touch test, so a return of the
        // pad left over from the first question would show here.
        play.StepSeconds(0.5f);
        Assert.False(play.PadShown);
    }

    [Fact]
    public void An_option_button_without_a_receiver_does_nothing()
    {
        using var play = new PlayHost();
        // Built straight from the template, outside the popup, so no receiver was ever set; the
        // test passes if the call does not throw.
        var option = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(csPopupSelectAction.OptionTemplate, "")!;
        option.GetComponent<csActionButtonItem>()!.ButtonAction();
        Assert.Null(option.GetComponent<csActionButtonItem>()!.mEventReceiver);
    }

    [Fact]
    public void The_code_pad_takes_at_most_its_length_deletes_and_delivers_the_digits()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var pad = play.Controller.mPasswordController!;
        var listener = play.NewListener();
        play.Controller.ShowPasswordPopup(4, listener, "CODE");
        play.Step();
        // Five digits for a length of four: 1, 9, 8 and 4 fill the entry and 7 is dropped, yet its
        // press still clicks, hence five sounds.
        foreach (var k in new[] { Key.D1, Key.D9, Key.D8, Key.D4, Key.D7 })
            play.Press(k);
        Assert.Equal("1984", pad.mCurrentLabel!.Text);
        Assert.Equal(5, play.Host.Audio.Plays.Count(p => p.SoundName == "Effect_UI_Click"));
        // Deleting turns 1984 into 198, which makes room for the 5.
        play.Press(Key.Backspace);
        play.Press(Key.D5);
        Assert.Equal("1985", pad.mStrPassWord);
        play.Press(Key.Enter);
        Assert.False(pad.IsShown);
        Assert.Equal("1985", listener.Messages.Single().Info!["RESULT"]);
    }

    [Fact]
    public void Done_on_an_empty_entry_delivers_nothing_typed_and_delete_on_it_is_silent()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var pad = play.Controller.mPasswordController!;
        var listener = play.NewListener();
        play.Controller.ShowPasswordPopup(3, listener, "CODE");
        play.Step();
        // Counts every sound played so far, not just clicks, so delete may not add a sound of any
        // kind.
        var clicks = play.Host.Audio.Plays.Count;
        pad.ButtonActionDelete();
        Assert.Equal(clicks, play.Host.Audio.Plays.Count);
        pad.ButtonActionDone();
        // Done sends a message even with nothing typed, unlike Escape, which sends none.
        Assert.Equal("", listener.Messages.Single().Info!["RESULT"]);
    }

    [Fact]
    public void The_code_pad_is_driven_by_the_arrows_and_closes_with_escape_without_an_answer()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var pad = play.Controller.mPasswordController!;
        var listener = play.NewListener();
        play.Controller.ShowPasswordPopup(4, listener, "CODE");
        play.Step();
        // From "1": right to "2", down to "5", confirm.
        play.Press(Key.Right);
        play.Press(Key.Down);
        play.Press(Key.Space);
        Assert.Equal("5", pad.mStrPassWord);
        play.Press(Key.Escape);
        Assert.False(pad.IsShown);
        Assert.Empty(listener.Messages);

        // The 5 typed before Escape must not carry over. No frame is stepped before the checks, so
        // opening itself has to clear both the entry and its label.
        play.Controller.ShowPasswordPopup(4, listener, "CODE");
        Assert.Equal("", pad.mStrPassWord);
        Assert.Equal("", pad.mCurrentLabel!.Text);
    }
}
