/*
 * Drives the pause menu in a headless play scene through injected keys, taps and pad buttons, then
 * reads back window flags, the time scale, save slot "0" and the active scene. The tests start
 * from Playing, which waits until the map is ready and then marks the prologue as shown. Buttons
 * are found by the name of the method their click calls, so renaming a handler matters here while
 * moving a button or changing its caption does not. OpenWindow gives the closing theory a way into
 * each window and a check to repeat after the key press.
 */
using Brimzo.Engine.Audio;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Play;

/// <summary>The back key's pause menu in play, by keyboard, mouse and gamepad.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Holds the button for one frame and releases it for one. Without the released frame, repeated
    /// calls with the same button would be one unbroken hold instead of separate presses.
    /// </summary>
    private static void Pad(PlayHost play, GamepadButton button)
    {
        play.Runtime.Input.Next.PadHeld.Add(button);
        play.Step();
        play.Runtime.Input.Next.PadHeld.Remove(button);
        play.Step();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, since the host replaces the global
    /// Debug.Sink until then.
    /// </summary>
    private static PlayHost Playing()
    {
        var play = new PlayHost();
        play.WaitUntilPlayable();
        play.State.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        return play;
    }

    private static csPauseMenu Menu(PlayHost play) => play.Controller.mPauseMenu!;

    /// <summary>
    /// Hidden buttons are searched too. Single throws when no button, or more than one, calls the
    /// method, so a handler wired twice fails here instead of the wrong button being tapped.
    /// </summary>
    private static UIButton Button(PlayHost play, string method)
        => Menu(play).GetComponentsInChildren<UIButton>(true).Single(b => b.ClickTargets.Any(t => t.Method == method));

    [Fact]
    public void The_back_key_saves_and_opens_the_menu_which_stops_the_clock_until_resumed()
    {
        using var play = Playing();
        play.Press(Key.Escape);
        Assert.True(Menu(play).IsShown);
        // NAME holds the map she is on, so this matches once opening the menu has written slot
        // "0".
        Assert.Equal(play.Controller.mCurrentMapString, play.State.GetSaveDataInfo("0")["NAME"]);
        Assert.Equal(0f, play.Runtime.Time.TimeScale);
        var timer = play.State.mStrTimer;
        // Frames still run during these three seconds, so an unchanged timer shows that the zero
        // time scale holds the play time, not a lack of frames.
        play.StepSeconds(3f);
        Assert.Equal(timer, play.State.mStrTimer);

        // Resume is focused first; the confirm key takes it.
        play.Press(Key.Z);
        Assert.False(Menu(play).IsShown);
        Assert.Equal(1f, play.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_that_closes_a_window_does_not_open_the_menu_too()
    {
        using var play = Playing();
        play.Controller.ShowInventory();
        play.Step(2);
        Assert.True(play.Controller.IsInventoryShown());
        // This press is spent on the bag: the menu must still be shut after it, and it takes a
        // second press to open it.
        play.Press(Key.Escape);
        Assert.False(play.Controller.IsInventoryShown());
        Assert.False(Menu(play).IsShown);
        play.Press(Key.Escape);
        Assert.True(Menu(play).IsShown);
        // Escape again closes it.
        play.Press(Key.Escape);
        Assert.False(Menu(play).IsShown);
    }

    [Fact]
    public void The_keys_reach_the_options_and_the_controls_and_back()
    {
        using var play = Playing();
        play.Press(Key.Escape);
        // Focus starts on resume, so one Down lands on the options.
        play.Press(Key.Down);
        play.Press(Key.Enter);
        var options = Menu(play).mOptions!;
        Assert.True(options.IsShown);
        play.Press(Key.Left);
        // Left acts on the music level at once, with no focus move before it. The 90 follows from
        // the level before the press and the size of one step, so changing either moves this
        // number.
        Assert.Equal(90, csAudioOptions.Level(AudioCategory.BGM));
        play.Press(Key.Escape);
        Assert.False(options.IsShown);
        Assert.True(Menu(play).IsShown);
        // Focus is still on the options entry after its window closes, so one more Down reaches
        // the controls. Had it gone back to resume, this would open the options again.
        play.Press(Key.Down);
        play.Press(Key.Z);
        Assert.True(Menu(play).mControls!.IsShown);
        play.Press(Key.Escape);
        Assert.False(Menu(play).mControls!.IsShown);
        Assert.True(Menu(play).IsShown);
    }

    [Fact]
    public void The_mouse_opens_the_slot_list_from_the_menu()
    {
        using var play = Playing();
        play.Press(Key.Escape);
        play.Tap(Button(play, nameof(csPauseMenu.ButtonActionLoad)));
        // Options and controls lead back to the menu, but the slot list replaces it: the menu is
        // gone and the clock runs again.
        Assert.False(Menu(play).IsShown);
        Assert.True(play.Controller.mSaveLoadController!.IsShown);
        Assert.Equal(csSaveLoadController.LoadMode, play.Controller.mSaveLoadController.mTypeSaveLoad);
        Assert.Equal(1f, play.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Main_menu_asks_resting_on_no_and_yes_saves_and_leaves()
    {
        using var play = Playing();
        play.Press(Key.Escape);
        play.Tap(Button(play, nameof(csPauseMenu.ButtonActionMainMenu)));
        var question = Menu(play).mQuestion!;
        Assert.True(question.IsShown);
        // Confirming without moving first answers no: the question closes, the menu stays and the
        // scene is unchanged.
        play.Press(Key.Z);
        Assert.False(question.IsShown);
        Assert.True(Menu(play).IsShown);
        Assert.Equal(PlaySceneBuilder.SceneName, play.Runtime.Scenes.ActiveSceneName);

        play.Tap(Button(play, nameof(csPauseMenu.ButtonActionMainMenu)));
        // Set after the save made on opening the menu, so finding 777 in the slot's time proves
        // that yes saved once more.
        play.State.mStrTimer = "777";
        play.Tap(question.mButtonYES!.GetComponent<UIButton>()!);
        play.Step(2);
        Assert.Equal(csMainGameController.SceneName, play.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("777", csPlayerSecure.GetInstance().GetString(csGameInfoController.SaveTimePrefix + "0"));
        // The time scale belongs to the runtime, not the scene, so a zero left here would stop the
        // main menu's clock as well.
        Assert.Equal(1f, play.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_gamepad_alone_quits_through_the_question_after_saving()
    {
        using var play = Playing();
        Pad(play, GamepadButton.Back);
        Assert.True(Menu(play).IsShown);
        // Counted from resume: options is 1 down, controls 2, main menu 4 and quit 5.
        for (var i = 0; i < 5; i++)
            Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.A);
        var question = Menu(play).mQuestion!;
        Assert.True(question.IsShown);
        // The question rests on no, so the pad has to move left to yes before A confirms.
        Pad(play, GamepadButton.DPadLeft);
        play.State.mStrTimer = "4242";
        Pad(play, GamepadButton.A);
        Assert.True(play.Runtime.QuitRequested);
        Assert.Equal("4242", csPlayerSecure.GetInstance().GetString(csGameInfoController.SaveTimePrefix + "0"));
    }

    /// <summary>The windows of play that a close button shuts, each opened the way a player opens it, and whether it is shown.</summary>
    public static readonly TheoryData<string> Windows = new() { "bag", "pause", "options", "controls" };

    /// <summary>
    /// Returns a check rather than a value, because the caller asks it both before and after the
    /// key press. A name without a case of its own falls to the default and opens the controls, so
    /// a window added to Windows needs a case here or the controls are tested twice.
    /// </summary>
    private static Func<bool> OpenWindow(PlayHost play, string window)
    {
        switch (window)
        {
            case "bag":
                play.Controller.ShowInventory();
                play.Step(2);
                return play.Controller.IsInventoryShown;
            case "pause":
                play.Press(Key.Escape);
                return () => Menu(play).IsShown;
            case "options":
                play.Press(Key.Escape);
                play.Tap(Button(play, nameof(csPauseMenu.ButtonActionOptions)));
                return () => Menu(play).mOptions!.IsShown;
            default:
                play.Press(Key.Escape);
                play.Tap(Button(play, nameof(csPauseMenu.ButtonActionControls)));
                return () => Menu(play).mControls!.IsShown;
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_bag_key_cancels_every_window_as_the_controls_say(string window)
    {
        foreach (var key in new[] { Key.X, Key.I })
        {
            using var play = Playing();
            var shown = OpenWindow(play, window);
            Assert.True(shown(), window + " did not open");
            play.Press(key);
            Assert.False(shown(), window + " stayed open on " + key);
            // The same press does not open the bag behind it.
            Assert.False(play.Controller.IsInventoryShown(), "the bag opened on " + key + " after " + window);
        }
    }

    [Fact]
    public void A_bag_key_of_the_player_s_own_closes_the_windows_and_the_old_one_no_longer_does()
    {
        using var play = Playing();
        // Done must be true, or the presses below would be testing the default keys.
        Assert.True(csInputBindings.Bind(play.Runtime, csInputBindings.Bag, Key.K).Done);
        play.Press(Key.Escape);
        Assert.True(Menu(play).IsShown);
        play.Press(Key.X);
        Assert.True(Menu(play).IsShown);
        play.Press(Key.K);
        Assert.False(Menu(play).IsShown);
    }

    /// <summary>
    /// Hidden buttons are included because the tests also look this one up while a popup or the
    /// menu hides it.
    /// </summary>
    private static UIButton MenuButton(PlayHost play)
        => play.Controller.mDefaultTopLayout2!.GetComponentsInChildren<UIButton>(true)
            .Single(b => b.ClickTargets.Any(t => t.Method == nameof(csPlayGameController.ButtonActionMenu)));

    [Fact]
    public void The_mouse_alone_opens_the_menu_from_the_top_bar_and_reaches_the_options()
    {
        using var play = Playing();
        var button = MenuButton(play);
        Assert.True(button.GameObject.ActiveInHierarchy);
        // Nothing of the play screen lies over it (the opening's skip button has gone with the prologue).
        play.Step();
        // Rect gives a corner and a size, so the probe is the centre: a button at (10, 20) sized
        // (40, 30) is hit at (30, 35). A miss gives null and fails the comparison.
        var (min, size) = button.Rect;
        Assert.Same(button.GameObject, play.Runtime.UI.HitTest(min + size / 2f)?.GameObject);
        play.Tap(button);
        Assert.True(Menu(play).IsShown);
        // Like the back key, it saves where she is.
        Assert.Equal(play.Controller.mCurrentMapString, play.State.GetSaveDataInfo("0")["NAME"]);
        play.Step();
        Assert.False(button.GameObject.ActiveInHierarchy);
        play.Tap(Button(play, nameof(csPauseMenu.ButtonActionOptions)));
        Assert.True(Menu(play).mOptions!.IsShown);
    }

    [Fact]
    public void The_menu_button_is_hidden_while_a_popup_is_open()
    {
        using var play = Playing();
        play.Controller.ShowInventory();
        play.Step(2);
        Assert.False(MenuButton(play).GameObject.ActiveInHierarchy);
        // Escape closes the bag without opening the pause menu, which would have kept the button
        // hidden.
        play.Press(Key.Escape);
        play.Step();
        Assert.True(MenuButton(play).GameObject.ActiveInHierarchy);
    }
}
