/*
 * Covers the choice between test and production server, and a few small helpers for angles and
 * delays. The server choice is read from the "Setting" text resource and kept in static state, so
 * those tests call ResetForTests before the first query and again in a finally block; otherwise
 * one test's answer would leak into the next.
 */
using Brimzo.Engine.Platform;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.GameFlow;

public class SettingsAndHelpersTests
{
    private const string NoActive = "<MLogSettingData><loggerList><MLogger><isActive>false</isActive></MLogger></loggerList></MLogSettingData>";
    private const string OneActive = "<MLogSettingData><loggerList><MLogger><isActive>false</isActive></MLogger><MLogger><isActive>true</isActive></MLogger></loggerList></MLogSettingData>";

    [Theory]
    [InlineData("<MLogSettingData><loggerList/></MLogSettingData>", false)]
    [InlineData(NoActive, false)]
    [InlineData(OneActive, true)]
    public void One_active_logger_selects_the_test_server(string setting, bool test)
    {
        // The test address is put into the settings while the host is being set up, before any
        // server is asked for.
        using var host = new GameTestHost(p => ((MemorySettings)p.Settings).Values["server.api_test"] = "http://test:8893");
        host.Runtime.Resources.AddText("Setting", setting);
        csStaticGameSetting.ResetForTests();
        try
        {
            Assert.Equal(test, csStaticGameSetting.IsTestMODE());
            var server = csStaticGameSetting.Get_Norelworks_API_Server();
            // Checks both directions: with no active logger the server must be something other
            // than the test address.
            Assert.Equal(test, server == "http://test:8893");
        }
        finally
        {
            csStaticGameSetting.ResetForTests();
        }
    }

    [Fact]
    public void A_missing_or_unreadable_setting_means_production_and_is_decided_once()
    {
        using var host = new GameTestHost(bootstrap: false);
        csStaticGameSetting.ResetForTests();
        try
        {
            // A document type with an external entity counts as unreadable, so the answer is false
            // and no exception reaches the caller.
            host.Runtime.Resources.AddText("Setting", "<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><MLogSettingData>&e;</MLogSettingData>");
            Assert.False(csStaticGameSetting.IsTestMODE());
            host.Runtime.Resources.AddText("Setting", OneActive);
            // OneActive alone would give true; the first answer still holds because nothing has
            // reset it.
            Assert.False(csStaticGameSetting.IsTestMODE());
        }
        finally
        {
            csStaticGameSetting.ResetForTests();
        }
    }

    [Fact]
    public void Circle_position_of_ninety_degrees_is_straight_up()
    {
        var p = csEtcFuncController.GetCirclePos(90, 2, 1, 0, 0);
        // Compared to five decimals because the cosine of a float right angle is only close to
        // zero.
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(1f, p.Y, 5);
        Assert.Equal(MathF.PI, csEtcFuncController.DegreeToRadian(180), 5);
    }

    [Fact]
    public void Delayed_action_calls_back_once_after_its_delay()
    {
        using var host = new GameTestHost(bootstrap: false);
        var owner = new Brimzo.Engine.GameObject("o").AddComponent<csEventReceiver>();
        var calls = 0;
        owner.StartCoroutine(csNorelExtensions.TimeDelayAction(owner, 0.5f, () => calls++));
        host.StepSeconds(0.4f);
        Assert.Equal(0, calls);
        // Now 0.6 seconds have passed in total, beyond the 0.5 delay; the further second below
        // shows that the call does not repeat.
        host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        host.StepSeconds(1f);
        Assert.Equal(1, calls);
    }
}
