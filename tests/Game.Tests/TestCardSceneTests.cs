/*
 * Loads the test card scene in a headless game and checks its button, progress bar and greeting
 * labels. Each test builds its own host, so clicks and bar progress carry nothing over. Game time
 * moves only when a test steps the host, directly or through a tap or key press.
 */
using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests;

public class TestCardSceneTests
{
    [Fact]
    public void Button_counts_clicks_from_touch_and_from_its_key()
    {
        using var host = new GameTestHost();
        host.LoadScene(GameBootstrap.TestCardScene);
        host.Step(2);
        var card = host.FindComponent<TestCardController>()!;
        var button = card.mButton!;

        host.Tap(button);
        Assert.Equal(1, card.mClicks);
        host.Press(Brimzo.Engine.Input.Key.Space);
        Assert.Equal(2, card.mClicks);

        // The label is read only after a further 0.2 seconds of frames, whereas the click count is
        // checked straight after the input.
        host.StepSeconds(0.2f);
        Assert.Contains("2", card.mButtonLabel!.Text);
    }

    [Fact]
    public void Progress_bar_fills_with_time()
    {
        using var host = new GameTestHost();
        host.LoadScene(GameBootstrap.TestCardScene);
        host.StepSeconds(0.5f);
        var bar = host.FindComponent<TestCardController>()!.mBar!;
        var early = bar.Value;
        host.StepSeconds(1f);
        Assert.True(bar.Value > early, $"bar went from {early} to {bar.Value}");
        // About 1.5 seconds have run by now, so a bar already 320 wide fails here.
        Assert.True(bar.Foreground!.Width < 320f);
    }

    [Fact]
    public void Every_greeting_shows_its_brand_in_colour()
    {
        using var host = new GameTestHost();
        host.LoadScene(GameBootstrap.TestCardScene);
        host.Step();
        foreach (var (code, _) in TestCardSceneBuilder.Greetings)
        {
            var label = host.Find("Greeting_" + code)!.GetComponent<UILabel>()!;
            // One run in the brand colour is enough; 0xE4 gives 228 of 255 for green.
            var runs = ColorMarkup.Parse(label.Text, label.Color);
            Assert.Contains(runs, r => r.Color == new Brimzo.Engine.Rendering.Color(1f, 0xE4 / 255f, 0f));
        }
    }
}
