/*
 * Measures how far she walks with and without the run input, and reads the flags behind it, on
 * fixture maps and shipped ones. WalkRight feeds one kind of input for two seconds and returns the
 * distance. The pad's mRunning tells that running is asked for and the player's Runs whether she
 * does it; on a hunted map the first is true while the second stays false.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Tests.Maps;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

/// <summary>The run key: held, she walks faster, except on the maps where a monster hunts her.</summary>
public sealed class RunKeyTests
{
    /// <summary>
    /// Compared with the shipped maps in both directions: a listed map must hunt her and an
    /// unlisted one must not, so a new map with a monster has to be added here.
    /// </summary>
    private static readonly string[] Hunted = { "TileMap_4_3_generated", "TileMap_4_7_generated", "TileMap_4_10_generated", "TileMap_6_2_generated", "TileMap_6_5_generated" };

    /// <summary>How far she gets to the right in 2 s, the run held or not, by one kind of input.</summary>
    private static float WalkRight(PlayHost play, InputKind kind, bool run)
    {
        var start = play.Player.Transform.Position.X;
        var next = play.Runtime.Input.Next;
        var pad = play.Pad.mBtn_Right!;
        var (min, size) = pad.Rect;
        // The button's rectangle is in UI units while the pointer works in screen units, so its
        // centre is converted first.
        var onPad = play.Runtime.UI.UIToScreen(min + size / 2f);
        switch (kind)
        {
            case InputKind.Keyboard:
                next.KeysHeld.Add(Key.Right);
                if (run)
                    next.KeysHeld.Add(Key.LeftShift);
                break;
            case InputKind.Gamepad:
                next.PadHeld.Add(GamepadButton.DPadRight);
                if (run)
                    next.PadHeld.Add(GamepadButton.X);
                break;
            default:
                if (run)
                {
                    // Tapped once, then touched again and held.
                    next.Tap(onPad);
                    play.Step(2);
                    // The tap may already have moved her, so the distance is measured from here
                    // and covers the held touch alone.
                    start = play.Player.Transform.Position.X;
                }
                next.SetPointer(0, onPad, true);
                break;
        }
        play.StepSeconds(2f);
        var went = play.Player.Transform.Position.X - start;
        // Lets go of every kind of input, whichever was used. The distance is already taken, so
        // the two frames below do not count towards it.
        next.KeysHeld.Clear();
        next.PadHeld.Clear();
        next.SetPointer(0, new Vector2(1f, 1f), false);
        play.Step(2);
        return went;
    }

    [Theory]
    [InlineData(InputKind.Keyboard)]
    [InlineData(InputKind.Gamepad)]
    [InlineData(InputKind.Mouse)]
    public void Holding_the_run_key_speeds_her_walk(InputKind kind)
    {
        float Walked(bool run)
        {
            // Starting at the left wall leaves the longest way to the right, so that the far wall
            // does not cut a run short.
            using var play = new PlayHost(startMark: "NEW", beforeStart: p => p.Controller.mStartVect = new Vector2(1f, 6f));
            play.WaitUntilPlayable();
            play.StepSeconds(0.5f);
            Assert.False(play.Player.Runs());
            return WalkRight(play, kind, run);
        }
        var walk = Walked(false);
        var run = Walked(true);
        // Needed before the ratio, which would also hold at 0 against 0. A walk of 4 asks for a
        // run of at least 6.
        Assert.True(walk >= 2f, "she did not walk: " + walk);
        Assert.True(run >= walk * 1.5f, $"running went {run} against walking {walk}");
    }

    [Fact]
    public void A_map_hunts_her_exactly_where_a_monster_lives_and_there_the_run_key_keeps_her_pace()
    {
        // This host lives for the sweep over the maps and is disposed before the play below sets
        // up its own.
        using (new GameTestHost())
            foreach (var name in ShippedMap.All())
                Assert.True(ShippedMap.Open(name).Tiles.HuntsPlayer() == Hunted.Contains(name), name);

        using var play = StoryPlay.Continue(new MapFixtures(), "TileMap_4_10_generated", (7, 20), ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        play.Host.Runtime.Input.Next.KeysHeld.Add(Key.LeftShift);
        play.Step(2);
        Assert.True(play.Pad.mRunning);
        Assert.False(play.Player.Runs());
    }

    [Fact]
    public void The_run_is_an_action_of_the_controls_and_a_key_chosen_for_it_runs_instead_of_shift()
    {
        using var play = new PlayHost(startMark: "NEW");
        play.WaitUntilPlayable();
        play.StepSeconds(0.5f);
        Assert.NotNull(csInputBindings.Find(csInputBindings.Run));
        Assert.True(csInputBindings.Bind(play.Runtime, csInputBindings.Run, Key.K).Done);
        var next = play.Runtime.Input.Next;

        next.KeysHeld.Add(Key.LeftShift);
        play.Step(2);
        Assert.False(play.Pad.mRunning);
        // Shift is released before K is held, so the run seen next can come from K alone.
        next.KeysHeld.Clear();

        next.KeysHeld.Add(Key.K);
        play.Step(2);
        Assert.True(play.Pad.mRunning);
        next.KeysHeld.Clear();
        play.Step(2);
        Assert.False(play.Pad.mRunning);
    }
}
