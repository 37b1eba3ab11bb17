/*
 * Drives the options panel of the main menu through simulated keys, taps and pad buttons, and
 * checks that the stored settings, the volumes in the audio host and the panel's own labels and
 * marks agree. A test builds its own MenuHost, and apart from the one on old stores it calls Open
 * first, which starts the game and taps the menu's option button. Levels are whole numbers from 0
 * to 100, while the audio host works from 0 to 1. The panel object outlives closing, so tests that
 * reopen the window go on using the same reference.
 */
using Brimzo.Engine;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Menus;

/// <summary>The options window through the main menu, by keyboard, mouse and gamepad.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// One press takes two frames: the button is held for one step and let go for the next. Without
    /// the second step, two calls in a row would look like one long hold, because the button would
    /// be back in the held set before the game saw it released.
    /// </summary>
    private static void Pad(MenuHost game, GamepadButton button)
    {
        game.Runtime.Input.Next.PadHeld.Add(button);
        game.Host.Step();
        game.Runtime.Input.Next.PadHeld.Remove(button);
        game.Host.Step();
    }

    /// <summary>
    /// The game has to be started before the menu button can be tapped. The button is found by the
    /// name of its click handler, so nameof keeps this in step with a rename.
    /// </summary>
    private static csOptionsPanel Open(MenuHost game)
    {
        game.StartGame();
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        return game.Menu.mOptions!;
    }

    /// <summary>
    /// Gives the object name of the focused row. It needs an open panel with something in focus,
    /// since neither null is handled.
    /// </summary>
    private static string Focused(csOptionsPanel panel) => panel.mFocus!.FocusedButton!.GameObject.Name;

    [Fact]
    public void Left_and_right_act_on_the_focused_row_only()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        var startup = game.Host.Platform.StartupOptions;
        Assert.Equal("Music", Focused(panel));
        // Starting from 100, the three presses go 90, 80, 90.
        game.Press(Key.Left);
        game.Press(Key.Left);
        game.Press(Key.Right);
        // The music row took the arrows; the language was not touched.
        Assert.Equal("", startup.GetString(csStartupOptions.LanguageKey));
        Assert.Equal(90, csAudioOptions.Level(AudioCategory.BGM));
        // The played volume is the level divided by 100, compared to three decimals because it is
        // a float.
        Assert.Equal(0.9f, game.Host.Audio.GetVolume(AudioCategory.BGM), 3);
        Assert.Equal(100, csAudioOptions.Level(AudioCategory.Effect));

        // Two rows down passes the effects row, so the next Right must change the text speed and
        // leave the music at 90.
        game.Press(Key.Down);
        game.Press(Key.Down);
        Assert.Equal("TextSpeed", Focused(panel));
        game.Press(Key.Right);
        Assert.Equal("fast", csProgramSettings.TextSpeed(startup));
        Assert.Equal("", startup.GetString(csStartupOptions.LanguageKey));
        Assert.Equal(90, csAudioOptions.Level(AudioCategory.BGM));

        // The walk ends when a row named "Language" has the focus, so a rename of that row has to
        // be made here too.
        while (Focused(panel) != "Language")
            game.Press(Key.Down);
        game.Press(Key.Right);
        Assert.NotEqual("", startup.GetString(csStartupOptions.LanguageKey));
        Assert.Equal("fast", csProgramSettings.TextSpeed(startup));
    }

    [Fact]
    public void The_volume_steps_by_ten_between_off_and_full_and_off_is_the_stored_switch()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        // Ten presses bring 100 down to 0; the last two show that the level stops there instead of
        // going negative.
        for (var i = 0; i < 12; i++)
            game.Press(Key.Left);
        Assert.Equal(0, csAudioOptions.Level(AudioCategory.BGM));
        // Reaching 0 also writes the older on/off switch, so the switch and the level cannot
        // disagree about silence.
        Assert.Equal("N", MenuHost.Store.GetString(csMainGameController.BgmOptionKey));
        Assert.Equal(0f, game.Host.Audio.GetVolume(AudioCategory.BGM));
        Assert.Equal("0", panel.mBgmValue!.Text);
        // The switch on again comes back at full, since off was reached by the level.
        game.Press(Key.Z);
        Assert.Equal("Y", MenuHost.Store.GetString(csMainGameController.BgmOptionKey));
        Assert.Equal(1f, game.Host.Audio.GetVolume(AudioCategory.BGM));
        // Three steps down from the full level the switch came back with: 100, 90, 80, 70.
        game.Press(Key.Left);
        game.Press(Key.Left);
        game.Press(Key.Left);
        Assert.Equal("70", panel.mBgmValue.Text);
        // The switch off keeps the level for when it comes back on.
        game.Press(Key.Z);
        Assert.Equal(0f, game.Host.Audio.GetVolume(AudioCategory.BGM));
        game.Press(Key.Z);
        Assert.Equal(0.7f, game.Host.Audio.GetVolume(AudioCategory.BGM), 3);
        // Five steps up from 70 would make 120; the level stops at 100.
        for (var i = 0; i < 5; i++)
            game.Press(Key.Right);
        Assert.Equal(100, csAudioOptions.Level(AudioCategory.BGM));
    }

    [Fact]
    public void A_store_of_an_older_game_without_levels_plays_as_its_switches_say()
    {
        using var game = new MenuHost();
        // The store is opened by hand, as this test goes through neither the menu nor the panel.
        game.Host.OpenStore();
        MenuHost.Store.SetString(csMainGameController.BgmOptionKey, "N");
        MenuHost.Store.SetString(csMainGameController.EffectOptionKey, "Y");
        MenuHost.Store.SetString(csAudioOptions.EffectLevelKey, "");
        // Apply carries the stored switches and levels to the audio host, so it has to follow the
        // writes above. Music is silent by its "N", and effects play at full by their "Y" with a
        // blank level.
        csAudioOptions.Apply(game.Host.Audio);
        Assert.Equal(0f, game.Host.Audio.GetVolume(AudioCategory.BGM));
        Assert.Equal(1f, game.Host.Audio.GetVolume(AudioCategory.Effect));
        // Text that is not a number counts as the full level, the same as a missing one.
        MenuHost.Store.SetString(csAudioOptions.EffectLevelKey, "loud");
        Assert.Equal(100, csAudioOptions.Level(AudioCategory.Effect));
    }

    [Fact]
    public void The_mouse_steps_values_with_their_buttons()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        var startup = game.Host.Platform.StartupOptions;
        // Finds a row by its object name and then the button on the wanted side beneath it. Single
        // makes a missing or doubled row name fail at once.
        UIButton Side(string row, string side) => game.Under<UIButton>(panel.mRows.Single(r => r.GameObject.Name == row).GameObject, side);
        game.Tap(Side("Effects", "Less"));
        Assert.Equal(90, csAudioOptions.Level(AudioCategory.Effect));
        game.Tap(Side("Pad", "More"));
        Assert.Equal("always", csProgramSettings.PadMode(startup));
        game.Tap(Side("Scaling", "Less"));
        Assert.Equal("smooth", csProgramSettings.Scaling(startup));
        // The label shows the text that belongs to the stored value, not the stored word itself.
        Assert.Equal(LO.String("text_option_scaling_smooth"), panel.mScalingValue!.Text);
        // This row is tapped as a whole: it is a switch, with no direction to choose.
        game.Tap(panel.mRows.Single(r => r.GameObject.Name == "AutoAdvance"));
        Assert.True(csProgramSettings.AutoAdvance(startup));
    }

    [Fact]
    public void The_gamepad_steps_the_focused_value_with_the_d_pad()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        // Focus starts on the music row, so one press down lands on effects; two steps left then
        // take it from 100 to 80 and leave the music alone.
        Pad(game, GamepadButton.DPadDown);
        Pad(game, GamepadButton.DPadLeft);
        Pad(game, GamepadButton.DPadLeft);
        Assert.Equal(80, csAudioOptions.Level(AudioCategory.Effect));
        Assert.Equal(100, csAudioOptions.Level(AudioCategory.BGM));
        Pad(game, GamepadButton.DPadDown);
        // The button press moves the value one step on, to the same "fast" that Right gives on the
        // keyboard.
        Pad(game, GamepadButton.A);
        Assert.Equal("fast", csProgramSettings.TextSpeed(game.Host.Platform.StartupOptions));
    }

    [Fact]
    public void The_fullscreen_box_follows_the_window_whatever_changed_it()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        game.Host.Step(2);
        Assert.True(panel.mFullscreenMark!.IsInState("Hidden"));
        // The window's own key (F11, Alt+Enter) changes the mode the game sees while the window is open.
        game.Host.Platform.Display.Fullscreen = true;
        // The display was changed directly and not through the row, so the panel has to pick the
        // change up by itself. Half a second leaves time for that and for the mark to change
        // state.
        game.Host.StepSeconds(0.5f);
        Assert.True(panel.mFullscreenMark.IsInState("Shown"));
        game.Host.Platform.Display.Fullscreen = false;
        game.Host.StepSeconds(0.5f);
        Assert.True(panel.mFullscreenMark.IsInState("Hidden"));
    }

    [Fact]
    public void Vibration_is_offered_only_where_something_can_vibrate()
    {
        using var game = new MenuHost();
        // Set before the panel opens, because the row is shown or hidden according to the device
        // at that moment.
        game.Host.Device.CanVibrate = false;
        var panel = Open(game);
        Assert.False(panel.mVibrationRow!.GameObject.ActiveSelf);
        // Hiding the row is not enough: left in the focus list, it would let the arrows stop on
        // something the player cannot see.
        Assert.DoesNotContain(panel.mVibrationRow, panel.mFocus!.mButtons);
        // Single demands exactly one match, so mRows may hold just one of these two names. The
        // fullscreen check below tells which one was tapped.
        game.Tap(game.Menu.mOptions!.mRows.Single(r => r.GameObject.Name == "Close" || r.GameObject.Name == "Fullscreen"));
        Assert.True(game.Host.Platform.Display.Fullscreen);
        // Closing and reopening the same panel shows that the choice is made again on opening, not
        // once when the panel is built.
        panel.ButtonActionClose();
        game.Host.Device.CanVibrate = true;
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        Assert.True(panel.mVibrationRow.GameObject.ActiveSelf);
        Assert.Contains(panel.mVibrationRow, panel.mFocus.mButtons);
    }

    /// <summary>The space between the window's back and its rows, above the first row and below the last.</summary>
    private static (float Above, float Below) Margins(csOptionsPanel panel)
    {
        // Y grows upwards and Min is the lower corner. A box from 0 to 400 with rows from 20 to
        // 380 gives 20 above and 20 below. Inactive rows are left out, otherwise a hidden row
        // would still count as filled space.
        var (boxMin, boxSize) = panel.mBox!.Rect;
        var rows = panel.mRows.Where(r => r.GameObject.ActiveSelf).Select(r => r.GameObject.GetComponent<UISprite>()!.Rect).ToList();
        var low = rows.Min(r => r.Min.Y);
        var high = rows.Max(r => r.Min.Y + r.Size.Y);
        return (boxMin.Y + boxSize.Y - high, low - boxMin.Y);
    }

    [Fact]
    public void The_window_fits_its_rows_with_and_without_the_vibration_row()
    {
        using var game = new MenuHost();
        game.Host.Device.CanVibrate = true;
        var panel = Open(game);
        var withRow = Margins(panel);
        var title = panel.GameObject.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == "TitlePlate");
        // Distance from the window's top edge to the title plate. It must stay the same when the
        // window shrinks, which shows that the title moves with the edge.
        var titleAbove = panel.mBox!.Rect.Min.Y + panel.mBox.Rect.Size.Y - title.Transform.Position.Y;
        panel.ButtonActionClose();
        game.Host.Device.CanVibrate = false;
        game.Tap(game.MenuButton(nameof(csMainGameController.ButtonActionOption)));
        var withoutRow = Margins(panel);
        // No empty band where the row was: the same margins, and the window one row shorter.
        Assert.Equal(withRow.Above, withoutRow.Above, 0.5f);
        Assert.Equal(withRow.Below, withoutRow.Below, 0.5f);
        // The lower bound also catches rows that stick out of the box, as their margin would be
        // negative.
        Assert.InRange(Math.Min(withoutRow.Above, withoutRow.Below), 10f, 30f);
        Assert.Equal(titleAbove, panel.mBox.Rect.Min.Y + panel.mBox.Rect.Size.Y - title.Transform.Position.Y, 0.5f);
        // WindowHeight is the height with the vibration row present; hiding that row takes off
        // exactly one row step.
        Assert.Equal(OptionsLayout.WindowHeight - panel.mRowStep, panel.mBox.Height, 0.5f);
    }

    [Fact]
    public void The_main_menus_options_lead_to_the_controls_by_keys_alone()
    {
        using var game = new MenuHost();
        var panel = Open(game);
        while (Focused(panel) != "Controls")
            game.Press(Key.Down);
        game.Press(Key.Z);
        Assert.True(panel.mControls!.IsShown);
        // Escape closes the window on top and no more: the controls go and the options stay open.
        game.Press(Key.Escape);
        Assert.False(panel.mControls.IsShown);
        Assert.True(panel.IsShown);
    }
}
