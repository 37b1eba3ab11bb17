using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// The real play scene over fixture maps written as Tiled files: the player acts as a player would (faces a
/// tile and presses the action key, uses an item, walks), and the test reads what reaches the popups and
/// answers them with the keys and taps a player uses.
/// </summary>
public sealed class StoryPlay : IDisposable
{
    private readonly MapFixtures _maps;

    /// <summary>Starts a new game on <paramref name="startMap"/>, one of the maps written into <paramref name="maps"/>, which it then owns.</summary>
    public StoryPlay(MapFixtures maps, string startMap, (int X, int Y) start, Action<StoryPlay>? beforeStart = null, Action? beforeLoad = null)
    {
        _maps = maps;
        Host = new GameTestHost();
        MapLoader.AddFolder(Host.Runtime, _maps.Folder);
        Host.OpenStore();
        beforeLoad?.Invoke();
        Host.LoadScene(PlaySceneBuilder.SceneName);
        Controller.mCurrentMapString = startMap;
        Controller.mStartVect = new Vector2(start.X, start.Y);
        beforeStart?.Invoke(this);
        Host.Step();
    }

    /// <summary>
    /// A game already running in <paramref name="host"/> (reached through its own first scene and menu), played
    /// by input only: she turns to a thing with the arrow key towards it and uses an item from the bag's own
    /// list and button, never by setting her direction or calling the use.
    /// </summary>
    public StoryPlay(GameTestHost host)
    {
        _maps = new MapFixtures();
        Host = host;
        ByInputOnly = true;
    }

    /// <summary>Turning and item use go through the keys and the bag, as a player does.</summary>
    public bool ByInputOnly { get; }

    /// <summary>
    /// Continues a game saved in slot "0" on <paramref name="map"/> at <paramref name="cell"/> with these game-state
    /// texts, as the main menu's continue does (the game state has to come from a slot: a new game starts empty).
    /// </summary>
    public static StoryPlay Continue(MapFixtures maps, string map, (int X, int Y) cell, params (string Key, string Value)[] data)
        => Continue(maps, map, cell, null, data);

    public static StoryPlay Continue(MapFixtures maps, string map, (int X, int Y) cell, Action<StoryPlay>? beforeStart, params (string Key, string Value)[] data)
        => new(maps, map, cell, beforeStart, () =>
        {
            var holder = new GameObject("SlotWriter");
            var state = holder.AddComponent<csGameInfoController>();
            foreach (var (key, value) in data)
                state.SetStringData(key, value, false);
            state.SaveData("0", map, cell.X.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            EngineRuntime.Current.DestroyImmediate(holder);
        });

    /// <summary>A play scene on one fixture map of these rows with these objects, ready to play.</summary>
    public static StoryPlay OnMap(string name, string[] rows, (int X, int Y) start, FixtureObject[] objects,
        Action<StoryPlay>? beforeStart = null, (string Name, string Type, object Value)[]? mapProperties = null)
    {
        var maps = new MapFixtures();
        maps.Write(name, rows, objects, mapProperties);
        var play = new StoryPlay(maps, name, start, beforeStart);
        play.WaitUntilPlayable();
        return play;
    }

    public GameTestHost Host { get; }
    public csPlayGameController Controller => Host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
    public csGameInfoController State => Host.Find("PlayGameController")!.GetComponent<csGameInfoController>()!;
    public csCharacterController Player => Controller.mPlayerObject!.GetComponent<csCharacterController>()!;
    public csTileController Map => Controller.mMapContainer!.GetComponent<csTileController>()!;
    public csPopupMessage Dialogue => Controller.mMessagePopupController!;
    public csPopupSelectAction Choice => Controller.mSelectPopupController!;
    public csGameJoyPadController Pad => Controller.mGamePadController!;
    public bool PadShown => Pad.Get_KeyPad_Enable_State();
    public csPlayerSecure Store => csPlayerSecure.GetInstance();

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public void WaitUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null) => Host.WaitUntil(condition, maxSeconds, what);

    /// <summary>Runs until the cover has gone and the player may move.</summary>
    public void WaitUntilPlayable()
        => WaitUntil(() => !Controller.mBlackCoverComponent!.IsBlocking && Player.mIsEnable, what: "the map to be playable");

    public GameObject Tile(int x, int y) => Map.GetTileObjectIndex(x, y)!;

    public T On<T>(int x, int y) where T : class => Tile(x, y).GetComponent<T>()!;

    /// <summary>Turns towards the tile in a direction and presses the action key.</summary>
    public void Act(string direction = "RIGHT")
    {
        Face(direction);
        WaitUntil(() => PadShown, 2f, "the pad");
        Host.Press(Key.Z);
    }

    private static Key KeyOf(string direction) => direction switch
    {
        "UP" => Key.Up,
        "DOWN" => Key.Down,
        "LEFT" => Key.Left,
        _ => Key.Right,
    };

    /// <summary>Turns her towards the thing beside her: with the arrow key towards it (it does not let her in), or set directly.</summary>
    private void Face(string direction)
    {
        if (!ByInputOnly)
        {
            Player.mCharacterDirection = direction;
            return;
        }
        if (Player.mCharacterDirection == direction)
            return;
        WaitUntil(() => PadShown && Player.mIsEnable, 3f, "the pad");
        Host.Hold(KeyOf(direction), 2);
        WaitUntil(() => Player.mMoveToPos == Vector2.Zero, 3f, "her to stand");
        Assert.Equal(direction, Player.mCharacterDirection);
    }

    /// <summary>Walks one step per direction with the pad's keys, each step to its end.</summary>
    public void Walk(params Key[] steps)
    {
        foreach (var key in steps)
        {
            WaitUntil(() => PadShown && Player.mIsEnable, 3f, "the pad");
            Host.Hold(key, 2);
            WaitUntil(() => Player.mMoveToPos == Vector2.Zero, 3f, "the step to end");
        }
    }

    /// <summary>Uses an item from the bag on the tile she faces, as the inventory's use button does.</summary>
    public void UseItem(string itemKey, string direction = "RIGHT")
    {
        if (ByInputOnly)
        {
            Face(direction);
            UseFromBag(itemKey);
            return;
        }
        Player.mCharacterDirection = direction;
        var item = csItemTableController.GetInstance().GetItemInfoKey(itemKey)
                   ?? throw new Xunit.Sdk.XunitException("No item " + itemKey + " in the item table.");
        Controller.GameItemUseForKey(item);
        Step();
    }

    /// <summary>Opens the bag with its key, taps the item's row and then the use button.</summary>
    private void UseFromBag(string itemKey)
    {
        var bag = Controller.mInventoryPopupController!;
        WaitUntil(() => PadShown && Player.mIsEnable, 3f, "the pad");
        Host.Press(Key.X);
        WaitUntil(() => bag.IsShown, 3f, "the bag");
        Step(20);
        var index = bag.mItemContainer.FindIndex(r => r.GetComponent<csInventoryButtonItem>()?.mItemInfo?.mItemKey == itemKey);
        Assert.True(index >= 0, $"No {itemKey} in the bag.");
        var row = bag.mItemContainer[index];
        var button = row.GetComponent<UIButton>() ?? row.GetComponentInChildren<UIButton>()!;
        for (var scroll = 0; scroll < 40 && !Reachable(button); scroll++)
        {
            // A row below the list's end is brought up with the wheel over the list.
            var (min, size) = button.Rect;
            Host.Runtime.Input.Next.SetPointer(0, Host.Runtime.UI.UIToScreen(min + size / 2f), false);
            Host.Runtime.Input.Next.Scroll = -1f;
            Step(3);
        }
        Host.Tap(button);
        WaitUntil(() => bag.mCurrentSelectIndex == index, 2f, "the row to be chosen");
        Host.Tap(Host.Runtime.FindObjectsOfType<UIButton>().First(b => b.ClickTargets.Any(t => t.Method == nameof(csPopupInventory.SelectItemUse)) && Reachable(b)));
        Step();
    }

    /// <summary>A tap on the middle of the button reaches it (it is on screen and nothing lies over it).</summary>
    public bool Reachable(UIButton b)
    {
        if (!b.IsActiveAndEnabled)
            return false;
        var (min, size) = b.Rect;
        return Host.Runtime.UI.HitTest(min + size / 2f) is { } hit && (hit == b || hit.Transform.IsChildOf(b.Transform));
    }

    /// <summary>Taps the reachable button that calls <paramref name="method"/> (of a component of type <paramref name="on"/> when given).</summary>
    public void TapButtonFor(string method, Type? on = null, Func<UIButton, bool>? which = null)
    {
        UIButton? found = null;
        WaitUntil(() => (found = Host.Runtime.FindObjectsOfType<UIButton>().FirstOrDefault(b =>
            b.ClickTargets.Any(t => t.Method == method && (on == null || on.IsInstanceOfType(t.Target))) && Reachable(b) && (which == null || which(b)))) != null,
            3f, "a button for " + method);
        Host.Tap(found!);
    }

    public void Give(string itemKey, int count) => State.SetItemCount(itemKey, count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int Count(string itemKey) => int.Parse(State.ItemCount(itemKey), System.Globalization.CultureInfo.InvariantCulture);

    public bool DialogueShown => Dialogue.IsShown;

    /// <summary>The page the dialogue popup shows now and its portrait ("" in plain message mode).</summary>
    public (string Text, string Portrait) Page
    {
        get
        {
            Assert.True(Dialogue.IsShown, "No dialogue is shown.");
            var d = Dialogue;
            return (d.mMessageContainer[0], d.mCharMode && d.mInfoContainer.Count > 0 ? d.mInfoContainer[0] : "");
        }
    }

    /// <summary>
    /// Reads every page of the open dialogue, turning each with the confirm key, until it closes or the reply
    /// to its last page opens a new one (which the next read starts with).
    /// </summary>
    public List<(string Text, string Portrait)> ReadDialogue()
    {
        var pages = new List<(string, string)>();
        WaitUntil(() => Dialogue.IsShown, 5f, "a dialogue");
        while (true)
        {
            pages.Add(Page);
            var open = Dialogue.mMessageContainer;
            var left = open.Count;
            // The first press shows the whole page, the second turns it. A popup opened again holds a list of its own.
            for (var i = 0; i < 4 && Dialogue.IsShown && ReferenceEquals(open, Dialogue.mMessageContainer) && open.Count == left; i++)
                Host.Press(Key.Z);
            if (!Dialogue.IsShown || !ReferenceEquals(open, Dialogue.mMessageContainer))
                return pages;
            Assert.True(Dialogue.mMessageContainer.Count < left, "The page did not turn.");
        }
    }

    /// <summary>The single text of an open message popup, read and closed.</summary>
    public string ReadMessage() => Assert.Single(ReadDialogue()).Text;

    /// <summary>The option texts of the open choice popup.</summary>
    public List<string> Options
    {
        get
        {
            Assert.True(Choice.IsShown, "No choice is shown.");
            return Choice.mItemContainer.Select(o => o.GetComponent<csActionButtonItem>()!.mDescLabel!.Text).ToList();
        }
    }

    /// <summary>Taps option <paramref name="index"/> of the open choice popup.</summary>
    public void Choose(int index)
    {
        WaitUntil(() => Choice.IsShown, 5f, "a choice");
        var button = Choice.mItemContainer[index].GetComponent<UIButton>() ?? Choice.mItemContainer[index].GetComponentInChildren<UIButton>()!;
        Host.Tap(button);
        Step();
    }

    public void Yes() => Choose(0);

    public void No() => Choose(1);

    /// <summary>No popup is open and the pad is back: the player can go on.</summary>
    public void AssertFree()
    {
        StepSeconds(0.3f);
        Assert.False(Dialogue.IsShown, "A dialogue is still open.");
        Assert.False(Choice.IsShown, "A choice is still open.");
        Assert.True(PadShown, "The pad did not come back.");
    }

    public void Dispose()
    {
        Host.Dispose();
        _maps.Dispose();
    }
}
