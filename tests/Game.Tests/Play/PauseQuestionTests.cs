using Brimzo.Engine.Input;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Play;

/// <summary>The questions the pause menu asks are seen although the game's clock stands still behind it.</summary>
public class PauseQuestionTests
{
    /// <summary>
    /// The back key opens the menu (the clock stops), the arrows go down to main menu or quit and the confirm
    /// key asks. The question's box fades in as it opens; it must have done so with the game stopped.
    /// </summary>
    [Theory]
    [InlineData(4, "main menu")]
    [InlineData(5, "quit")]
    public void A_question_of_the_pause_menu_fades_in_while_the_game_stands_still(int downs, string what)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.State.SetStringData(csPlayGameController.PrologueShownKey, "Y", false);
        play.Press(Key.Escape);
        var menu = play.Controller.mPauseMenu!;
        Assert.True(menu.IsShown);
        Assert.Equal(0f, play.Runtime.Time.TimeScale);
        for (var i = 0; i < downs; i++)
            play.Press(Key.Down);
        play.Press(Key.Z);
        var question = menu.mQuestion!;
        Assert.True(question.IsShown, what + " asked nothing");

        play.StepSeconds(1f);
        var label = question.mMessageaLabel!;
        Assert.NotEqual("", label.Text);
        Assert.True(label.FinalAlpha > 0.99f, $"the {what} question is drawn at alpha {label.FinalAlpha}");
    }
}
