using Brimzo.Desktop;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using EngineKey = Brimzo.Engine.Input.Key;

namespace Brimzo.Desktop.Tests;

public class InputReaderTests
{
    [Theory]
    [InlineData(Keys.NumPad0, EngineKey.D0)]
    [InlineData(Keys.NumPad5, EngineKey.D5)]
    [InlineData(Keys.NumPad9, EngineKey.D9)]
    [InlineData(Keys.D7, EngineKey.D7)]
    [InlineData(Keys.Back, EngineKey.Backspace)]
    [InlineData(Keys.Enter, EngineKey.Enter)]
    [InlineData(Keys.Escape, EngineKey.Escape)]
    public void Keyboard_keys_stand_for_the_games_keys_and_the_number_pad_types_digits(Keys key, EngineKey expected)
        => Assert.Equal(expected, InputReader.MapKey(key));

    [Fact]
    public void A_key_tapped_between_two_reads_is_held_for_one_frame_then_let_go()
    {
        var reader = new InputReader();
        var raw = new Brimzo.Engine.Input.RawInput();
        reader.KeyWentDown(Keys.Z);
        reader.ReadKeys(raw, [], focused: true);
        Assert.Contains(EngineKey.Z, raw.KeysHeld);
        reader.ReadKeys(raw, [], focused: true);
        Assert.DoesNotContain(EngineKey.Z, raw.KeysHeld);
    }

    [Fact]
    public void Keys_held_now_are_read_and_a_tap_while_unfocused_is_dropped()
    {
        var reader = new InputReader();
        var raw = new Brimzo.Engine.Input.RawInput();
        reader.ReadKeys(raw, [Keys.Left], focused: true);
        Assert.Equal([EngineKey.Left], raw.KeysHeld);
        reader.KeyWentDown(Keys.Z);
        reader.ReadKeys(raw, [], focused: false);
        Assert.Empty(raw.KeysHeld);
        reader.ReadKeys(raw, [], focused: true);
        Assert.Empty(raw.KeysHeld);
    }

    [Fact]
    public void A_quick_tap_of_f11_toggles_once_even_when_it_is_let_go_before_the_next_read()
    {
        var reader = new InputReader();
        reader.KeyWentDown(Keys.F11);
        reader.KeyWentUp(Keys.F11);
        Assert.True(reader.TakeFullscreenToggle());
        Assert.False(reader.TakeFullscreenToggle());
        // Held, its repeats do not toggle again.
        reader.KeyWentDown(Keys.F11);
        reader.KeyWentDown(Keys.F11);
        reader.KeyWentDown(Keys.F11);
        Assert.True(reader.TakeFullscreenToggle());
        reader.KeyWentUp(Keys.F11);
        Assert.False(reader.TakeFullscreenToggle());
    }

    [Fact]
    public void The_enter_of_a_quick_alt_enter_toggles_and_presses_nothing_in_the_game()
    {
        var reader = new InputReader();
        var raw = new Brimzo.Engine.Input.RawInput();
        reader.KeyWentDown(Keys.LeftAlt);
        reader.KeyWentDown(Keys.Enter);
        reader.KeyWentUp(Keys.LeftAlt);
        Assert.True(reader.TakeFullscreenToggle());
        // The keyboard, polled, still holds Enter: the game does not see it until it is let go.
        reader.ReadKeys(raw, [Keys.Enter], focused: true);
        Assert.DoesNotContain(EngineKey.Enter, raw.KeysHeld);
        reader.KeyWentUp(Keys.Enter);
        reader.ReadKeys(raw, [], focused: true);
        Assert.DoesNotContain(EngineKey.Enter, raw.KeysHeld);
        // Enter alone is the game's again.
        reader.KeyWentDown(Keys.Enter);
        reader.ReadKeys(raw, [], focused: true);
        Assert.Contains(EngineKey.Enter, raw.KeysHeld);
        Assert.False(reader.TakeFullscreenToggle());
    }
}
