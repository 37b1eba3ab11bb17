/*
 * Checks that keys and gamepad buttons can be changed in the controls window and that the changes
 * reach play. Tests open the window through the pause menu, start a wait on a row by key, mouse,
 * pad or direct call, then press the new input and read the row's text, the message and the
 * start-up options. A choice is stored under a prefix plus the action's id, and a map built from
 * the options translates the chosen input into the action's default one. The last two tests check
 * that translation alone, without a scene.
 */
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Play;

/// <summary>The controls window of the pause menu: the list, a new key, a refused one, the reset, and the keys kept.</summary>
public class ControlsTests
{
    /// <summary>
    /// Goes the player's way: Escape opens the pause menu, two steps down reach the controls entry
    /// and Z confirms it. The caller owns the returned host and has to dispose it, which is why the
    /// tests hold it in a using variable.
    /// </summary>
    private static (PlayHost Play, csControlsPanel Panel) Open(Brimzo.Engine.Platform.SystemLanguage? language = null)
    {
        var play = new PlayHost(language: language);
        play.WaitUntilPlayable();
        play.Press(Key.Escape);
        play.Press(Key.Down);
        play.Press(Key.Down);
        play.Press(Key.Z);
        return (play, play.Controller.mPauseMenu!.mControls!);
    }

    /// <summary>
    /// The rows are listed in the order of the actions, so an action's index is also its row's
    /// index. An unknown id gives -1, which would fail when used on the rows.
    /// </summary>
    private static int Row(string id) => csInputBindings.Actions.ToList().FindIndex(a => a.Id == id);

    [Fact]
    public void Every_action_is_listed_with_its_keys_and_pad_buttons()
    {
        var (play, panel) = Open();
        using var _ = play;
        Assert.True(panel.IsShown);
        // Equal counts back up the use of Row, which takes an index in one list and applies it to
        // the other.
        Assert.Equal(csInputBindings.Actions.Count, panel.mRows.Count);
        var confirm = panel.mRows[Row(csInputBindings.Confirm)];
        // Word keys in the player's language (the language tests below name them).
        Assert.Equal("Z  " + LO.String("text_key_space") + "  " + LO.String("text_key_enter"), confirm.Keys.Text);
        Assert.Equal("A", confirm.Pad.Text);
        Assert.Equal("Esc", panel.mRows[Row(csInputBindings.Back)].Keys.Text);
    }

    [Theory]
    [InlineData(Brimzo.Engine.Platform.SystemLanguage.English, "Z  Space  Enter", "Left Ctrl  Right Ctrl", "Tab")]
    [InlineData(Brimzo.Engine.Platform.SystemLanguage.Korean, "Z  스페이스  엔터", "왼쪽 Ctrl  오른쪽 Ctrl", "Tab")]
    [InlineData(Brimzo.Engine.Platform.SystemLanguage.German, "Z  Leertaste  Eingabe", "Strg links  Strg rechts", "Tab")]
    [InlineData(Brimzo.Engine.Platform.SystemLanguage.Russian, "Z  Пробел  Enter", "Левый Ctrl  Правый Ctrl", "Tab")]
    public void Keys_named_by_words_are_written_in_the_player_s_language_and_the_two_ctrl_keys_as_a_pair(
        Brimzo.Engine.Platform.SystemLanguage language, string confirm, string fastForward, string skip)
    {
        // The language has to be given when the host is built, before the window writes its
        // labels.
        var (play, panel) = Open(language);
        using var _ = play;
        Assert.Equal(confirm, panel.mRows[Row(csInputBindings.Confirm)].Keys.Text);
        Assert.Equal(fastForward, panel.mRows[Row(csInputBindings.FastForward)].Keys.Text);
        Assert.Equal(skip, panel.mRows[Row(csInputBindings.Skip)].Keys.Text);
        // Letters and arrows stay as the key caps show them.
        Assert.Equal("↑  W", panel.mRows[Row(csInputBindings.WalkUp)].Keys.Text);
    }

    [Fact]
    public void A_new_key_is_taken_by_pressing_it_works_everywhere_and_is_kept_in_the_start_up_options()
    {
        var (play, panel) = Open();
        using var _ = play;
        // Down to the bag's row (the sixth), confirm, then the new key.
        for (var i = 0; i < Row(csInputBindings.Bag); i++)
            play.Press(Key.Down);
        play.Press(Key.Z);
        Assert.True(panel.IsWaitingForKey);
        play.Press(Key.M);
        Assert.False(panel.IsWaitingForKey);
        // The new key replaces both default keys of the bag, X and I. The option stores the key by
        // its name.
        Assert.Equal("M", panel.mRows[Row(csInputBindings.Bag)].Keys.Text);
        Assert.Equal("M", play.Runtime.Platform.StartupOptions.GetString(csInputBindings.KeyPrefix + csInputBindings.Bag));

        // The first Escape closes the controls window and the second the pause menu. The bag key
        // is tried in play, after both have gone.
        play.Press(Key.Escape);
        play.Press(Key.Escape);
        Assert.False(play.Controller.mPauseMenu!.IsShown);
        // The old key opens nothing; the new one opens the bag.
        play.Press(Key.X);
        Assert.False(play.Controller.IsInventoryShown());
        play.Press(Key.M);
        Assert.True(play.Controller.IsInventoryShown());
    }

    [Fact]
    public void A_key_of_another_action_is_refused_with_a_message_and_the_reset_brings_the_defaults_back()
    {
        var (play, panel) = Open();
        using var _ = play;
        // Starts the wait directly, without walking down to the row.
        panel.ButtonActionRow(Row(csInputBindings.Bag));
        play.Step();
        play.Press(Key.Z);
        // Z belongs to confirm, so the bag keeps its two default keys. The message begins with the
        // conflict text and also names the action that holds the key.
        Assert.Equal("X  I", panel.mRows[Row(csInputBindings.Bag)].Keys.Text);
        Assert.Contains(LO.String("text_control_confirm"), panel.mMessage!.Text);
        Assert.StartsWith(LO.String("text_controls_conflict"), panel.mMessage.Text);

        // Escape gives up waiting and binds nothing.
        panel.ButtonActionRow(Row(csInputBindings.Bag));
        play.Step();
        play.Press(Key.Escape);
        Assert.False(panel.IsWaitingForKey);
        // Escape while waiting ends the wait and nothing more. The window must stay open, although
        // the same key closes it otherwise.
        Assert.True(panel.IsShown);

        // Binds confirm to K without the window, so that the reset has a stored choice to clear.
        Assert.True(csInputBindings.Bind(play.Runtime, csInputBindings.Confirm, Key.K).Done);
        play.Tap(panel.GetComponentsInChildren<UIButton>().Single(b => b.GameObject.Name == "Reset"));
        // After the reset the option reads as empty and the input has no key map at all, which is
        // the state with the defaults in force.
        Assert.Equal("", play.Runtime.Platform.StartupOptions.GetString(csInputBindings.KeyPrefix + csInputBindings.Confirm));
        Assert.Null(play.Runtime.Input.KeyMap);
        Assert.Equal(LO.String("text_controls_reset_done"), panel.mMessage.Text);
    }

    [Fact]
    public void The_mouse_starts_the_wait_by_clicking_a_row()
    {
        var (play, panel) = Open();
        using var _ = play;
        // Costume is used here, so the mouse path is checked on a different row from the keyboard
        // path.
        play.Tap(panel.mRows[Row(csInputBindings.Costume)].Row);
        Assert.True(panel.IsWaitingForKey);
        play.Press(Key.P);
        Assert.Equal("P", panel.mRows[Row(csInputBindings.Costume)].Keys.Text);
    }

    /// <summary>
    /// One press of a gamepad button: held for one frame, then released for one. Without the
    /// released frame, two presses of the same button in a row would look like one long hold.
    /// </summary>
    private static void Pad(PlayHost play, GamepadButton button)
    {
        play.Runtime.Input.Next.PadHeld.Add(button);
        play.Step();
        play.Runtime.Input.Next.PadHeld.Remove(button);
        play.Step();
    }

    [Fact]
    public void With_the_gamepad_a_new_pad_button_is_taken_by_pressing_it_refused_when_taken_and_kept()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var options = play.Runtime.Platform.StartupOptions;
        // The gamepad alone: the pause menu, down to the controls, down to the bag's row.
        Pad(play, GamepadButton.Back);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.A);
        var panel = play.Controller.mPauseMenu!.mControls!;
        Assert.True(panel.IsShown);
        for (var i = 0; i < Row(csInputBindings.Bag); i++)
            Pad(play, GamepadButton.DPadDown);
        Pad(play, GamepadButton.A);
        // The wait follows the device that started it: confirming the row with the pad's A waits
        // for a pad button, while Z on the keyboard waits for a key.
        Assert.True(panel.IsWaitingForPad);
        Assert.Contains(LO.String("text_controls_press_pad"), panel.mWaitLabel!.Text);
        // The backlog's button is taken: refused with a message, nothing stored.
        Pad(play, GamepadButton.Y);
        Assert.False(panel.IsWaitingForPad);
        Assert.StartsWith(LO.String("text_controls_conflict"), panel.mMessage!.Text);
        Assert.Contains(LO.String("text_control_backlog"), panel.mMessage.Text);
        // The refusal must leave no trace in the options, or the conflict would come into force
        // when the map is next built.
        Assert.Equal("", options.GetString(csInputBindings.PadPrefix + csInputBindings.Bag));
        // Back gives up waiting.
        Pad(play, GamepadButton.A);
        Assert.True(panel.IsWaitingForPad);
        // As with Escape on the keyboard, Back ends the wait but leaves the window open, and the
        // bag still shows its default B.
        Pad(play, GamepadButton.Back);
        Assert.False(panel.IsWaitingForPad);
        Assert.True(panel.IsShown);
        Assert.Equal("B", panel.mRows[Row(csInputBindings.Bag)].Pad.Text);
        // The left shoulder it is (X runs).
        Pad(play, GamepadButton.A);
        Pad(play, GamepadButton.LeftShoulder);
        Assert.Equal("LB", panel.mRows[Row(csInputBindings.Bag)].Pad.Text);
        Assert.Equal("LeftShoulder", options.GetString(csInputBindings.PadPrefix + csInputBindings.Bag));
        // The map goes from the pressed button to the default it stands for: the left shoulder is
        // read as B, the button the bag answers to.
        Assert.Equal(GamepadButton.B, csInputBindings.BuildPadMap(options)![GamepadButton.LeftShoulder]);
        // The keys stay as they were.
        Assert.Equal("X  I", panel.mRows[Row(csInputBindings.Bag)].Keys.Text);

        // Two presses again, one for the controls window and one for the pause menu, so the
        // buttons below are tried in play.
        play.Press(Key.Escape);
        play.Press(Key.Escape);
        Assert.False(play.Controller.mPauseMenu!.IsShown);
        // In play the old button opens nothing, the new one opens the bag.
        Pad(play, GamepadButton.B);
        // B is silenced once the bag has another button. Otherwise both would open it.
        Assert.False(play.Controller.IsInventoryShown());
        Pad(play, GamepadButton.LeftShoulder);
        Assert.True(play.Controller.IsInventoryShown());
        // Closes the bag first, so that the next Escape opens the pause menu.
        play.Press(Key.Escape);

        // The reset brings the pad's defaults back too.
        play.Press(Key.Escape);
        play.Press(Key.Down);
        play.Press(Key.Down);
        play.Press(Key.Z);
        // The window reached this time is the same object as before, so the panel variable can
        // still be used.
        Assert.True(panel.IsShown);
        play.Tap(panel.GetComponentsInChildren<UIButton>().Single(b => b.GameObject.Name == "Reset"));
        Assert.Equal("", options.GetString(csInputBindings.PadPrefix + csInputBindings.Bag));
        // No map at all means no pad button is translated, and the row shows B again.
        Assert.Null(play.Runtime.Input.PadMap);
        Assert.Equal("B", panel.mRows[Row(csInputBindings.Bag)].Pad.Text);
    }

    /// <summary>
    /// Costume has no pad button to replace, Back is kept for leaving, and None is not a button.
    /// These refusals return null as their second value and store nothing.
    /// </summary>
    [Theory]
    [InlineData(csInputBindings.Costume, GamepadButton.X)]
    [InlineData(csInputBindings.Bag, GamepadButton.Back)]
    [InlineData(csInputBindings.Bag, GamepadButton.None)]
    public void A_pad_button_for_an_action_without_one_or_the_back_button_is_refused(string id, GamepadButton button)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        Assert.Equal((false, null), csInputBindings.BindPad(play.Runtime, id, button));
        Assert.Equal("", play.Runtime.Platform.StartupOptions.GetString(csInputBindings.PadPrefix + id));
    }

    [Fact]
    public void The_pad_map_turns_a_chosen_button_into_the_default_and_silences_the_old_one()
    {
        var options = new Brimzo.Engine.Platform.MemoryPreferenceStore();
        // With nothing chosen there is no map, rather than an empty one, so callers have to expect
        // null.
        Assert.Null(csInputBindings.BuildPadMap(options));
        options.SetString(csInputBindings.PadPrefix + csInputBindings.Backlog, "LeftShoulder");
        var map = csInputBindings.BuildPadMap(options)!;
        // Y is the backlog's default. The left shoulder now stands for it, and Y itself maps to
        // None so that it no longer acts. A has no entry, because its action was not changed.
        Assert.Equal(GamepadButton.Y, map[GamepadButton.LeftShoulder]);
        Assert.Equal(GamepadButton.None, map[GamepadButton.Y]);
        Assert.False(map.ContainsKey(GamepadButton.A));
    }

    [Fact]
    public void The_key_map_turns_a_chosen_key_into_the_default_and_silences_the_old_one()
    {
        var options = new Brimzo.Engine.Platform.MemoryPreferenceStore();
        Assert.Null(csInputBindings.BuildMap(options));
        // W is already the second default of walking up. Choosing it still counts as a choice: W
        // is translated to Up, and the Up key itself is silenced, leaving W alone.
        options.SetString(csInputBindings.KeyPrefix + csInputBindings.WalkUp, "W");
        var map = csInputBindings.BuildMap(options)!;
        Assert.Equal(Key.Up, map[Key.W]);
        Assert.Equal(Key.None, map[Key.Up]);
        Assert.False(map.ContainsKey(Key.Z));
    }
}
