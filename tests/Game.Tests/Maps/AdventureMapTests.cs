using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Monsters;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// The shipped maps of the adventure played in the real play scene, the way a player meets them: the deep
/// cave's rocks opening the way with the shadow crab behind her, the dark stairs climbed with the child shadow
/// behind, the hunters catching a girl who stands still, the Shadow Lord's catch and the dim room that clears,
/// and the farm's gate tile as the only way into the old farm.
/// </summary>
public class AdventureMapTests
{
    private const string DeepCave = "TileMap_4_7_generated";
    private const string Stairs = "TileMap_4_10_generated";

    private static StoryPlay Start(string map, (int X, int Y) cell)
    {
        var play = new StoryPlay(new MapFixtures(), map, cell);
        play.WaitUntilPlayable();
        return play;
    }

    private static (int X, int Y) Cell(csCharacterController player) => ((int)player.mCurrentIndex.X, (int)player.mCurrentIndex.Y);

    /// <summary>
    /// The cells she can walk to from <paramref name="from"/>: walkable cells without a rock on them (a rock in
    /// the way is pushed, not walked through, so for reach it blocks).
    /// </summary>
    private static HashSet<(int, int)> Reach(csTileController map, (int X, int Y) from, (int X, int Y)? without = null)
    {
        var seen = new HashSet<(int, int)> { from };
        var queue = new Queue<(int X, int Y)>(seen);
        while (queue.TryDequeue(out var c))
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (c.X + dx, c.Y + dy);
                if (next == without || seen.Contains(next) || map.GetTileObjectIndex(next.Item1, next.Item2)?.GetComponent<csTileInfo>() is not { } info)
                    continue;
                if (!info.mEnableMove || info.mHaveMoveItem != null)
                    continue;
                seen.Add(next);
                queue.Enqueue(next);
            }
        return seen;
    }

    private static Key[] Steps(params (Key Key, int Count)[] legs) => legs.SelectMany(l => Enumerable.Repeat(l.Key, l.Count)).ToArray();

    [Fact]
    public void In_the_deep_cave_the_two_rocks_pushed_aside_open_the_way_to_the_stairs_with_the_crab_one_step_behind()
    {
        using var play = Start(DeepCave, (1, 12));
        var rocks = play.Host.Runtime.FindObjectsOfType<csMoveableObject>().OrderBy(r => r.GameObject.Name).ToList();
        Assert.Equal(new[] { new Vector2(14, 7), new Vector2(17, 4) }, rocks.Select(r => r.mCurrentIndex));
        // Standing where the rocks stand, they close the only way up to the hole.
        Assert.DoesNotContain((20, 2), Reach(play.Map, (1, 12)));

        // Along the hall, up the narrow way pushing the first rock into the niche, east pushing the second.
        play.Walk(Steps((Key.Up, 1), (Key.Right, 13), (Key.Up, 3), (Key.Up, 4)));
        Assert.Equal((14, 4), Cell(play.Player));
        play.Walk(Key.Right, Key.Right, Key.Right);
        play.WaitUntil(() => !rocks[1].mIsMoving, 2f, "the second rock to come to rest");
        Assert.Equal(new Vector2(14, 3), rocks[0].mCurrentIndex);
        Assert.Equal(new Vector2(18, 4), rocks[1].mCurrentIndex);
        Assert.Contains((20, 2), Reach(play.Map, Cell(play.Player)));
        var crab = play.Host.Find("shadow_crab")!;
        Assert.True(crab.GetComponent<csMonsterShadowCrabCustom>()!.mIsMonsterPlaying, "the crab follows her");

        play.Walk(Steps((Key.Up, 1), (Key.Right, 3), (Key.Up, 1)));
        Assert.Equal((20, 2), Cell(play.Player));
        Assert.True(play.Player.mIsEnable, "the crab caught her on the way");
        Assert.False(play.Controller.mGameOverPanel!.ActiveSelf);
        // The crab trails on her track and is never more than a couple of steps behind.
        var crabCell = new Vector2(MathF.Floor(crab.Transform.Position.X), MathF.Floor(-crab.Transform.Position.Y));
        Assert.InRange(Vector2.Distance(crabCell, new Vector2(20, 2)), 0.9f, 2.5f);

        play.Walk(Key.Up);
        play.WaitUntil(() => play.Controller.mCurrentMapString == Stairs && play.Player.mIsEnable, 10f, "the dark stairs");
        Assert.Equal((7, 20), Cell(play.Player));
    }

    [Fact]
    public void In_the_deep_cave_turning_back_onto_her_own_track_walks_into_the_crab()
    {
        using var play = Start(DeepCave, (1, 12));
        play.Walk(Key.Right, Key.Right, Key.Right, Key.Right);
        play.StepSeconds(1f);
        play.Walk(Key.Left);
        play.WaitUntil(() => play.Controller.mGameOverPanel!.ActiveSelf, 5f, "the crab's catch");
    }

    [Fact]
    public void The_dark_stairs_are_climbed_one_way_with_the_child_shadow_behind_up_to_the_forest()
    {
        using var play = Start(Stairs, (7, 20));
        play.Walk(Steps((Key.Up, 8), (Key.Right, 4), (Key.Up, 7), (Key.Left, 6), (Key.Up, 4), (Key.Right, 3)));
        Assert.Equal((8, 1), Cell(play.Player));
        Assert.True(play.Player.mIsEnable, "the child shadow caught her on the way up");
        Assert.True(play.Host.Find("child_shadow")!.GetComponent<csMonsterChildCustom>()!.mIsMonsterPlaying);

        play.Walk(Key.Up);
        play.WaitUntil(() => play.Controller.mCurrentMapString == "TileMap_6_2_generated" && play.Player.mIsEnable, 10f, "the magic forest");
        Assert.Equal((13, 16), Cell(play.Player));
    }

    [Fact]
    public void On_the_dark_stairs_a_step_back_down_meets_the_child_shadow()
    {
        using var play = Start(Stairs, (7, 20));
        play.Walk(Key.Up, Key.Up, Key.Up);
        play.StepSeconds(1f);
        play.Walk(Key.Down);
        play.WaitUntil(() => play.Controller.mGameOverPanel!.ActiveSelf, 5f, "the child shadow's catch");
    }

    /// <summary>Where the hunters of the adventure find a girl who stands still where she came in.</summary>
    [Theory]
    [InlineData("TileMap_4_3_generated", 12, 14, "bear_shadow")]
    [InlineData("TileMap_6_2_generated", 13, 16, "spirit")]
    public void A_hunter_comes_round_the_rocks_and_trees_and_catches_a_girl_who_stands_still(string map, int x, int y, string hunter)
    {
        using var play = Start(map, (x, y));
        var nav = play.Host.Find(hunter)!.GetComponent<csMonsterNav>()!;
        var start = nav.Transform.Position;
        // She has time to get away: the hunter starts far off.
        Assert.True(Vector2.Distance(new Vector2(start.X, -start.Y), new Vector2(x, y)) > 10f, $"{hunter} starts next to her");
        play.WaitUntil(() => play.Controller.mGameOverPanel!.ActiveSelf, 60f, $"{hunter}'s catch");
    }

    /// <summary>The ways through the hunted maps, walked at once from where she comes in to the door on.</summary>
    public static TheoryData<string, int, int, string, string, string> Escapes => new()
    {
        // Round the rock masses of the cave, east into the deep cave, the bear-shadow after her.
        { "TileMap_4_3_generated", 12, 14, "bear_shadow", "U1 R6 U6 R8 D1 R1", "TileMap_4_7_generated" },
        // Along the violet trail past the rune stones, east to the hall, the spirit after her.
        { "TileMap_6_2_generated", 13, 16, "spirit", "U5 L4 U5 R10 D2 R8", "TileMap_6_5_generated" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Walking_straight_on_she_gets_through_the_hunted_map_ahead_of_its_hunter(string map, int x, int y, string hunter, string route, string next)
    {
        using var play = Start(map, (x, y));
        if (play.Host.Find(hunter)!.GetComponent<csMonsterBearCustom>() is { } bursts)
            bursts.mRandom = new Random(7);
        var keys = new Dictionary<char, Key> { ['U'] = Key.Up, ['D'] = Key.Down, ['L'] = Key.Left, ['R'] = Key.Right };
        var legs = route.Split(' ').Select(l => (keys[l[0]], int.Parse(l[1..], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        play.Walk(Steps(legs[..^1]));
        Assert.True(play.Player.mIsEnable, $"{hunter} caught her on the way");
        play.Walk(Steps(legs[^1]));
        play.WaitUntil(() => play.Controller.mCurrentMapString == next && play.Player.mIsEnable, 10f, next);
    }

    [Fact]
    public void Running_round_the_south_of_the_hall_she_outruns_the_Shadow_Lord_to_the_garden_gate()
    {
        using var play = Start("TileMap_6_5_generated", (1, 12));
        var boss = play.Host.Find("shadow_lord")!;
        var throne = boss.Transform.Position;
        play.Walk(Steps((Key.Down, 4), (Key.Right, 21), (Key.Up, 14), (Key.Left, 2)));
        Assert.Equal((20, 2), Cell(play.Player));
        Assert.True(Vector3.Distance(throne, boss.Transform.Position) > 5f, "the Shadow Lord stayed by his throne");
        play.Walk(Key.Up);
        play.WaitUntil(() => play.Controller.mCurrentMapString == "TileMap_7_2_generated" && play.Player.mIsEnable, 10f, "the garden");
        Assert.Equal((10, 14), Cell(play.Player));
    }

    [Fact]
    public void The_Shadow_Lord_catches_her_into_the_dim_room_which_clears_and_has_a_door_home()
    {
        using var play = Start("TileMap_6_5_generated", (1, 12));
        play.WaitUntil(() => play.Controller.mCurrentMapString == "TileMap_8_3_generated", 60f, "the Shadow Lord's catch");
        var cover = play.Controller.mBlackCoverUnderUI!.GetComponent<UISprite>()!;
        play.WaitUntil(() => play.Player.mIsEnable && cover.Alpha > 0.99f, 10f, "her waking in the dark");
        Assert.Equal((1, 2), Cell(play.Player));
        Assert.Equal("UP", play.Player.mCharacterDirection);
        Assert.False(play.Controller.mGameOverPanel!.ActiveSelf);

        play.WaitUntil(() => cover.Alpha < 0.01f, 10f, "the dim room to clear");
        play.Walk(Key.Up, Key.Up);
        play.WaitUntil(() => play.Controller.mCurrentMapString == "Brimzo_myroom_generated" && play.Player.mIsEnable, 10f, "her room");
        Assert.Equal((4, 7), Cell(play.Player));
    }

    [Fact]
    public void The_old_farm_is_entered_only_over_the_gate_tile_that_starts_its_event()
    {
        using var play = new StoryPlay(new MapFixtures(), "TileMap_5_1_generated", (8, 10));
        play.WaitUntil(() => !play.Controller.mBlackCoverComponent!.IsBlocking, 10f, "the farm to be shown");
        var pass = play.Tile(8, 9).GetComponent<csEventPassTile>();
        Assert.Equal("FIRST_EVENT", pass?.mTileMessage);
        var outside = Reach(play.Map, (8, 10), without: (8, 9));
        var inside = Reach(play.Map, (8, 10));
        // The road east, the barn door's yard and the well's yard are inside; none is reached round the gate.
        foreach (var cell in new[] { (22, 4), (17, 3), (10, 4) })
        {
            Assert.Contains(cell, inside);
            Assert.DoesNotContain(cell, outside);
        }
    }
}
