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

    /// <summary>
    /// The key list is empty in both reads because the key is already up again, so only KeyWentDown
    /// can make Z appear. The second read must not report it again.
    /// </summary>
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
        // The unfocused read must use up the tap as well as hide it; otherwise Z would appear in
        // the focused read that follows.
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

    [Fact]
    public void A_mouse_left_where_it_was_while_the_window_changed_under_it_reads_as_not_moved_until_it_moves_or_presses()
    {
        var reader = new InputReader();
        // A 900 x 560 window at (100, 50) showing the virtual screen at 0.7 under a bar of 27 pixels.
        var windowed = new Microsoft.Xna.Framework.Rectangle(0, 27, 900, 506);
        var fullscreen = new Microsoft.Xna.Framework.Rectangle(0, 0, 1280, 720);
        var at = reader.PointerAt(new(450, 280), new(100, 50), windowed, 1280, 720, pressed: false);
        Assert.Equal(new System.Numerics.Vector2(640f, 720f - 253f / (900f / 1280f)), at);

        // Fullscreen: told late, the old place in the window over the new window; then anew, the same place on the
        // screen as another place in the window. Neither moves it on the virtual screen.
        Assert.Equal(at, reader.PointerAt(new(450, 280), new(0, 0), fullscreen, 1280, 720, pressed: false));
        Assert.Equal(at, reader.PointerAt(new(450, 280), new(0, 0), fullscreen, 1280, 720, pressed: false));
        Assert.Equal(at, reader.PointerAt(new(550, 330), new(0, 0), fullscreen, 1280, 720, pressed: false));
        // Pressed there, it is where it truly is; moved a pixel, too.
        Assert.Equal(new System.Numerics.Vector2(550f, 390f), reader.PointerAt(new(550, 330), new(0, 0), fullscreen, 1280, 720, pressed: true));
        Assert.Equal(new System.Numerics.Vector2(550f, 390f), reader.PointerAt(new(550, 330), new(0, 0), fullscreen, 1280, 720, pressed: false));
        Assert.Equal(new System.Numerics.Vector2(551f, 390f), reader.PointerAt(new(551, 330), new(0, 0), fullscreen, 1280, 720, pressed: false));
    }
}
