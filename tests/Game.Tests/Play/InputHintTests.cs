/*
 * Drives the help texts and the on-screen pad with keys, pad buttons and taps in turn, and reads
 * back what the labels and the pad's panel show. Expected texts come from the LO table with {0}
 * replaced by the control's name, so a change of wording in the table does not break the tests.
 * Each test makes its own PlayHost and waits until the scene is playable before it uses a
 * controller.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Play;

/// <summary>Help texts name the controls of the input in use: the player's keys, the pad's buttons, or the screen.</summary>
public class InputHintTests
{
    [Fact]
    public void The_tutorial_speaks_of_tapping_only_to_the_pointer_and_follows_the_input_while_open()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var tutorial = play.Controller.mTutorialController!;
        play.Controller.ShowTutorial(null, "");
        play.Step();
        // Does two things at once: turns to the page of text_1727 and makes the keyboard the input
        // in use, so the label names Z.
        play.Press(Key.Right);
        Assert.Equal(LO.String("text_1727_keys").Replace("{0}", "Z"), tutorial.mDescLabel!.Text);
        Assert.DoesNotContain("Tap", tutorial.mDescLabel.Text);
        // A tap on the page's own tab: the pointer's player reads of tapping.
        play.Tap(tutorial.mPageTabs[1].GetComponent<UIButton>() ?? tutorial.mPageTabs[1].GetComponentInChildren<UIButton>()!);
        Assert.Equal(LO.String("text_1727"), tutorial.mDescLabel.Text);
        // The button pressed is not the one the text names: the press alone marks the pad as the
        // input in use, and the same page changes from "Z" to "A" without being reopened.
        play.Runtime.Input.Next.PadHeld.Add(GamepadButton.DPadDown);
        play.Step(2);
        play.Runtime.Input.Next.PadHeld.Remove(GamepadButton.DPadDown);
        play.Step();
        Assert.Equal(LO.String("text_1727_keys").Replace("{0}", "A"), tutorial.mDescLabel.Text);
    }

    [Fact]
    public void A_key_the_player_chose_is_the_one_the_help_names()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // Bound before the panel opens, and checked for Done, since a refused binding would leave
        // the default key in the text and hide the real cause.
        Assert.True(csInputBindings.Bind(play.Runtime, csInputBindings.Bag, Key.M).Done);
        var tutorial = play.Controller.mTutorialController!;
        play.Controller.ShowTutorial(null, "");
        tutorial.ButtonActionType_3();
        Assert.Equal(LO.String("text_1728_keys").Replace("{0}", "M"), tutorial.mDescLabel!.Text);
    }

    [Fact]
    public void The_fishing_hint_names_the_confirm_key_or_the_pad_button()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // Looked up before the panel is opened. Single fails the test if there is no label named
        // Hint or more than one.
        var hint = play.Controller.mMiniGameController!.GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == "Hint");
        play.Controller.ShowMiniGameController(null, "");
        play.Press(Key.Z);
        Assert.Equal(LO.String("text_play_fishing_hint_keys").Replace("{0}", "Z"), hint.Text);
        play.Runtime.Input.Next.PadHeld.Add(GamepadButton.A);
        play.Step(2);
        play.Runtime.Input.Next.PadHeld.Remove(GamepadButton.A);
        play.Step();
        Assert.Equal(LO.String("text_play_fishing_hint_keys").Replace("{0}", "A"), hint.Text);
    }

    /// <summary>
    /// The flags follow the panel's alpha at three moments. In "auto" it is seen at first, gone
    /// after the held key, and back after a tap; "always" and "never" do not react to the input.
    /// </summary>
    [Theory]
    [InlineData("auto", true, false, true)]
    [InlineData("always", true, true, true)]
    [InlineData("never", false, false, false)]
    public void The_on_screen_pad_is_seen_by_the_option_and_still_walks_by_keys(string mode, bool atStart, bool afterKeys, bool afterPointer)
    {
        using var play = new PlayHost();
        // Stored before the wait and before ShowKeyPad, so the mode is in place when the pad is
        // first asked for.
        csProgramSettings.Store(play.Runtime.Platform.StartupOptions, csProgramSettings.PadModeKey, mode);
        play.WaitUntilPlayable();
        var panel = play.Host.Find("PadLayer")!.GetComponent<UIPanel>()!;
        play.Controller.ShowKeyPad();
        play.StepSeconds(0.3f);
        Assert.Equal(atStart, panel.Alpha > 0f);
        var before = play.Player.mCurrentIndex;
        // Being shown and being seen are separate: these flags hold in "never" mode too, where
        // alpha stays 0. The message prints the three values because the joined condition cannot
        // tell which one failed.
        Assert.True(play.Player.mIsEnable && play.Pad.mEnableJoyPad && play.PadShown, $"{play.Player.mIsEnable} {play.Pad.mEnableJoyPad} {play.PadShown}");
        play.Host.Hold(Key.Right, 70);
        Assert.Equal(afterKeys, panel.Alpha > 0f);
        Assert.NotEqual(before, play.Player.mCurrentIndex);
        play.Host.TapScreen(new System.Numerics.Vector2(640f, 500f));
        play.Step();
        Assert.Equal(afterPointer, panel.Alpha > 0f);
    }
}
