using Brimzo.Game.Scenes;
using Brimzo.Soak;

namespace Brimzo.Game.Tests.Replay;

/// <summary>A short seeded soak: random input for a few game minutes, into the play scene, with no exception and every save reading back.</summary>
public sealed class SoakTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brimzo-soak-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_input_for_ten_game_minutes_throws_nothing_and_every_save_reads_back(long seed)
    {
        var result = new SoakRun(seed, GameContent.FindContentDirectory(), _dir).Run(10.0 / 60, sampleMinutes: 2);
        output.WriteLine(SoakReport.Text(result));
        Assert.Empty(result.ExceptionMessages);
        Assert.Empty(result.BadSaves);
        Assert.True(result.Scenes.GetValueOrDefault("ScenePlayGame") > 60, "the soak hardly played: " + string.Join(", ", result.Scenes));
        Assert.True(result.SavesSeen > 0, "no save was made");
        Assert.True(SoakReport.Passed(result));
    }
}
