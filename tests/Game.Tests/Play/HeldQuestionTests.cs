using System.Numerics;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;

namespace Brimzo.Game.Tests.Play;

/// <summary>A question asked by something in the world stays readable for as long as its choice is up.</summary>
public class HeldQuestionTests
{
    private static void Press(StoryPlay play, bool gamepad, Key key, GamepadButton button)
    {
        if (!gamepad)
        {
            play.Host.Press(key);
            return;
        }
        play.Host.Runtime.Input.Next.PadHeld.Add(button);
        play.Step();
        play.Host.Runtime.Input.Next.PadHeld.Remove(button);
        play.Step();
    }

    /// <summary>
    /// Her room: she faces the hamster's cage and confirms; the question is turned like any page and the
    /// yes-or-no comes up. The question must still be there, whole, after the dialogue's opening animation
    /// (which starts a page again when it ends) has had its time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cage_question_is_still_readable_while_its_yes_or_no_waits(bool gamepad)
    {
        using var play = StoryPlay.Continue(new MapFixtures(), "Brimzo_myroom_generated", (4, 5), ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        Press(play, gamepad, Key.Up, GamepadButton.DPadUp);
        play.WaitUntil(() => play.Player.mMoveToPos == Vector2.Zero && play.Player.mCharacterDirection == "UP", 3f, "her turn to the cage");
        Press(play, gamepad, Key.Z, GamepadButton.A);
        play.WaitUntil(() => play.DialogueShown, 3f, "the cage's question");
        var question = LO.String("text_1_5");
        Assert.Equal(question, play.Page.Text);
        for (var i = 0; i < 10 && !play.Choice.IsShown; i++)
            Press(play, gamepad, Key.Z, GamepadButton.A);
        Assert.True(play.Choice.IsShown, "the yes-or-no did not come");

        play.StepSeconds(1f);
        Assert.True(play.Choice.IsShown);
        Assert.True(play.Dialogue.GameObject.ActiveSelf, "the question went when its choice came");
        Assert.Equal(question, play.Dialogue.mMessageLabel!.Text);
    }
}
