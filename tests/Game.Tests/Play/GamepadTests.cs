/*
 * Drives the play scene's popups, tutorial and fish game through gamepad buttons and checks the
 * answers their listeners receive. Pad turns a button into a press and a release, and Open starts
 * one of the four text popups and hands back a check of whether it is still up. The tests then
 * compare the listener's tags and RESULT values with the moves made, so they rely on where the
 * focus starts and how it travels. The last test also runs with the keyboard, since both inputs
 * must respect the popup on top.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Play;

/// <summary>Every popup of the play scene played with a gamepad alone: A goes on or confirms, the d-pad moves, B closes.</summary>
public class GamepadTests
{
    /// <summary>
    /// Needs to be long enough that typing is still going on when the first confirm arrives; a
    /// shorter text could be complete already, and that press would then close the popup.
    /// </summary>
    private const string Line = "A short line.";

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    private static void Pad(PlayHost play, GamepadButton button)
    {
        // The button stays in the held set until it is removed, so the second frame is what makes
        // the release. Without it, two calls in a row would look like one long hold and count as a
        // single press.
        play.Runtime.Input.Next.PadHeld.Add(button);
        play.Step();
        play.Runtime.Input.Next.PadHeld.Remove(button);
        play.Step();
    }

    /// <summary>
    /// Returns a function and not a value, because the caller asks again after each press and needs
    /// the state of that moment. An unknown popup name throws, so a mistyped InlineData row fails
    /// at once.
    /// </summary>
    private static Func<bool> Open(PlayHost play, string popup, csEventReceiver listener)
    {
        var c = play.Controller;
        switch (popup)
        {
            case "dialogue":
                c.ShowMessagePopup(Line, listener, "READ");
                return () => c.mMessagePopupController!.IsShown;
            case "conversation":
                c.ShowCharacterUserMessagePopup(new List<ConversationData> { ConversationData.CreateData(Line, "cat_basic") }, listener, "READ");
                return () => c.mMessagePopupController!.IsShown;
            case "story":
                c.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { Line }) },
                    listener, "READ");
                return () => c.mStoryPopupController!.IsShown;
            case "centre":
                c.ShowCenterMessageSingle(Line, listener, "READ", "1");
                return () => c.mCenterMessageController!.IsShown;
            default:
                throw new ArgumentException(popup);
        }
    }

    [Theory]
    [InlineData("dialogue")]
    [InlineData("conversation")]
    [InlineData("story")]
    [InlineData("centre")]
    public void A_first_shows_the_whole_line_and_a_second_closes_and_tells_once(string popup)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var listener = play.NewListener();
        var shown = Open(play, popup, listener);
        // For the dialogue, 0.35 s less the 0.2 s opening leaves time for about 7 of the line's 13
        // characters, so the first A finds it unfinished.
        play.StepSeconds(0.35f);
        Pad(play, GamepadButton.A);
        Assert.True(shown(), "the first A closed the popup instead of completing its line");
        Assert.Empty(listener.Messages);
        Pad(play, GamepadButton.A);
        Assert.False(shown());
        Assert.Equal(new[] { "READ" }, listener.Tags);
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void The_d_pad_moves_the_choice_A_takes_it_and_B_closes_without_an_answer()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var popup = play.Controller.mSelectPopupController!;
        var listener = play.NewListener();
        play.Controller.ShowActionPopup(new List<string> { "yes", "no", "later" }, listener, "Q");
        play.Step();
        // The focus starts on option 0 and goes 0, 1, 2 and back to 1. RESULT is that zero-based
        // index as text.
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.DPadUp);
        Pad(play, GamepadButton.A);
        Assert.Equal("1", listener.Messages.Single().Info!["RESULT"]);
        Assert.False(popup.IsShown);

        play.Controller.ShowActionPopup(new List<string> { "yes", "no" }, listener, "Q");
        play.Step();
        Pad(play, GamepadButton.B);
        Assert.False(popup.IsShown);
        // The count is still one from the first question: closing with B sends no message at all,
        // not one with an empty answer.
        Assert.Single(listener.Messages);
        play.StepSeconds(0.3f);
        Assert.True(play.PadShown);
    }

    [Fact]
    public void A_code_is_entered_and_sent_with_the_d_pad_and_A_and_B_closes_without_an_answer()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var code = play.Controller.mPasswordController!;
        var listener = play.NewListener();
        play.Controller.ShowPasswordPopup(4, listener, "CODE");
        play.Step();
        // The keys stand in rows of three: 1 2 3 / 4 5 6 / 7 8 9 / DEL 0 OK.
        Pad(play, GamepadButton.DPadRight);
        Pad(play, GamepadButton.A);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.A);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.A);
        Assert.Equal("250", code.mStrPassWord);
        // Left of 0 is DEL, which removes only the last digit and leaves 25.
        Pad(play, GamepadButton.DPadLeft);
        Pad(play, GamepadButton.A);
        Assert.Equal("25", code.mStrPassWord);
        // From DEL the focus passes 0 and reaches OK. The two digits are sent although the popup
        // was opened with 4, so a shorter code is accepted.
        Pad(play, GamepadButton.DPadRight);
        Pad(play, GamepadButton.DPadRight);
        Pad(play, GamepadButton.A);
        Assert.False(code.IsShown);
        Assert.Equal("25", listener.Messages.Single().Info!["RESULT"]);

        play.Controller.ShowPasswordPopup(4, listener, "CODE");
        play.Step();
        // Enters a digit first, so B is tested with a code begun; the digit is dropped and nobody
        // is told.
        Pad(play, GamepadButton.A);
        Pad(play, GamepadButton.B);
        Assert.False(code.IsShown);
        Assert.Single(listener.Messages);
    }

    [Fact]
    public void A_reads_the_tutorial_to_its_end_and_B_closes_it_at_any_page()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var tutorial = play.Controller.mTutorialController!;
        var listener = play.NewListener();
        play.Controller.ShowTutorial(listener, "DONE");
        play.Step();
        Pad(play, GamepadButton.A);
        // The gamepad's player is told its buttons.
        Assert.Equal(LO.String("text_1727_keys").Replace("{0}", "A"), tutorial.mDescLabel!.Text);
        // The d-pad can also go back a page. The four presses below therefore start from the first
        // page again and have to carry the reader through the end.
        Pad(play, GamepadButton.DPadLeft);
        Assert.Equal(LO.String("text_1726_keys").Replace("{0}", LO.String("text_control_dpad")), tutorial.mDescLabel.Text);
        for (var i = 0; i < 4; i++)
            Pad(play, GamepadButton.A);
        Assert.False(tutorial.IsShown);
        Assert.Equal(new[] { "DONE" }, listener.Tags);

        play.Controller.ShowTutorial(listener, "AGAIN");
        play.Step();
        Pad(play, GamepadButton.B);
        Assert.False(tutorial.IsShown);
        // Here B does tell the listener, unlike in the choice and the code popup: leaving the
        // tutorial early counts as having finished it.
        Assert.Equal(new[] { "DONE", "AGAIN" }, listener.Tags);
    }

    [Fact]
    public void A_hits_the_fish_only_while_it_is_above_its_rest_height()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var game = play.Controller.mMiniGameController!;
        play.Controller.ShowMiniGameController(null, "");
        play.Step();
        var fish = game.mFishButton!;
        // Stops the animation, which would otherwise move the fish away from the heights set by
        // hand below.
        fish.GetComponent<Animator>()!.Speed = 0f;
        fish.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        Pad(play, GamepadButton.A);
        Assert.Equal(0, game.mTouchCount);
        fish.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        Pad(play, GamepadButton.A);
        // The fish is held in place above its rest height, so each press counts as another hit;
        // the one made at -30 added nothing.
        Pad(play, GamepadButton.A);
        Assert.Equal(2, game.mTouchCount);
        Assert.Equal("2", game.mFishLabel!.Text);
    }

    /// <summary>
    /// Both inputs are tried because a confirm from either could reach two open popups at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_confirm_answers_only_the_popup_on_top_and_leaves_the_dialogue_under_it(bool gamepad)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var dialogue = play.NewListener("DialogueListener");
        var choice = play.NewListener("ChoiceListener");
        play.Controller.ShowMessagePopup(Line, dialogue, "READ");
        play.StepSeconds(0.35f);
        // Completes the line, so that any further confirm reaching the dialogue would close it.
        // This is what makes a leak from the choice visible.
        play.Dialogue.MessageButtonAction();
        var label = play.Dialogue.mMessageLabel!;
        Assert.Equal(Line, label.Text);
        play.Controller.ShowActionPopup(new List<string> { "yes", "no" }, choice, "Q");
        play.Step();
        if (gamepad)
            Pad(play, GamepadButton.A);
        else
            play.Press(Key.Z);
        Assert.Equal("0", choice.Messages.Single().Info!["RESULT"]);
        Assert.True(play.Dialogue.IsShown, "the confirm also turned the dialogue's page under the choice");
        Assert.Empty(dialogue.Messages);
        // With the choice gone, the same button reaches the dialogue again, which closes and tells
        // its own listener.
        if (gamepad)
            Pad(play, GamepadButton.A);
        else
            play.Press(Key.Z);
        Assert.False(play.Dialogue.IsShown);
        Assert.Equal(new[] { "READ" }, dialogue.Tags);
    }
}
