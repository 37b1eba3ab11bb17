/*
 * Checks how csSaveDateText turns a stored count of Unix seconds into the date and time shown for
 * a save, by device language, and that unusable text gives an empty string.
 */
using Brimzo.Engine.Platform;
using Brimzo.Game.Interface;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Menus;

public sealed class SaveDateTextTests
{
    // 2024-05-01 15:04 UTC, written as a player of each language reads a date and a time.
    [Theory]
    [InlineData(SystemLanguage.Korean, "2024. 5. 1. 오후 3:04")]
    [InlineData(SystemLanguage.English, "5/1/2024 3:04 PM")]
    [InlineData(SystemLanguage.German, "01.05.2024 15:04")]
    [InlineData(SystemLanguage.Japanese, "2024/05/01 15:04")]
    [InlineData(SystemLanguage.Russian, "01.05.2024 15:04")]
    [InlineData(SystemLanguage.ChineseSimplified, "2024/5/1 15:04")]
    public void A_save_date_reads_in_the_player_s_language(SystemLanguage language, string shown)
    {
        // The language is set while the host is being built, before anything can read it.
        using var host = new GameTestHost(p => ((FakeDeviceInfo)p.Device).SystemLanguage = language);
        // Passing UTC keeps the test machine's own time zone out of the result.
        Assert.Equal(shown, csSaveDateText.Format("1714575840", TimeZoneInfo.Utc));
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("1e30")]
    public void A_missing_or_broken_date_shows_nothing(string stored)
        => Assert.Equal("", csSaveDateText.Format(stored, TimeZoneInfo.Utc));
}
