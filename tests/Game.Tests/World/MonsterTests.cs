/*
 * Runs monsters and scripted walkers on small text maps and checks how they plan, catch, burst and
 * report back. MapFixtures.World builds the map from rows of characters, puts the player on the
 * given cell and returns the host with the world around it. A test then steps the host, or waits
 * for a condition with a time limit, and reads the components' public state. Where a script would
 * listen for an event, a RecordingReceiver collects the tags it is told.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Monsters;

namespace Brimzo.Game.Tests.World;

public class MonsterTests : IDisposable
{
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Puts the template name in front of the given properties as one more map property, so a
    /// monster is described like any other map object. The type names the component that the
    /// remaining properties, such as mSpeed, are meant for.
    /// </summary>
    private static FixtureObject Monster(int id, string name, string template, string type, int x, int y, params (string, string, object)[] props)
        => new(id, name, type, x, y, props.Prepend(("template", "string", (object)template)).ToArray());

    /// <summary>
    /// Turns a tile into its column and row, so that tiles can be compared by place. A null tile
    /// throws and fails the test.
    /// </summary>
    private static Vector2 Cell(GameObject? tile)
    {
        var info = tile!.GetComponent<csTileInfo>()!;
        return new Vector2(info.mTileIndexX, info.mTileIndexY);
    }

    /// <summary>Draws the given numbers in turn.</summary>
    private sealed class Draws : Random
    {
        private readonly Queue<int> _values;

        public Draws(params int[] values) => _values = new Queue<int>(values);

        /// <summary>
        /// The bounds are ignored, so a test may hand in any number. One draw more than was given
        /// throws on the empty queue, which exposes unexpected draws.
        /// </summary>
        public override int Next(int minValue, int maxValue) => _values.Dequeue();
    }

    [Fact]
    public void A_chaser_plans_again_from_the_end_of_its_queue_only_when_it_runs_short()
    {
        // Twelve cells in a row with the player at the far end leave room for several plans, and
        // the low speed keeps arrivals far enough apart to look at the queue between them.
        var (host, w) = _maps.World("chase", new[] { "............" }, (11, 0),
            Monster(1, "hunter", "MonsterSpiritBase", "csMonsterNav", 0, 0, ("mSpeed", "float", 0.5f)));
        // A variable from a deconstructed tuple cannot itself be declared with using, so this
        // second name is what disposes the host at the end of the test.
        using var _ = host;
        var nav = host.Find("hunter")!.GetComponent<csMonsterNav>()!;
        host.WaitUntil(() => nav.mNextPosition != null);
        // The first plan queues at most three tiles beyond the start; one is being walked to.
        Assert.Equal(new Vector2(1, 0), Cell(nav.mNextPosition));
        // From cell 0 the plan is 1, 2, 3. Cell 1 has been taken out as the next position, which
        // leaves 2 and 3.
        Assert.Equal(new[] { 2f, 3f }, nav.mTempPathContainer.Select(n => n.pos.X));

        // Arriving with two left, it plans from the last queued tile and appends at most three more.
        host.WaitUntil(() => Cell(nav.mStartPosition) == new Vector2(1, 0), 5f);
        // Planning may still be running on arrival, so the queue is read once the flag has
        // dropped. The plan from cell 3 adds 4, 5 and 6 to the waiting 2 and 3, and 2 is then
        // taken as the next position.
        host.WaitUntil(() => !nav.mIsCalPath);
        Assert.Equal(new Vector2(2, 0), Cell(nav.mNextPosition));
        Assert.Equal(new[] { 3f, 4f, 5f, 6f }, nav.mTempPathContainer.Select(n => n.pos.X));

        // Arriving with three or more left, it does not plan.
        host.WaitUntil(() => Cell(nav.mStartPosition) == new Vector2(2, 0), 5f);
        // Four tiles were waiting on arrival at 2. Taking 3 leaves 4, 5 and 6, with nothing
        // appended.
        Assert.False(nav.mIsCalPath);
        Assert.Equal(new[] { 4f, 5f, 6f }, nav.mTempPathContainer.Select(n => n.pos.X));
    }

    [Fact]
    public void A_chaser_catches_the_player_and_the_game_ends()
    {
        var (host, w) = _maps.World("caught", new[] { "....." }, (4, 0),
            Monster(1, "hunter", "MonsterBearShadowBase", "csMonsterNav", 0, 0));
        using var _ = host;
        var catcher = host.Find("hunter")!.GetComponent<csMonsterDirection>()!;
        Assert.Same(w.Player!.GameObject, catcher.mPlayerObject);
        // The catch shows in the player being switched off; the catcher stops playing with it.
        host.WaitUntil(() => !w.Player.mIsEnable, 10f);
        Assert.False(catcher.mIsPlaying);
        // The game over panel is given a moment to appear after the catch.
        host.StepSeconds(0.3f);
        Assert.True(w.Play.mGameOverPanel!.ActiveSelf);
        // The player stands to the right, and the walking and the catching component must agree on
        // that facing.
        Assert.Equal("right", host.Find("hunter")!.GetComponent<csMonsterNav>()!.mCurrentDirection);
        Assert.Equal("right", catcher.mCurrentDirection);
    }

    [Fact]
    public void A_catch_while_the_player_is_out_of_play_keeps_the_facing_catcher_but_ends_the_plain_one()
    {
        var (host, w) = _maps.World("disabled", new[] { "#.....#" }, (3, 0),
            Monster(1, "facing", "MonsterBearShadowBase", "csMonsterDirection", 1, 0),
            Monster(2, "plain", "MonsterSpiritBase", "csMonster", 5, 0));
        using var _ = host;
        // With navigation switched off the monsters stay where the test puts them, so contact
        // happens exactly when it is staged.
        foreach (var nav in host.Runtime.FindObjectsOfType<csMonsterNav>())
            nav.Enabled = false;
        w.Player!.mIsEnable = false;
        host.Find("facing")!.Transform.Position = w.Player.Transform.Position;
        host.Find("plain")!.Transform.Position = w.Player.Transform.Position;
        host.Step(3);
        // The facing catcher is still armed after touching a player who is out of play, while the
        // plain one has used itself up.
        Assert.True(host.Find("facing")!.GetComponent<csMonsterDirection>()!.mIsPlaying);
        Assert.False(host.Find("plain")!.GetComponent<csMonster>()!.mIsPlaying);
        // Once the player is back in play the next frame brings the catch. It has to come from the
        // facing monster, since the plain one has already stopped.
        w.Player.mIsEnable = true;
        host.Step();
        Assert.False(w.Player.mIsEnable);
    }

    [Fact]
    public void The_boss_sends_the_player_to_the_bad_ending_and_shakes_the_screen()
    {
        var (host, w) = _maps.World("boss", new[] { "..." }, (2, 0),
            Monster(1, "lord", "MonsterBossBase", "csMonsterNav", 0, 0, ("mSpeed", "float", 2f)));
        using var _ = host;
        // The option is set before the first frame is stepped, so it is in place when the boss
        // starts shaking.
        csPlayerSecure.GetInstance().SetString("VibrationOption", "Y");
        host.StepSeconds(0.35f);
        Assert.True(host.Device.VibrationCount > 0);
        // Reaching the player leads to a map change instead of a game over: the load mode and the
        // player's saved place are filled in, with the position kept as text.
        host.WaitUntil(() => w.Play.mIsLoadMode == "currentload", 5f);
        Assert.Equal("TileMap_8_3_generated", w.Play.mCurrentPlayerInfoDic["NAME"]);
        Assert.Equal(("1", "2", "UP"), (w.Play.mCurrentPlayerInfoDic["UserCurrentMapPosX"], w.Play.mCurrentPlayerInfoDic["UserCurrentMapPosY"], w.Play.mCurrentPlayerInfoDic["UserCurrentMapDirection"]));
        // A game over could still arrive late, so a full second passes before its panel and sound
        // are ruled out.
        host.StepSeconds(1f);
        Assert.False(w.Play.mGameOverPanel!.ActiveSelf);
        Assert.DoesNotContain(host.Audio.Plays, p => p.SoundName == csPlayGameController.GameOverSound);
    }

    /// <summary>
    /// The columns are the number drawn, the factor on the speed, the path offset and the seconds
    /// until the next draw. Draws 0 and 4 double the speed from 1.5 to 3 and raise the offset from
    /// 3 to 6 for one second; 5 and 9 leave both as they were for two seconds. The border lies
    /// between 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(4, 2f, 6, 1f)]
    [InlineData(0, 2f, 6, 1f)]
    [InlineData(5, 1f, 3, 2f)]
    [InlineData(9, 1f, 3, 2f)]
    public void The_bear_bursts_on_low_draws(int draw, float speedFactor, int offset, float nextAfter)
    {
        // A wall between them: the bear cannot reach the girl, so no game over takes the scene away meanwhile.
        var (host, w) = _maps.World("bear_room", new[] { "#.#", "###", "#.#" }, (1, 0),
            Monster(1, "bear", "MonsterBearShadowBase", "csMonsterNav", 1, 2, ("mSpeed", "float", 1.5f)));
        using var _ = host;
        var bear = host.Find("bear")!.GetComponent<csMonsterBearCustom>()!;
        var nav = bear.GetComponent<csMonsterNav>()!;
        // The first number is the one under test. The two fives after it are draws without a
        // burst, so the bear is back to normal once the first period ends.
        bear.mRandom = new Draws(draw, 5, 5);
        // The bear remembers the navigation's normal speed and offset; these are the values it
        // returns to after a burst.
        Assert.Equal((1.5f, 3), (bear.mRealSpeed, bear.mRealOffset));
        // Just over two seconds in, the first draw must have taken effect.
        host.StepSeconds(2.01f);
        Assert.Equal((1.5f * speedFactor, offset), (nav.mSpeed, nav.mFindPathOffset));
        // Checks both sides of the period's end: 0.05 seconds before it the drawn speed still
        // holds, and 0.05 seconds after it the normal values are back.
        host.StepSeconds(nextAfter - 0.05f);
        Assert.Equal(1.5f * speedFactor, nav.mSpeed);
        host.StepSeconds(0.1f);
        Assert.Equal((1.5f, 3), (nav.mSpeed, nav.mFindPathOffset));
    }

    [Fact]
    public void A_scripted_goal_interrupts_the_chase_and_is_told_on_arrival_or_at_once_when_unreachable()
    {
        // The wall in column 5 cuts off column 6, which makes it the unreachable goal. The hunter
        // starts at column 2, between the player and the first goal.
        var (host, w) = _maps.World("goal", new[] { ".....#." }, (0, 0),
            Monster(1, "hunter", "MonsterSpiritBase", "csMonsterNav", 2, 0, ("mSpeed", "float", 4f)));
        using var _ = host;
        var nav = host.Find("hunter")!.GetComponent<csMonsterNav>()!;
        // The catching part is switched off so that touching the player cannot end the scene
        // during the test.
        host.Find("hunter")!.GetComponent<csMonster>()!.mIsPlaying = false;
        var listener = new GameObject("script").AddComponent<RecordingReceiver>();
        host.Step();
        // Drops the tiles already queued for the chase, so the walk to the scripted goal does not
        // begin with them.
        nav.mTempPathContainer.Clear();
        nav.MoveToCurrentPos(w.Map!.GetTileObjectIndex(4, 0), listener, "MONSTER_THERE");
        host.WaitUntil(() => listener.Tags.Count > 0, 5f);
        Assert.Equal(new Vector2(4, 0), Cell(nav.mStartPosition));
        // The listener is let go once it has been told, so a further order has to pass it again.
        Assert.Null(nav.mListener);

        // No way leads to column 6, yet the listener still hears its tag. A script waiting for the
        // arrival would otherwise never go on.
        nav.MoveToCurrentPos(w.Map.GetTileObjectIndex(6, 0), listener, "NEVER_THERE");
        host.WaitUntil(() => listener.Tags.Count > 1, 2f);
        Assert.Equal(new[] { "MONSTER_THERE", "NEVER_THERE" }, listener.Tags);
    }

    [Fact]
    public void The_character_factory_puts_a_walker_on_its_tile_and_refuses_cells_outside_the_map()
    {
        var (host, w) = _maps.World("family", new[] { "....", "...." }, (0, 0));
        using var _ = host;
        // The map has columns 0 to 3, so 4 is the first one outside. An unknown template gives
        // null in the same way.
        Assert.Null(csEventObjectManager.CreateCharacter("CharPaBase", w.Map, 4, 0));
        Assert.Null(csEventObjectManager.CreateCharacter("NoSuchTemplate", w.Map, 1, 0));
        var dad = csEventObjectManager.CreateCharacter("CharPaBase", w.Map, 1, 0)!;
        Assert.Same(w.Map!.Transform, dad.Transform.Parent);
        var nav = dad.GetComponent<csMonsterNavAni>()!;
        // No frame has passed since the character was created, so the controller and start tile
        // must come from the factory call itself.
        Assert.Same(w.Map, nav.mTileController);
        Assert.Same(w.Map.GetTileObjectIndex(1, 0), nav.mStartPosition);

        var listener = new GameObject("script").AddComponent<RecordingReceiver>();
        host.Step();
        nav.MoveAndShowDirection(new Vector2(3, 1), "UP", listener, "DAD_MOVE_1");
        host.WaitUntil(() => listener.Tags.Count > 0, 10f);
        Assert.Equal(new[] { "DAD_MOVE_1" }, listener.Tags);
        Assert.Same(w.Map.GetTileObjectIndex(3, 1), nav.mStartPosition);
        // The direction handed over with the order is the one shown after arrival, as the idle
        // state of that name.
        Assert.Equal("idle_UP", dad.GetComponentInChildren<Animator>()!.CurrentStateName);
        // Depth follows height: Z equals Y wherever the walker stands.
        Assert.Equal(dad.Transform.Position.Y, dad.Transform.Position.Z);

        // The walker is already on that cell, so the tag arrives within the call, without a frame
        // being stepped.
        nav.MoveAndShowDirection(new Vector2(3, 1), "", listener, "NO_STEP");
        Assert.Equal(new[] { "DAD_MOVE_1", "NO_STEP" }, listener.Tags);
    }

    [Fact]
    public void The_shadow_crab_waits_for_two_tiles_after_the_start_and_then_trails_one_behind()
    {
        var (host, w) = _maps.World("crab_lane", new[] { "......." }, (1, 0),
            Monster(1, "crab", "MonsterShadowCrabBase", "csMonsterNavAni", 0, 0, ("mSpeed", "float", 3f)));
        using var _ = host;
        var crab = host.Find("crab")!;
        var follower = crab.GetComponent<csMonsterShadowCrabCustom>()!;
        var sprite = crab.Transform.Find(WorldTemplates.SpriteChild)!.GameObject;
        // Until it starts, the crab is invisible and cannot catch anyone.
        Assert.False(sprite.ActiveSelf);
        Assert.False(crab.GetComponent<csMonsterDirection>()!.mIsPlaying);
        var player = w.Player!;

        // One frame of the key starts a single step. The wait lasts until the player has no move
        // left, so the player stands on the next tile when this returns.
        void StepRight()
        {
            host.Hold(Key.Right, 1);
            host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        }

        // The player goes from column 1 to 2. That wakes the crab and shows it, but it stays on
        // its own cell, whose centre is 0.5.
        StepRight();
        Assert.True(follower.mIsMonsterPlaying);
        Assert.True(sprite.ActiveSelf);
        Assert.False(follower.mIsMoving);
        Assert.Equal(new Vector2(0.5f, -0.5f), new Vector2(crab.Transform.Position.X, crab.Transform.Position.Y));

        // The player goes on to column 3 and the crab follows to column 2, centre 2.5, one tile
        // behind. It can catch from now on, though at that distance the player is still in play.
        StepRight();
        host.WaitUntil(() => !follower.mIsMoving, 3f);
        Assert.Equal(new Vector2(2.5f, -0.5f), new Vector2(crab.Transform.Position.X, crab.Transform.Position.Y));
        Assert.True(crab.GetComponent<csMonsterDirection>()!.mIsPlaying);
        Assert.True(player.mIsEnable);
    }

    [Fact]
    public void The_child_shadow_tells_its_listener_when_the_player_turns_back()
    {
        // At this low speed the child hardly gets anywhere, so its record of the player's tiles
        // changes through the player's steps and not through its own arrivals.
        var (host, w) = _maps.World("child_lane", new[] { "......" }, (2, 0),
            Monster(1, "child", "MonsterChildShadowBase", "csMonsterNavAni", 0, 0, ("mSpeed", "float", 0.2f)));
        using var _ = host;
        var child = host.Find("child")!.GetComponent<csMonsterChildCustom>()!;
        var listener = new GameObject("script").AddComponent<RecordingReceiver>();
        child.mListener = listener;
        child.mTag = "TURNED_BACK";
        var player = w.Player!;

        // It records from the player's start tile; with two recorded it sets off (slowly) towards the oldest.
        host.Hold(Key.Right, 1);
        host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        Assert.True(child.mIsMoving);
        host.Hold(Key.Right, 1);
        host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        // Tiles 2, 3 and 4 were recorded. The oldest, 2, has been taken out as the child's goal,
        // which leaves 3 and 4.
        Assert.Equal(new[] { 3, 4 }, child.mContainer.Select(t => t.mTileIndexX));
        Assert.Empty(listener.Tags);

        // The step back from column 4 lands on 3, a tile the child still has on record, and that
        // is when the listener is told.
        host.Hold(Key.Left, 1);
        host.WaitUntil(() => player.mMoveToPos == Vector2.Zero);
        Assert.Equal(new[] { "TURNED_BACK" }, listener.Tags);
    }
}
