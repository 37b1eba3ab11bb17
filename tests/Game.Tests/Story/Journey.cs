using System.Globalization;
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// A player going through the story over the story's maps (<see cref="StandInWorld"/>): she walks from map to map
/// through the doors the link table names, finds people and things by what they are, walks up to them with the
/// pad's keys, talks, uses items and reads every popup to its end. Nothing is placed or moved for her.
/// </summary>
public sealed class Journey : IDisposable
{
    private static readonly (string Direction, Key Key, int Dx, int Dy)[] s_steps =
    {
        ("UP", Key.Up, 0, -1), ("DOWN", Key.Down, 0, 1), ("LEFT", Key.Left, -1, 0), ("RIGHT", Key.Right, 1, 0),
    };

    private readonly HashSet<string> _standIns;

    private Journey(StoryPlay play, HashSet<string> standIns)
    {
        Play = play;
        _standIns = standIns;
    }

    /// <summary>Whether the map is a stand-in rather than a shipped map.</summary>
    public bool IsStandIn(string map) => _standIns.Contains(map);

    public IReadOnlyCollection<string> StandIns => _standIns;

    public StoryPlay Play { get; }

    /// <summary>Everything the popups showed, in order: texts as shown, pictures as "picture ImageName".</summary>
    public List<string> Seen { get; } = new();

    /// <summary>A new game, from the city flat.</summary>
    public static Journey NewGame()
    {
        var play = new StoryPlay(StandInWorld.Write(out var standIns), "Brimzo_citiroom_generated", (5, 6));
        RegisterTitle(play);
        return new Journey(play, standIns);
    }

    /// <summary>
    /// The game running in <paramref name="host"/> from its first scene: through the main menu into a new game
    /// by taps on its buttons, then played by input only (see <see cref="StoryPlay.ByInputOnly"/>).
    /// </summary>
    public static Journey ByInputOnly(GameTestHost host)
    {
        var play = new StoryPlay(host);
        var journey = new Journey(play, new HashSet<string>());
        host.LoadScene(GameBootstrap.FirstScene(host.Runtime));
        journey.FromTitle(nameof(csMainGameController.ButtonActionStart));
        return journey;
    }

    /// <summary>At the title: waits for the menu to be usable, taps the button that calls <paramref name="method"/>, waits for the play scene.</summary>
    private void FromTitle(string method)
    {
        var host = Play.Host;
        host.WaitUntil(() => host.Runtime.Scenes.ActiveSceneName == csMainGameController.SceneName, 15f, "the title");
        var menu = host.Find("MainGameController")!.GetComponent<csMainGameController>()!;
        host.WaitUntil(() => menu.mBlackCoverAnimator!.IsInState("Hidden"), 10f, "the title's cover to lift");
        Play.TapButtonFor(method);
        host.WaitUntil(() => InPlayScene, 20f, "the play scene");
        Play.Step();
    }

    /// <summary>A game saved on <paramref name="map"/> at <paramref name="cell"/> with these game-state texts, continued.</summary>
    public static Journey Continue(string map, (int X, int Y) cell, params (string Key, string Value)[] data)
    {
        // A slot saved by a running game holds the opening's mark and the first piece of land.
        var saved = new[] { ("Event_Prologue_Showed", "Y"), ("GroundStateOpened_1", "Y") }.Concat(data).ToArray();
        var play = StoryPlay.Continue(StandInWorld.Write(out var standIns), map, cell, saved);
        RegisterTitle(play);
        var journey = new Journey(play, standIns);
        play.WaitUntilPlayable();
        return journey;
    }

    private static void RegisterTitle(StoryPlay play)
    {
        if (!play.Host.Runtime.Scenes.HasScene(csLoveCharacterBase.TitleScene))
            play.Host.Runtime.Scenes.Register(csLoveCharacterBase.TitleScene, _ => new GameObject("TitleStandIn"));
    }

    public string Map => Play.Controller.mCurrentMapString;
    public Vector2 Cell => Play.Player.mCurrentIndex;
    public bool InPlayScene => Play.Host.Runtime.Scenes.ActiveSceneName == PlaySceneBuilder.SceneName && Play.Host.Find("PlayGameController") != null;

    // ----- finding things -----

    private csTileInfo? Info(int x, int y) => Play.Map.GetTileObjectIndex(x, y)?.GetComponent<csTileInfo>();

    /// <summary>Free floor, and the pass tiles on the way that a player walks over (the old farm's gate).</summary>
    private bool Walkable(int x, int y)
        => Info(x, y) is { mEnableMove: true } info && (!info.mHaveEvent || info.GetComponent<csEventPassTile>() != null);

    /// <summary>The cell of the first tile on this map that carries a <typeparamref name="T"/>, and the component.</summary>
    public (T Thing, int X, int Y) Find<T>(Func<T, bool>? which = null) where T : Component
    {
        var map = Play.Map;
        for (var y = 0; y < map.mCellY; y++)
            for (var x = 0; x < map.mCellX; x++)
                if (map.GetTileObjectIndex(x, y)?.GetComponent<T>() is { } thing && (which == null || which(thing)))
                    return (thing, x, y);
        throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on {Map}.");
    }

    /// <summary>The shortest way over free floor from where she stands to the cell, or none.</summary>
    private List<(int X, int Y)>? PathTo(int gx, int gy, bool ontoEvent = false)
    {
        var start = ((int)Cell.X, (int)Cell.Y);
        var from = new Dictionary<(int, int), (int, int)> { [start] = start };
        var open = new Queue<(int X, int Y)>(new[] { start });
        while (open.Count > 0 && !from.ContainsKey((gx, gy)))
        {
            var c = open.Dequeue();
            foreach (var s in s_steps)
            {
                var n = (c.X + s.Dx, c.Y + s.Dy);
                var enterable = Walkable(n.Item1, n.Item2) || (ontoEvent && n == (gx, gy) && Info(gx, gy) is { mEnableMove: true });
                if (!from.ContainsKey(n) && enterable)
                {
                    from[n] = c;
                    open.Enqueue(n);
                }
            }
        }
        if (!from.ContainsKey((gx, gy)))
            return null;
        var path = new List<(int X, int Y)>();
        for (var c = (gx, gy); c != start; c = from[c])
            path.Add(c);
        path.Reverse();
        return path;
    }

    /// <summary>Walks the shortest way over free floor to the cell, a step at a time with the pad's keys.</summary>
    public void WalkTo(int gx, int gy, bool ontoEvent = false)
    {
        var path = PathTo(gx, gy, ontoEvent) ?? throw new Xunit.Sdk.XunitException($"No way on {Map} from {Cell} to ({gx}, {gy}).");
        foreach (var next in path)
        {
            var step = s_steps.Single(s => new Vector2(s.Dx, s.Dy) == new Vector2(next.X, next.Y) - Cell);
            Play.Walk(step.Key);
            Assert.Equal(new Vector2(next.X, next.Y), Cell);
        }
    }

    /// <summary>Walks up beside the cell and returns the direction that faces it.</summary>
    public string Approach(int x, int y)
    {
        var sides = s_steps.Select(s => (s.Direction, X: x - s.Dx, Y: y - s.Dy)).ToList();
        var here = sides.FirstOrDefault(s => Cell == new Vector2(s.X, s.Y));
        if (here.Direction != null)
            return here.Direction;
        foreach (var side in sides.Where(s => Walkable(s.X, s.Y) && PathTo(s.X, s.Y) != null))
        {
            WalkTo(side.X, side.Y);
            return side.Direction;
        }
        throw new Xunit.Sdk.XunitException($"Nothing beside ({x}, {y}) on {Map} to stand on.");
    }

    /// <summary>Walks up to the <typeparamref name="T"/> of this map and presses the action key towards it.</summary>
    public T Talk<T>(Func<T, bool>? which = null) where T : Component
    {
        var (thing, x, y) = Find(which);
        Play.Act(Approach(x, y));
        return thing;
    }

    /// <summary>Walks up to the <typeparamref name="T"/> of this map and uses an item from the bag on it.</summary>
    public T Use<T>(string item, Func<T, bool>? which = null) where T : Component
    {
        var (thing, x, y) = Find(which);
        var facing = Approach(x, y);
        Play.WaitUntil(() => Play.PadShown, 2f, "the pad");
        Play.UseItem(item, facing);
        return thing;
    }

    /// <summary>Walks onto the tile of the <typeparamref name="T"/>.</summary>
    public void StepOnto<T>() where T : Component
    {
        var (_, x, y) = Find<T>();
        WalkTo(x, y, ontoEvent: true);
    }

    // ----- doors -----

    /// <summary>The doors of this map that the link table leads to <paramref name="map"/>.</summary>
    private List<(int X, int Y)> DoorsTo(string map)
        => Links().Where(l => l.From == Map && l.To == map).Select(l => (l.X, l.Y)).ToList();

    private List<(string From, int X, int Y, string To)> Links()
        => Play.Controller.mMapController!.mDataContainer.Select(kv =>
        {
            var parts = kv.Key.Split('_');
            return (string.Join('_', parts[..^2]), int.Parse(parts[^2], CultureInfo.InvariantCulture), int.Parse(parts[^1], CultureInfo.InvariantCulture), kv.Value.mLinkedMapName);
        }).ToList();

    /// <summary>Walks into the door of this map that leads to <paramref name="map"/>; whether she went through.</summary>
    public bool TryDoor(string map)
    {
        var doors = DoorsTo(map);
        Assert.True(doors.Count > 0, $"No door from {Map} to {map}.");
        var (x, y) = doors[0];
        var facing = Approach(x, y);
        var before = Map;
        Play.WaitUntil(() => Play.PadShown && Play.Player.mIsEnable, 3f, "the pad");
        Play.Host.Hold(s_steps.Single(s => s.Direction == facing).Key, 2);
        // The door covers the screen before the map changes; a locked one may say so, or stay silent.
        for (var frame = 0; frame < 180 && Map == before && !Play.DialogueShown; frame++)
            Play.Step();
        if (Map == before && Play.Controller.mBlackCoverComponent!.IsBlocking)
            Play.WaitUntil(() => Map != before, 10f, "the map behind the door");
        if (Map == before)
        {
            Through();
            return false;
        }
        Play.WaitUntilPlayable();
        Play.Step(2);
        return true;
    }

    /// <summary>Goes to <paramref name="map"/> by the fewest doors, reading whatever the maps show on the way.</summary>
    public void GoTo(string map)
    {
        while (Map != map)
        {
            var links = Links();
            var from = new Dictionary<string, string> { [Map] = Map };
            var open = new Queue<string>(new[] { Map });
            while (open.Count > 0 && !from.ContainsKey(map))
            {
                var m = open.Dequeue();
                foreach (var next in links.Where(l => l.From == m).Select(l => l.To).Distinct())
                    if (from.TryAdd(next, m))
                        open.Enqueue(next);
            }
            Assert.True(from.ContainsKey(map), $"No way from {Map} to {map}.");
            var hop = map;
            while (from[hop] != Map)
                hop = from[hop];
            Assert.True(TryDoor(hop), $"The door from {Map} to {hop} did not let her through.");
            Through();
        }
    }

    // ----- popups -----

    /// <summary>
    /// Reads every popup that opens until none is open and none follows for a moment, answering the choices
    /// with <paramref name="answers"/> in turn (then the first option); returns what was seen.
    /// </summary>
    public List<string> Through(params int[] answers)
    {
        var seen = new List<string>();
        var next = 0;
        var quiet = 0;
        // Quiet means no popup for a moment while the pad is back, or for a long while when it is not (a cover,
        // a walk or an event under way keeps it away).
        for (var guard = 0; guard < 6000; guard++)
        {
            if (!InPlayScene || quiet >= (Play.PadShown ? 40 : 300))
                break;
            var c = Play.Controller;
            if (c.mBlackCoverComponent!.IsBlocking)
            {
                // The screen cover of a map change lies over everything until it lifts.
                Play.Step();
                continue;
            }
            if (c.mMessagePopupController!.IsShown)
                seen.AddRange(Play.ReadDialogue().Select(p => p.Text));
            else if (c.mSelectPopupController!.IsShown)
            {
                seen.Add("choice " + string.Join(" / ", Play.Options));
                Play.Choose(next < answers.Length ? answers[next++] : 0);
            }
            else if (c.mStoryPopupController!.IsShown)
            {
                var page = c.mStoryPopupController.mCurrentData ?? c.mStoryPopupController.mDataContainer.First();
                seen.Add("picture " + page.mImageFileName);
                Play.WaitUntil(() => !InPlayScene || !c.mStoryPopupController.IsShown, 10f, "the picture to close");
            }
            else if (c.mCenterMessageController!.IsShown)
            {
                seen.AddRange(c.mCenterMessageController.mMessageContainer.Take(1));
                // Confirm, not a tap: a touch over a centred room would reach the thing under the message too.
                Play.Host.Press(Key.Z);
            }
            else if (c.mCashPopupController is { IsShown: true } shop)
            {
                seen.Add("shop " + shop.mCurrentType);
                Play.Host.Press(Key.Escape);
                Play.WaitUntil(() => !shop.IsShown, 2f, "the shop to close");
            }
            else if (c.mTutorialController is { } tutorial && tutorial.GameObject.ActiveSelf)
                Play.Host.Press(Key.Escape);
            else if (c.mPauseMenu is { IsShown: true })
            {
                // A back key pressed where nothing else had it opened the pause menu: the same key resumes.
                Play.Host.Press(Key.Escape);
            }
            else if (c.mBlackCoverUnderUI?.mListener != null)
            {
                // A cover is coming or going; its end carries the scene on.
                Play.Step();
                continue;
            }
            else
            {
                // A panel of the interface (a shop, a list) holds the pad: close it as the player does.
                if (quiet == 240 && !Play.PadShown && Map != "Brimzo_ham_generated" && !c.mBlackCoverComponent!.IsBlocking && c.mGamePadController!.mEnableJoyPad)
                    Play.Host.Press(Key.Escape);
                quiet++;
                Play.Step();
                continue;
            }
            quiet = 0;
        }
        Seen.AddRange(seen);
        return seen;
    }

    /// <summary>After an ending the game is back at the title: continue the saved game, as the title's continue does.</summary>
    public void ContinueFromTitle()
    {
        Play.WaitUntil(() => Play.Host.Runtime.Scenes.ActiveSceneName == csLoveCharacterBase.TitleScene, 10f, "the title");
        if (Play.ByInputOnly)
        {
            // The title's start goes on with the game the ending saved.
            FromTitle(nameof(csMainGameController.ButtonActionStart));
            Play.WaitUntilPlayable();
            Through();
            return;
        }
        Play.Store.SetString(csGameInfoController.PlayGameSetKey, "0");
        Play.Host.LoadScene(PlaySceneBuilder.SceneName);
        Play.Step();
        Play.WaitUntilPlayable();
        Through();
    }

    public void Dispose() => Play.Dispose();
}
