/*
 * Exercises the purse, the game time counter, the text helpers and the option flags against a
 * DataRun opened on a DataFolder. xUnit builds a new instance of the class for each case, so each
 * one starts with its own folder and run. The code under test is reached through static calls and
 * GetInstance, while the tests plant values in the run's Store or Preferences and read them back
 * there to see what was stored. The run therefore has to exist before any of those calls.
 */
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Data;

public sealed class PurseAndTimeTests : IDisposable
{
    private readonly DataFolder _folder = new();
    /// <summary>
    /// Set in the constructor because it needs _folder, which its own initializer has already
    /// created by then.
    /// </summary>
    private readonly DataRun _run;

    public PurseAndTimeTests() => _run = new DataRun(_folder);

    public void Dispose()
    {
        // The run is closed before the folder it was opened on, in the reverse of the order they
        // were built.
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_fresh_purse_reads_zero_and_the_speed_fifteen_which_is_then_stored()
    {
        var purse = csCashItemInfoManager.GetInstance();
        Assert.Equal("0", purse.GetItemCount(csCashItemInfoManager.GoldKey));
        Assert.Equal("0", purse.GetItemCount(csCashItemInfoManager.GemKey));
        // The store is read before the getter on purpose: reading the speed is what writes the
        // default "15", so swapping these two checks would fail.
        Assert.Equal("", _run.Store.GetString("CURRENT_PLAYER_SPEED"));
        Assert.Equal("15", purse.GetCurrentPlayerSpeed());
        Assert.Equal("15", _run.Store.GetString("CURRENT_PLAYER_SPEED"));
        purse.SetCurrentPlayerSpeed("20");
        Assert.Equal("20", purse.GetCurrentPlayerSpeed());
    }

    /// <summary>
    /// An empty purse counts as zero. In the last row 2147483000 + 1000 would be 2147484000, past
    /// the largest int, so the result stops at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("", "2000", "2000")]
    [InlineData("2000", "300", "2300")]
    [InlineData("5", "-2", "3")]
    [InlineData("2147483000", "1000", "2147483647")]
    public void Adding_to_the_purse(string held, string add, string result)
    {
        var purse = csCashItemInfoManager.GetInstance();
        _run.Store.SetString("CURRENT_PLAYER_GOLD", held);
        Assert.Equal(result, purse.AddItemCount("CURRENT_PLAYER_GOLD", add));
        Assert.Equal(result, _run.Store.GetString("CURRENT_PLAYER_GOLD"));
        // Assert.Single demands exactly one sound per call, and that includes the row that adds
        // -2.
        Assert.Equal("Effect_Coin_Get", Assert.Single(_run.Audio.Plays).SoundName);
    }

    /// <summary>
    /// 30 - 50 gives "0", not "-20". With nothing held the answer is null instead of "0", and the
    /// store must still read as empty afterwards.
    /// </summary>
    [Theory]
    [InlineData("30", "50", "0")]
    [InlineData("100", "40", "60")]
    [InlineData("0", "1", "0")]
    [InlineData("", "1", null)]
    public void Subtracting_from_the_purse_clamps_at_zero_and_never_creates_a_key(string held, string sub, string? result)
    {
        var purse = csCashItemInfoManager.GetInstance();
        _run.Store.SetString("CURRENT_PLAYER_ZEM", held);
        Assert.Equal(result, purse.SubItemCount("CURRENT_PLAYER_ZEM", sub));
        Assert.Equal(result ?? "", _run.Store.GetString("CURRENT_PLAYER_ZEM"));
    }

    [Fact]
    public void The_purse_survives_a_restart_after_a_diary_save()
    {
        csCashItemInfoManager.GetInstance().AddItemCount("CURRENT_PLAYER_GOLD", "120");
        _run.Manager.SaveDataLocalFile();
        // The second run opens the same folder, so the 120 has to come through what
        // SaveDataLocalFile stored. GetInstance is called again afterwards so that the purse is
        // asked under the new run.
        using var next = new DataRun(_folder);
        Assert.Equal("120", csCashItemInfoManager.GetInstance().GetItemCount("CURRENT_PLAYER_GOLD"));
    }

    [Fact]
    public void The_gem_counter_label_follows_the_gems_while_enabled()
    {
        var go = new GameObject("Gems");
        var label = go.AddComponent<UILabel>();
        // Kept inactive while the counter is added, so that mCountLabel is already set when
        // enabling fills the label. The "0" is expected at once, with no step in between.
        go.SetActive(false);
        go.AddComponent<csClockViewCounter>().mCountLabel = label;
        go.SetActive(true);
        Assert.Equal("0", label.Text);
        _run.Store.SetString("CURRENT_PLAYER_ZEM", "12");
        // A little over one second, by which time the counter must have picked up the 12. After
        // deactivation even two seconds must leave the label alone.
        _run.StepSeconds(1.05f);
        Assert.Equal("12", label.Text);
        go.SetActive(false);
        _run.Store.SetString("CURRENT_PLAYER_ZEM", "13");
        _run.StepSeconds(2f);
        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void The_game_time_counter_gains_two_at_start_then_one_a_second_and_ignores_slot_loads()
    {
        var prefs = _run.Platform.Preferences;
        // Written before the first GetInstance so that the counter starts from it: 100 + 2 = 102
        // after one step, then 3 more over 3.02 seconds makes 105.
        prefs.SetString(csGameTimeManager.CounterKey, "100");
        var time = csGameTimeManager.GetInstance();
        _run.Step();
        Assert.Equal(102, time.GetCurrentGameTime());
        _run.StepSeconds(3.02f);
        Assert.Equal(105, time.GetCurrentGameTime());

        var info = _run.NewInfoController();
        info.LoadData("3");
        Assert.Equal("105", prefs.GetString(csGameTimeManager.CounterKey));
        Assert.Same(time, csGameTimeManager.GetInstance());
    }

    /// <summary>
    /// Minutes are not carried into hours: 7500 seconds is 125 * 60, hence "125:00".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(179, "02:59")]
    [InlineData(7500, "125:00")]
    [InlineData(59, "00:59")]
    public void Time_strings(int seconds, string text) => Assert.Equal(text, csStringUtill.GetChangeToTimeString(seconds));

    [Theory]
    [InlineData("\\uC548", "안")]
    [InlineData("Hi \\uC548\\uB155!", "Hi 안녕!")]
    [InlineData("\\uC548 \\uZZZZ", "\\uC548 \\uZZZZ")]
    [InlineData("\\u12", "\\u12")]
    [InlineData("plain", "plain")]
    public void Escapes_are_decoded_only_when_all_are_hexadecimal(string text, string decoded)
    {
        Assert.Equal(decoded, csStringUtill.DecodeEncodedNonAsciiCharacters(text));
        Assert.Equal(decoded, csStringUtill.KoreanString(text));
    }

    [Fact]
    public void Nickname_and_unique_key()
    {
        var generated = csStringUtill.GetPlayerNickName();
        Assert.Matches("^Unknown[0-9]{3,8}$", generated);
        // The generated name is only returned, so the store must still be empty here. A stored
        // name is decoded from its escapes.
        Assert.Equal("", _run.Store.GetString("UserNickName"));
        _run.Store.SetString("UserNickName", "\\uC18C\\uB9AC");
        Assert.Equal("소리", csStringUtill.GetPlayerNickName());

        // The device identifier serves as the key until the preferences hold a UserId, which then
        // wins.
        Assert.Equal(_run.Device.DeviceUniqueIdentifier, csStringUtill.GetUniqueKey());
        _run.Platform.Preferences.SetString("UserId", "u-42");
        Assert.Equal("u-42", csStringUtill.GetUniqueKey());
    }

    [Fact]
    public void Options_are_on_until_turned_off()
    {
        Assert.True(csStaticGameSetting.GetGameOptionState("BGM_AudioOption"));
        // Asking for an option that has no value yet also stores it as "Y".
        Assert.Equal("Y", _run.Store.GetString("BGM_AudioOption"));
        csStaticGameSetting.SetGameOptionState("BGM_AudioOption", false);
        Assert.False(csStaticGameSetting.GetGameOptionState("BGM_AudioOption"));
        Assert.Equal("N", _run.Store.GetString("BGM_AudioOption"));
    }
}
