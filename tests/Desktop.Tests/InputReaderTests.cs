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
}
