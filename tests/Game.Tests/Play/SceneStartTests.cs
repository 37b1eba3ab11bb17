/*
 * Checks what the play scene shows and does in its first moments. One test follows the clock to
 * the single call that tells the map script the setting is done, then looks at the state the scene
 * has settled into. The others start the scene in a given language and measure the laid-out
 * interface: the printed caption against the skip button, and the button's rectangle against the
 * screen and the top bar. Each case builds its own PlayHost, because the language is given when
 * the host is made.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Play;

public class SceneStartTests
{
    [Fact]
    public void A_fresh_start_tells_the_map_script_one_second_in_and_only_once()
    {
        using var play = new PlayHost();
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentMapString);
        Assert.NotNull(play.Script);
        // At 60 frames a second, 58 frames are about 0.97 s, just short of the second, so the
        // script must not have been told yet.
        play.Step(58);
        Assert.Equal(0, play.Script!.Count("SettingDoneListener"));
        // The call has to come within a further 0.1 s; the range below then pins the moment on the
        // game's own clock.
        play.WaitUntil(() => play.Script.Count("SettingDoneListener") > 0, 0.1f);
        Assert.InRange(play.Runtime.Time.Time, 0.98, 1.04);

        // A further second gives a repeated call time to show: the count must still be 1.
        play.StepSeconds(1f);
        Assert.Equal(1, play.Script.Count("SettingDoneListener"));
        Assert.False(play.Cover.IsBlocking);
        Assert.Equal(new Vector2(5, 6), play.Player.mCurrentIndex);
        Assert.True(play.Player.mIsEnable);
        Assert.Equal("default", play.Controller.mIsLoadMode);
    }

    [Theory]
    [InlineData(SystemLanguage.Korean, "건너뛰기 >>", "게임 오버")]
    [InlineData(SystemLanguage.German, "Überspringen >>", "Spiel vorbei")]
    [InlineData(SystemLanguage.Russian, "Пропустить >>", "Игра окончена")]
    [InlineData(SystemLanguage.English, "Skip >>", "Game Over")]
    public void The_skip_button_and_the_game_over_title_speak_the_players_language_and_fit(SystemLanguage language, string skip, string gameOver)
    {
        using var play = new PlayHost(language: language);
        var caption = play.Host.Find("SkipButton")!.GetComponentsInChildren<UILabel>().Single();
        Assert.Equal(skip, caption.Text);
        // The caption must leave 24 units of the button's width free; the 0.5 on top is tolerance
        // for the measured text width.
        Assert.True(caption.PrintedSize.X <= PlayHudLayout.SkipWidth - 24f + 0.5f, $"'{skip}' is {caption.PrintedSize.X} wide");
        Assert.Single(caption.Lines);

        // Gives this scene name a builder that makes one bare object, so that going there does not
        // need the real menu.
        play.Runtime.Scenes.Register("SceneMain", _ => new GameObject("MainMenu"));
        play.WaitUntilPlayable();
        play.Controller.ShowGameOverPanel();
        play.Step();
        // Single also demands that the panel has exactly one label; a second one would fail here
        // before the text is compared.
        var title = play.Controller.mGameOverPanel!.GetComponentsInChildren<UILabel>().Single();
        Assert.Equal(gameOver, title.Text);
    }

    public static IEnumerable<object[]> AllLanguages => Brimzo.Game.GameFlow.csStartupOptions.Languages.Select(l => new object[] { l.Code });

    /// <summary>
    /// The interface is laid out on the fixed virtual screen and the window shows it whole at any size (letterboxed),
    /// so what counts is that in every language the skip button, with its caption on one line inside it, covers
    /// neither of the top bar's buttons and stays on the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_skip_button_covers_no_button_of_the_top_bar_in_any_language(string code)
    {
        using var play = new PlayHost(language: LanguageCodes.FromCode(code));
        play.Step(2);
        var skipButton = play.Host.Find("SkipButton")!;
        Assert.True(skipButton.ActiveInHierarchy);
        var skip = skipButton.GetComponentsInChildren<UIButton>().Single();
        var caption = skipButton.GetComponentsInChildren<UILabel>().Single();
        Assert.Single(caption.Lines);
        var (skipMin, skipSize) = skip.Visual!.Rect;
        Assert.True(caption.PrintedSize.X <= skipSize.X - 24f + 0.5f, $"'{caption.Text}' is {caption.PrintedSize.X} wide");
        // Positions are measured from the middle of the screen, so a width of 1000 would run from
        // -500 to 500. Half the size is therefore the limit on either side.
        var half = new Vector2(PlayUi.ScreenWidth, PlayUi.ScreenHeight) / 2f;
        Assert.True(skipMin.X >= -half.X && skipMin.Y >= -half.Y && skipMin.X + skipSize.X <= half.X && skipMin.Y + skipSize.Y <= half.Y,
            $"the skip button ({skipMin}, {skipSize}) runs off the screen");
        // Hidden buttons are included, so one that is inactive at this moment is still kept clear
        // of the skip button.
        var bar = play.Controller.mDefaultTopLayout2!.GetComponentsInChildren<UIButton>(includeInactive: true);
        // The names are sorted, so their order in the hierarchy does not matter. The check also
        // keeps the loop below from passing on an empty list, and makes whoever adds a button to
        // the bar look at this test.
        Assert.Equal(new[] { "CostumeButton", "MenuButton" }, bar.Select(b => b.GameObject.Name).Order());
        foreach (var button in bar)
        {
            var name = button.GameObject.Name;
            var (min, size) = button.Visual!.Rect;
            // Two rectangles are apart when, on at least one axis, one ends at or before the start
            // of the other. Touching edges pass: a button ending at x = 100 beside one starting at
            // x = 100 is not covered.
            var apart = skipMin.X + skipSize.X <= min.X || min.X + size.X <= skipMin.X || skipMin.Y + skipSize.Y <= min.Y || min.Y + size.Y <= skipMin.Y;
            Assert.True(apart, $"the skip button ({skipMin}, {skipSize}) covers the {name} ({min}, {size}) in {code}");
        }
    }
}
