/*
 * Drives the player through small maps drawn as text and checks walking, pushing, doors, event
 * tiles, death, speed and scripted walks. Each test takes a host and a world from the shared
 * fixtures, feeds keys or calls a component directly, steps frames, then reads back the player's
 * fields and, where they matter, tiles, sounds or the log. Game state advances as the host steps,
 * so keys and receivers have to be in place before the frames that should react to them. The host
 * is released when the test method ends, and the fixtures after it.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.World;

public class PlayerTests : IDisposable
{
    private const int Rock = 5;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so maps made by one case are
    /// not visible to another.
    /// </summary>
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Cells are one unit wide and rows count downwards while world Y counts upwards, hence the
    /// minus sign: cell (2, 1) has its centre at (2.5, -1.5).
    /// </summary>
    private static Vector2 Centre(int x, int y) => new(x + 0.5f, -(y + 0.5f));

    /// <summary>
    /// Drops Z so that the result compares directly with Centre.
    /// </summary>
    private static Vector2 Where(csCharacterController p) => new(p.Transform.Position.X, p.Transform.Position.Y);

    /// <summary>
    /// Returns a live list that goes on filling after the call, so it has to be taken before the
    /// action whose messages are wanted. Only the message text is kept, not its level or category.
    /// </summary>
    private static List<string> CaptureLog()
    {
        var lines = new List<string>();
        // Held in a local because the new sink forwards to it; reading Debug.Sink inside the
        // lambda would make the sink call itself without end.
        var previous = Debug.Sink;
        Debug.Sink = (level, category, message, context, e) =>
        {
            lines.Add(message);
            previous(level, category, message, context, e);
        };
        return lines;
    }

    [Fact]
    public void Holding_right_walks_on_without_standing_between_steps_and_releasing_stands_two_frames_after_the_step()
    {
        // At 1.5 units a second and 60 frames a second a tile takes 40 frames, so 100 frames cover
        // two and a half tiles: the index reads 2 with the third step half done, well short of the
        // row's end.
        var (host, w) = _maps.World("row", new[] { "........" }, (0, 0));
        using var _ = host;
        var player = w.Player!;
        Assert.Equal(Centre(0, 0), Where(player));

        host.Runtime.Input.Next.KeysHeld.Add(Key.Right);
        var states = new List<string>();
        var indices = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            states.Add(player.mCurrentCharState);
            indices.Add(player.mCurrentIndex.X);
            // Checked on every frame, including those where one step hands over to the next, since
            // a single idle frame there would make the walk stutter.
            Assert.True(player.mIsPlayerMove == 0, $"frame {i}: {player.mIsPlayerMove} frames without a step");
        }
        Assert.DoesNotContain("RIGHT_idle", states);
        Assert.Equal(2f, indices[^1]);
        Assert.Equal("RIGHT", player.mCharacterDirection);

        host.Runtime.Input.Next.KeysHeld.Remove(Key.Right);
        var framesToEnd = 0;
        // The index changes on arrival, not at the start of a step. About 20 frames remain at this
        // point, so the limit of 60 only stops a step that hangs.
        while (player.mCurrentIndex.X < 3f)
        {
            host.Step();
            framesToEnd++;
            Assert.True(framesToEnd < 60, "the step did not finish");
        }
        Assert.Equal(Centre(3, 0), Where(player));
        // The arrival frame and the one after it keep the walking state; the second frame after
        // arrival switches to standing. That gap is what lets a held key chain steps without a
        // flash of the idle state.
        Assert.Equal("RIGHT", player.mCurrentCharState);
        host.Step();
        Assert.Equal("RIGHT", player.mCurrentCharState);
        host.Step();
        Assert.Equal("RIGHT_idle", player.mCurrentCharState);
        Assert.Equal(3f, player.mCurrentIndex.X);
    }

    [Fact]
    public void A_rock_against_a_wall_blocks_and_a_free_rock_moves_with_the_player_at_half_speed()
    {
        // The stuck rock at (2, 0) has the wall at (3, 0) behind it, while the free rock at (1, 1)
        // has open floor at (2, 1).
        var (host, w) = _maps.World("rocks", new[] { "...#", "...." }, (1, 0),
            new FixtureObject(1, "stuck", "csMoveableObject", 2, 0) { Gid = Rock },
            new FixtureObject(2, "free", "csMoveableObject", 1, 1) { Gid = Rock });
        using var _ = host;
        var player = w.Player!;
        var stuck = host.Find("stuck")!.GetComponent<csMoveableObject>()!;
        var free = host.Find("free")!.GetComponent<csMoveableObject>()!;

        // Thirty frames are three quarters of a normal step, so a push that wrongly began would
        // show in the exact positions compared below.
        host.Hold(Key.Right, 30);
        Assert.Equal(new Vector2(1, 0), player.mCurrentIndex);
        Assert.Equal(Centre(1, 0), Where(player));
        Assert.Equal(Centre(2, 0), new Vector2(stuck.Transform.Position.X, stuck.Transform.Position.Y));

        // Down onto row 1 at column 0, then push the free rock right.
        host.Hold(Key.Left, 2);
        // A zero mMoveToPos means no step is under way. Waiting for it as well as the index keeps
        // the next key press from landing in the middle of a step.
        host.WaitUntil(() => player.mCurrentIndex == new Vector2(0, 0) && player.mMoveToPos == Vector2.Zero);
        host.Hold(Key.Down, 2);
        host.WaitUntil(() => player.mCurrentIndex == new Vector2(0, 1) && player.mMoveToPos == Vector2.Zero);
        // The key is down for two frames only: enough to start the push, and gone before its end
        // so that no second push follows.
        host.Runtime.Input.Next.KeysHeld.Add(Key.Right);
        host.Step(2);
        host.Runtime.Input.Next.KeysHeld.Remove(Key.Right);
        Assert.True(player.mIsPushing);
        // Two frames of the push have already run, so about 78 of the 80 remain, which is the
        // middle of the accepted range.
        var frames = 0;
        while (player.mMoveToPos != Vector2.Zero)
        {
            host.Step();
            frames++;
        }
        // One tile at half of 1.5 units a second takes 80 frames at 60 a second.
        Assert.InRange(frames, 76, 82);
        Assert.Equal(new Vector2(1, 1), player.mCurrentIndex);
        // The rock has its own moving flag, so it is waited for separately from the player's step.
        host.WaitUntil(() => !free.mIsMoving);
        Assert.Equal(new Vector2(2, 1), free.mCurrentIndex);
        Assert.Equal(Centre(2, 1), new Vector2(free.Transform.Position.X, free.Transform.Position.Y));
        var tiles = w.Map!;
        // The rock's registration has to move with it: the new tile must refer to it and the old
        // one must be cleared, or the grid would disagree with what is on screen.
        Assert.Same(free, tiles.GetTileObjectIndex(2, 1)!.GetComponent<csTileInfo>()!.mHaveMoveItem);
        Assert.Null(tiles.GetTileObjectIndex(1, 1)!.GetComponent<csTileInfo>()!.mHaveMoveItem);
    }

    /// <summary>
    /// Only "N" silences the door; an empty option behaves like "Y".
    /// </summary>
    [Theory]
    [InlineData("N", false)]
    [InlineData("", true)]
    [InlineData("Y", true)]
    public void A_locked_door_speaks_unless_its_option_is_N(string option, bool speaks)
    {
        var (host, w) = _maps.World("locked", new[] { "..D" }, (1, 0),
            new FixtureObject(1, "door", "csItemHaveEvent", 2, 0, ("mEventState", "string", "LOCK"), ("mEventOption", "string", option), ("mEventCurrentInfo", "string", "text_no_such_key")));
        using var _ = host;
        var log = CaptureLog();
        host.Hold(Key.Right, 1);
        // The key has no text, so the first message shows the raw key and the second the
        // replacement for a missing key. Both are tied to the same flag as the sound, so a silent
        // door must produce none of the three.
        Assert.Equal(speaks, log.Contains("1. text_no_such_key"));
        Assert.Equal(speaks, log.Contains("2. " + LO.MissingKeyText));
        Assert.Equal(speaks, host.Audio.Plays.Any(p => p.SoundName == "sound_0_19_door_lock_already"));
        // Speaking or not, the lock keeps the player on her cell and leaves her enabled.
        Assert.Equal(new Vector2(1, 0), w.Player!.mCurrentIndex);
        Assert.True(w.Player.mIsEnable);
    }

    [Fact]
    public void An_open_door_reports_its_cell_for_the_map_change_and_the_player_stays_out()
    {
        // The door is given no state and no key, and in that form it opens when walked into.
        var (host, w) = _maps.World("open", new[] { "..D" }, (1, 0), new FixtureObject(1, "door", "csItemHaveEvent", 2, 0));
        using var _ = host;
        host.Hold(Key.Right, 1);
        // The reported cell is the door's, (2, 0), although the player still stands on (1, 0).
        Assert.Equal(new Vector2(2, 0), w.Play.mNextPos);
        Assert.False(w.Player!.mIsEnable);
        Assert.Equal("RIGHT_idle", w.Player.mCurrentCharState);
        Assert.Contains(host.Audio.Plays, p => p.SoundName == "sound_0_16_door_open_close");
        // Half a second more shows that the disabled player does not drift into the doorway while
        // the map change is pending.
        host.Step(30);
        Assert.Equal(new Vector2(1, 0), w.Player.mCurrentIndex);
        Assert.Equal(Centre(1, 0), Where(w.Player));
    }

    [Fact]
    public void A_locked_door_keyed_to_a_game_state_text_opens_once_the_text_is_set()
    {
        // Only a key is given, no state: the door works out "LOCK" by itself because the text
        // under that key is not yet set.
        var (host, w) = _maps.World("keyed", new[] { "..D" }, (1, 0),
            new FixtureObject(1, "door", "csItemHaveEvent", 2, 0, ("mEventKey", "string", "StoryQuest_3")));
        using var _ = host;
        var door = w.Map!.GetTileObjectIndex(2, 0)!.GetComponent<csItemHaveEvent>()!;
        Assert.Equal("LOCK", door.mEventState);
        w.Play.GetComponent<csGameInfoController>()!.SetStringData("StoryQuest_3", "ING", false);
        // The door is told to evaluate its key again after the text has been stored.
        door.RefreshEventTileState();
        Assert.Equal("UNLOCK", door.mEventState);
    }

    [Fact]
    public void Arriving_on_an_event_tile_and_acting_towards_one_reach_its_object()
    {
        // The player starts at (0, 0) with the STEP tile to her right; the MOVEEVENT tile at (2,
        // 1) is reached from (1, 1), one cell below the STEP tile.
        var (host, w) = _maps.World("events", new[] { ".E.", "..D" }, (0, 0),
            new FixtureObject(1, "step", "csItemHaveEvent", 1, 0, ("mEventType", "string", "STEP")),
            new FixtureObject(2, "push", "csItemHaveEvent", 2, 1, ("mEventType", "string", "MOVEEVENT")));
        using var _ = host;
        var stepTile = w.Map!.GetTileObjectIndex(1, 0)!;
        // The recorder sits on the tile object itself, beside the event component, so it sees the
        // tags sent to that object.
        var step = stepTile.AddComponent<RecordingReceiver>();
        var bump = w.Map.GetTileObjectIndex(2, 1)!.AddComponent<RecordingReceiver>();
        var player = w.Player!;

        // Facing a plain tile, A does nothing.
        host.Press(Key.Z);
        Assert.Empty(step.Tags);

        // Facing the event tile, A sends ACTION; stepping onto it sends PASSTILE once the step ends.
        player.mCharacterDirection = "RIGHT";
        host.Press(Key.Z);
        Assert.Equal(new[] { "ACTION" }, step.Tags);
        Assert.Contains(host.Audio.Plays, p => p.SoundName == csGameJoyPadController.ClickSound);
        host.Hold(Key.Right, 2);
        // The step has begun but not ended, so PASSTILE must still be missing here.
        Assert.Equal(new[] { "ACTION" }, step.Tags);
        host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        Assert.Equal(new[] { "ACTION", "PASSTILE" }, step.Tags);

        // Walking into a MOVEEVENT tile counts as acting on it.
        host.Hold(Key.Down, 2);
        host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        host.Hold(Key.Right, 1);
        // Only the first tag is pinned; the test leaves open whether more follow while the key is
        // held.
        Assert.Equal("ACTION", bump.Tags.First());
        Assert.Equal(new Vector2(1, 1), player.mCurrentIndex);
    }

    [Fact]
    public void A_sign_in_front_takes_the_action_button_before_the_relay()
    {
        // One object carries both the message and the event component, so both could claim the
        // button. The empty receiver shows that the message won, and the log shows that it spoke.
        var (host, w) = _maps.World("sign", new[] { ".E" }, (0, 0),
            new FixtureObject(1, "sign", "csEventInfoMessage, csItemHaveEvent", 1, 0, ("mMessage", "string", "text_no_sign"), ("mEventType", "string", "SIGN")));
        using var _ = host;
        var receiver = w.Map!.GetTileObjectIndex(1, 0)!.AddComponent<RecordingReceiver>();
        var log = CaptureLog();
        w.Player!.mCharacterDirection = "RIGHT";
        host.Press(Key.Enter);
        host.Step();
        Assert.Empty(receiver.Tags);
        Assert.Contains("Message: " + LO.MissingKeyText, log);
    }

    [Theory]
    [InlineData("Y", false)]
    [InlineData("", true)]
    public void A_catch_kills_unless_the_invincibility_switch_is_on(string charDieCheck, bool dies)
    {
        var (host, w) = _maps.World("death", new[] { "..." }, (1, 0));
        using var _ = host;
        // Has to be set before CharacterDie, whose effect on the player and the pad is checked at
        // once, before any frame is stepped.
        csPlayerSecure.GetInstance().SetString("CharDieCheck", charDieCheck);
        Assert.True(w.Pad.Get_KeyPad_Enable_State());
        w.Player!.CharacterDie("Default", 0.1f);
        Assert.Equal(!dies, w.Player.mIsEnable);
        Assert.Equal(!dies, w.Pad.Get_KeyPad_Enable_State());
        // Steps past the 0.1 passed to CharacterDie, after which the sound and the panel are
        // expected.
        host.StepSeconds(0.2f);
        Assert.Equal(dies, host.Audio.Plays.Any(p => p.SoundName == csPlayGameController.GameOverSound));
        Assert.Equal(dies, w.Play.mGameOverPanel!.ActiveSelf);
        // The sprite shows a fallen frame only when she died.
        Assert.Equal(dies, w.Player.mPlayerSpriteObject!.GetComponent<Brimzo.Engine.Rendering.SpriteRenderer>()!.SpriteName.Contains("die"));
    }

    [Fact]
    public void The_walking_speed_comes_from_the_purse_in_tenths()
    {
        var (host, w) = _maps.World("speed", new[] { ".." }, (0, 0));
        using var _ = host;
        // Matches the rule for a stored 15: 15 / 10 = 1.5. Storing "25" gives 2.5 once
        // PlayerSpeedRefresh has been called.
        Assert.Equal(1.5f, w.Player!.mSpeed);
        csCashItemInfoManager.GetInstance().SetCurrentPlayerSpeed("25");
        w.Player.PlayerSpeedRefresh();
        Assert.Equal(2.5f, w.Player.mSpeed);
    }

    [Fact]
    public void A_scripted_walk_reaches_its_goal_faces_and_tells_once()
    {
        // The walls at (1, 1) and (2, 1) leave two routes of five steps each, along the top or
        // down the left side, so the test checks the goal and not the route.
        var (host, w) = _maps.World("script", new[] { "....", ".##.", "...." }, (0, 0));
        using var _ = host;
        var listener = new GameObject("script").AddComponent<RecordingReceiver>();
        var nav = w.Player!.GetComponent<csCharacterNav>()!;
        nav.MoveAndShowDirection(new Vector2(3, 2), "LEFT", listener, "PlayerMoveDone1");
        host.WaitUntil(() => listener.Tags.Count > 0, 20f);
        // Ten further frames would reveal a second notification.
        host.Step(10);
        Assert.Equal(new[] { "PlayerMoveDone1" }, listener.Tags);
        Assert.Equal(new Vector2(3, 2), w.Player.mCurrentIndex);
        Assert.Same(w.Map!.GetTileObjectIndex(3, 2), w.Player.mCurrentPlayerTile);
        Assert.Equal(("LEFT", "LEFT", "LEFT_idle"), (w.Player.mCharacterDirection, w.Player.mCurrCharDirection, w.Player.mCurrentCharState));
        Assert.Equal(Centre(3, 2), Where(w.Player));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 0, false)]
    public void A_scripted_walk_with_no_step_to_take_tells_at_once(int gx, int gy, bool reachable)
    {
        // The first case asks for the cell she is on, the second for one cut off by the wall at
        // (2, 0). Both must still turn her and notify, or a script waiting for the tag would hang.
        var (host, w) = _maps.World("nostep", new[] { "..#." }, (0, 0));
        using var _ = host;
        var listener = new GameObject("script").AddComponent<RecordingReceiver>();
        w.Player!.GetComponent<csCharacterNav>()!.MoveAndShowDirection(new Vector2(gx, gy), "UP", listener, "DONE");
        host.Step(3);
        Assert.Equal(new[] { "DONE" }, listener.Tags);
        Assert.Equal(new Vector2(0, 0), w.Player.mCurrentIndex);
        Assert.Equal("UP", w.Player.mCurrCharDirection);
        // Her current tile equals the goal only when she already stood on it; a failed search must
        // not claim the unreachable tile.
        Assert.Equal(reachable, w.Player.mCurrentPlayerTile == w.Map!.GetTileObjectIndex(gx, gy));
    }
}
