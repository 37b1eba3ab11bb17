using System.Numerics;

namespace Brimzo.Game.Tests.Play;

public class SceneStartTests
{
    [Fact]
    public void A_fresh_start_tells_the_map_script_one_second_in_and_only_once()
    {
        using var play = new PlayHost();
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentMapString);
        Assert.NotNull(play.Script);
        play.Step(58);
        Assert.Equal(0, play.Script!.Count("SettingDoneListener"));
        play.WaitUntil(() => play.Script.Count("SettingDoneListener") > 0, 0.1f);
        Assert.InRange(play.Runtime.Time.Time, 0.98, 1.04);

        play.StepSeconds(1f);
        Assert.Equal(1, play.Script.Count("SettingDoneListener"));
        Assert.False(play.Cover.IsBlocking);
        Assert.Equal(new Vector2(5, 6), play.Player.mCurrentIndex);
        Assert.True(play.Player.mIsEnable);
        Assert.Equal("default", play.Controller.mIsLoadMode);
    }
}
