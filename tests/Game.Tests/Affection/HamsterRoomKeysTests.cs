using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Affection;

/// <summary>The hamster's room played without touching the screen: a frame moved by the arrows or the d-pad, touched with the confirm key.</summary>
public class HamsterRoomKeysTests
{
    public enum Device
    {
        Keyboard,
        Gamepad,
    }

    /// <summary>One press of a control ("up", "down", "left", "right", "confirm", "back") on the keyboard or the gamepad.</summary>
    private static void Press(GameTestHost host, Device device, string control)
    {
        if (device == Device.Keyboard)
        {
            host.Press(control switch
            {
                "up" => Key.Up,
                "down" => Key.Down,
                "left" => Key.Left,
                "right" => Key.Right,
                "confirm" => Key.Z,
                "back" => Key.Escape,
                _ => throw new ArgumentException(control),
            });
            return;
        }
        var button = control switch
        {
            "up" => GamepadButton.DPadUp,
            "down" => GamepadButton.DPadDown,
            "left" => GamepadButton.DPadLeft,
            "right" => GamepadButton.DPadRight,
            "confirm" => GamepadButton.A,
            "back" => GamepadButton.B,
            _ => throw new ArgumentException(control),
        };
        host.Runtime.Input.Next.PadHeld.Add(button);
        host.Step();
        host.Runtime.Input.Next.PadHeld.Remove(button);
        host.Step();
    }

    private static void PressAll(GameTestHost host, Device device, string controls)
    {
        foreach (var control in controls.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Press(host, device, control);
    }

    /// <summary>Confirms until <paramref name="open"/> no longer holds (each page takes a press to show whole and one to turn).</summary>
    private static void ConfirmThrough(GameTestHost host, Device device, Func<bool> open, string what)
    {
        for (var i = 0; i < 40 && open(); i++)
            Press(host, device, "confirm");
        Assert.False(open(), what + " is still open");
    }

    /// <summary>The object the frame is drawn around, read from where the frame is on the screen; null while it is hidden.</summary>
    private static string? Framed(csPlayGameController controller)
    {
        var marker = controller.mRoomFocusMarker!;
        if (!marker.GameObject.ActiveInHierarchy)
            return null;
        var camera = csHamsterRoomTouch.GameCamera(controller)!;
        var ui = EngineRuntime.Current.UI;
        var centre = new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y);
        var room = controller.mMapContainer!;
        var framed = room.GetComponentsInChildren<IHamsterRoomTouchTarget>(includeInactive: true)
            .Where(t => Vector2.Distance(ui.ScreenToUI(camera.WorldToScreenPoint(t.GameObject.Transform.Position)), centre) < 1f)
            .Select(t => t.GameObject.Name)
            .ToList();
        return Assert.Single(framed);
    }

    private static string Pose(csPlayGameController controller)
        => Assert.Single(controller.mMapContainer!.GetComponent<csTileMap_ham>()!.mHamContainer, p => p.Value.ActiveSelf).Key;

    private static bool InHamsterRoom(StoryPlay play)
        => play.Controller.mMapContainer?.GetComponent<csTileMap_ham>() != null && !play.Controller.mBlackCoverComponent!.IsBlocking;

    /// <summary>
    /// From her room to the cage, into the hamster's room, through the hamster's first words, to the bowl, a
    /// seed, and out again: every step a key or a gamepad button.
    /// </summary>
    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void A_player_without_a_pointer_visits_the_hamster_feeds_it_and_comes_back(Device device)
    {
        using var play = StoryPlay.Continue(new MapFixtures(), "Brimzo_myroom_generated", (4, 5),
            p => p.Store.SetString("deriva_love_count", "10"), ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        play.Give(csTileMap_ham.SunflowerSeed, 1);
        var host = play.Host;

        // The cage is above her: she turns to it and asks to go in.
        Press(host, device, "up");
        play.WaitUntil(() => play.Player.mMoveToPos == Vector2.Zero, 3f, "her turn");
        Assert.Equal((4f, 5f, "UP"), (play.Player.mCurrentIndex.X, play.Player.mCurrentIndex.Y, play.Player.mCharacterDirection));
        Press(host, device, "confirm");
        play.WaitUntil(() => play.DialogueShown, 3f, "the cage's question");
        ConfirmThrough(host, device, () => play.DialogueShown && !play.Choice.IsShown, "the cage's message");
        play.WaitUntil(() => play.Choice.IsShown, 3f, "the yes-or-no");
        Press(host, device, "confirm");
        play.WaitUntil(() => InHamsterRoom(play), 10f, "the hamster's room");

        // Her first words come by themselves; while they show the keys are theirs and no frame is drawn.
        play.WaitUntil(() => play.DialogueShown, 3f, "the hamster's first words");
        Assert.Null(Framed(play.Controller));
        ConfirmThrough(host, device, () => play.DialogueShown, "the hamster's first words");
        play.Step();
        Assert.Equal("deriva_default", Framed(play.Controller));

        PressAll(host, device, "left,down");
        Assert.Equal("bab_touch", Framed(play.Controller));
        Press(host, device, "confirm");
        Assert.True(play.DialogueShown, "feeding says nothing");
        Assert.Equal(LO.String("text_1578"), play.Page.Text);
        Assert.Equal((0, "12", "eat"), (play.Count(csTileMap_ham.SunflowerSeed), play.Store.GetString("deriva_love_count"), Pose(play.Controller)));
        ConfirmThrough(host, device, () => play.DialogueShown, "the fed message");

        Press(host, device, "back");
        play.WaitUntil(() => play.Controller.mMapContainer?.GetComponent<csTileMap_myroom>() != null && !play.Controller.mBlackCoverComponent!.IsBlocking,
            10f, "her room");
        Assert.Equal((4f, 5f), (play.Player.mCurrentIndex.X, play.Player.mCurrentIndex.Y));
        Assert.False(play.Controller.mRoomFocusMarker!.GameObject.ActiveInHierarchy, "the frame stayed after the room");
    }

    private static StoryStage SeenRoom()
        => StoryStage.HamsterRoom(s => s.State.SetStringData("deriva_love_count_event_showed", "EventType_1", false));

    /// <summary>The hamster in the middle, the cushion and the duck above it, the bowl and the cup below.</summary>
    [Theory]
    [InlineData(Device.Keyboard, "", "deriva_default")]
    [InlineData(Device.Keyboard, "left", "cushion")]
    [InlineData(Device.Gamepad, "right", "ori")]
    [InlineData(Device.Keyboard, "left,down", "bab_touch")]
    [InlineData(Device.Gamepad, "left,down,right", "cup_touch")]
    [InlineData(Device.Keyboard, "right,down,left", "bab_touch")]
    [InlineData(Device.Keyboard, "right,down,up", "ori")]
    [InlineData(Device.Gamepad, "left,right", "deriva_default")]
    [InlineData(Device.Keyboard, "right,left", "deriva_default")]
    [InlineData(Device.Keyboard, "left,left,up", "cushion")]
    [InlineData(Device.Gamepad, "right,down,down,right", "cup_touch")]
    public void The_frame_moves_to_the_nearest_thing_in_the_direction_pressed_and_stays_at_the_edge(Device device, string controls, string framed)
    {
        using var stage = SeenRoom();
        PressAll(stage.Host, device, controls);
        Assert.Equal(framed, Framed(stage.Controller));
    }

    [Theory]
    [InlineData(Device.Keyboard, "left", "sleep")]
    [InlineData(Device.Gamepad, "right", "shower")]
    public void Confirming_touches_the_framed_thing_as_a_tap_would(Device device, string controls, string pose)
    {
        using var stage = SeenRoom();
        var clicks = stage.Host.Audio.Plays.Count(p => p.SoundName == csHamsterRoomTouch.ClickSound);
        PressAll(stage.Host, device, controls + ",confirm");
        Assert.Equal((pose, clicks + 1), (Pose(stage.Controller), stage.Host.Audio.Plays.Count(p => p.SoundName == csHamsterRoomTouch.ClickSound)));
    }

    [Fact]
    public void Confirming_on_the_hamster_while_it_shows_another_pose_does_nothing_as_a_tap_there_would()
    {
        using var stage = SeenRoom();
        PressAll(stage.Host, Device.Keyboard, "left,confirm,right");
        Assert.Equal(("sleep", "deriva_default"), (Pose(stage.Controller), Framed(stage.Controller)));
        var clicks = stage.Host.Audio.Plays.Count(p => p.SoundName == csHamsterRoomTouch.ClickSound);
        Press(stage.Host, Device.Keyboard, "confirm");
        Assert.Equal(("sleep", clicks, (Shown?)null), (Pose(stage.Controller), stage.Host.Audio.Plays.Count(p => p.SoundName == csHamsterRoomTouch.ClickSound), stage.Current()));
    }

    /// <summary>
    /// A tap on the cushion changes the pose even over a message; its keys do not: while a popup is over the
    /// room the arrows and the confirm key are the popup's, and the frame waits, hidden, where it was.
    /// </summary>
    [Theory]
    [InlineData("message", Device.Keyboard)]
    [InlineData("message", Device.Gamepad)]
    [InlineData("choice", Device.Keyboard)]
    [InlineData("choice", Device.Gamepad)]
    public void While_a_popup_is_open_the_keys_are_its_own_and_the_room_waits(string popup, Device device)
    {
        using var stage = SeenRoom();
        Press(stage.Host, device, "left");
        Assert.Equal("cushion", Framed(stage.Controller));
        Func<bool> open;
        if (popup == "message")
        {
            stage.Controller.ShowMessagePopup("text_1_6", null, "");
            open = () => stage.Controller.mMessagePopupController!.IsShown;
        }
        else
        {
            stage.Controller.ShowActionPopup(new List<string> { "system_yes", "system_no" }, null, "");
            open = () => stage.Controller.mSelectPopupController!.IsShown;
        }
        stage.Step();
        Assert.Null(Framed(stage.Controller));
        Press(stage.Host, device, "right");
        ConfirmThrough(stage.Host, device, open, popup);
        stage.Step();
        Assert.Equal(("default", "cushion"), (Pose(stage.Controller), Framed(stage.Controller)));

        Press(stage.Host, device, "confirm");
        Assert.Equal("sleep", Pose(stage.Controller));
    }
}
