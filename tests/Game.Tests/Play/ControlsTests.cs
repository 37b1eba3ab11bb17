using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Play;

/// <summary>The controls window of the pause menu: the list, a new key, a refused one, the reset, and the keys kept.</summary>
public class ControlsTests
{
    private static (PlayHost Play, csControlsPanel Panel) Open()
    {
        var play = new PlayHost();
        play.WaitUntilPlayable();
        play.Press(Key.Escape);
        play.Press(Key.Down);
        play.Press(Key.Down);
        play.Press(Key.Z);
        return (play, play.Controller.mPauseMenu!.mControls!);
    }

    private static int Row(string id) => csInputBindings.Actions.ToList().FindIndex(a => a.Id == id);

    [Fact]
    public void Every_action_is_listed_with_its_keys_and_pad_buttons()
    {
        var (play, panel) = Open();
        using var _ = play;
        Assert.True(panel.IsShown);
        Assert.Equal(csInputBindings.Actions.Count, panel.mRows.Count);
        var confirm = panel.mRows[Row(csInputBindings.Confirm)];
        Assert.Equal("Z  Space  Enter", confirm.Keys.Text);
        Assert.Equal("A", confirm.Pad.Text);
        Assert.Equal("Esc", panel.mRows[Row(csInputBindings.Back)].Keys.Text);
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
        Assert.Equal("M", panel.mRows[Row(csInputBindings.Bag)].Keys.Text);
        Assert.Equal("M", play.Runtime.Platform.StartupOptions.GetString(csInputBindings.KeyPrefix + csInputBindings.Bag));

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
        panel.ButtonActionRow(Row(csInputBindings.Bag));
        play.Step();
        play.Press(Key.Z);
        Assert.Equal("X  I", panel.mRows[Row(csInputBindings.Bag)].Keys.Text);
        Assert.Contains(LO.String("text_control_confirm"), panel.mMessage!.Text);
        Assert.StartsWith(LO.String("text_controls_conflict"), panel.mMessage.Text);

        // Escape gives up waiting and binds nothing.
        panel.ButtonActionRow(Row(csInputBindings.Bag));
        play.Step();
        play.Press(Key.Escape);
        Assert.False(panel.IsWaitingForKey);
        Assert.True(panel.IsShown);

        Assert.True(csInputBindings.Bind(play.Runtime, csInputBindings.Confirm, Key.K).Done);
        play.Tap(panel.GetComponentsInChildren<UIButton>().Single(b => b.GameObject.Name == "Reset"));
        Assert.Equal("", play.Runtime.Platform.StartupOptions.GetString(csInputBindings.KeyPrefix + csInputBindings.Confirm));
        Assert.Null(play.Runtime.Input.KeyMap);
        Assert.Equal(LO.String("text_controls_reset_done"), panel.mMessage.Text);
    }

    [Fact]
    public void The_mouse_starts_the_wait_by_clicking_a_row()
    {
        var (play, panel) = Open();
        using var _ = play;
        play.Tap(panel.mRows[Row(csInputBindings.Costume)].Row);
        Assert.True(panel.IsWaitingForKey);
        play.Press(Key.P);
        Assert.Equal("P", panel.mRows[Row(csInputBindings.Costume)].Keys.Text);
    }

    [Fact]
    public void The_key_map_turns_a_chosen_key_into_the_default_and_silences_the_old_one()
    {
        var options = new Brimzo.Engine.Platform.MemoryPreferenceStore();
        Assert.Null(csInputBindings.BuildMap(options));
        options.SetString(csInputBindings.KeyPrefix + csInputBindings.WalkUp, "W");
        var map = csInputBindings.BuildMap(options)!;
        Assert.Equal(Key.Up, map[Key.W]);
        Assert.Equal(Key.None, map[Key.Up]);
        Assert.False(map.ContainsKey(Key.Z));
    }
}
