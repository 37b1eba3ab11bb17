using System.Numerics;
using System.Text.Json;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Affection;

/// <summary>What one popup showed when it opened: which popup, its texts (or lines with portraits), picture.</summary>
public sealed record Shown(string Popup, IReadOnlyList<string> Texts, IReadOnlyList<string> Portraits, string Picture = "")
{
    public const string Message = "message";
    public const string Conversation = "conversation";
    public const string Choice = "choice";
    public const string Story = "story";
    public const string Centre = "centre";

    public IEnumerable<(string, string)> Lines => Texts.Zip(Portraits);

    public override string ToString() => $"{Popup}: {string.Join(", ", Texts.Zip(Portraits, (t, p) => p.Length == 0 ? t : t + " " + p))}{(Picture.Length > 0 ? " [" + Picture + "]" : "")}";
}

/// <summary>
/// The real play scene over a small room in which the girl stands on (5, 6) facing right, towards an event
/// tile on (6, 6) that carries the story object under test; a second figure object stands by for the objects
/// that show one. Every text shows as its own key, so what reaches a popup can be compared with the tables.
/// Steps are the player's: the action key, an item used from the inventory, taps on the popups.
/// </summary>
public sealed class StoryStage : IDisposable
{
    public const string MapName = "StoryStage_generated";
    public static readonly Vector2 Start = new(5, 6);

    private static readonly string[] s_rows =
    {
        "##########",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "#.....E..#",
        "#........#",
        "##########",
    };

    private readonly MapFixtures _maps = new();
    private readonly Action<MLogLevel, LogCategory, string, object?, Exception?> _previousSink;

    /// <summary>A stage whose event tile carries <paramref name="components"/> ("csEventObject_Cat"), set up with <paramref name="fields"/>.</summary>
    public StoryStage(string components, Action<StoryStage>? beforeStart = null, params (string Name, string Type, object Value)[] fields)
        : this(MapName, s_rows, OnTile(components, fields), Array.Empty<(string, string, object)>(), beforeStart)
    {
        Player.mCharacterDirection = "RIGHT";
    }

    private static FixtureObject[] OnTile(string components, (string Name, string Type, object Value)[] fields)
    {
        var all = new List<(string, string, object)> { ("mEventType", "string", "OBJECT") };
        all.AddRange(fields);
        return new[]
        {
            new FixtureObject(1, "character", "csItemHaveEvent, " + components, 6, 6, all.ToArray()),
            new FixtureObject(2, "figure", "", 6, 6) { Gid = 5 },
        };
    }

    /// <summary>Two objects beside the girl: <paramref name="right"/> on (6, 6) and <paramref name="left"/> on (4, 6).</summary>
    public static StoryStage Pair(string right, string left)
    {
        var objects = OnTile(right, Array.Empty<(string, string, object)>()).Append(
            new FixtureObject(3, "left", "csItemHaveEvent, " + left, 4, 6, ("mEventType", "string", "OBJECT"))).ToArray();
        var rows = s_rows.Select((r, y) => y == 6 ? "#...E.E..#" : r).ToArray();
        var stage = new StoryStage(MapName, rows, objects, Array.Empty<(string, string, object)>());
        stage.Face("RIGHT");
        return stage;
    }

    public void Face(string direction) => Player.mCharacterDirection = direction;

    public GameObject LeftTile => Controller.mMapContainer!.GetComponent<csTileController>()!.GetTileObjectIndex(4, 6)!;

    /// <summary>The map is left and built again, as on coming back to it; the girl stands where she stood, facing right.</summary>
    public void RebuildMap()
    {
        var old = Controller.mMapContainer;
        Controller.MoveMap(MapName, "5", "6", "RIGHT");
        WaitUntil(() => Controller.mMapContainer != old && !Controller.mBlackCoverComponent!.IsBlocking && Controller.CharacterController?.mIsEnable == true,
            what: "the map to be built again");
        Face("RIGHT");
    }

    /// <summary>A stage on a map of its own, the girl starting on (5, 6).</summary>
    public StoryStage(string mapName, string[] rows, FixtureObject[] objects, (string Name, string Type, object Value)[] mapProperties,
        Action<StoryStage>? beforeStart = null)
    {
        _maps.Write(mapName, rows, objects, mapProperties);
        Host = new GameTestHost();
        MapLoader.AddFolder(Host.Runtime, _maps.Folder);
        _previousSink = Debug.Sink;
        Debug.Sink = (level, _, message, _, _) =>
        {
            if (level == MLogLevel.ERROR)
                Errors.Add(message);
        };
        csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(null);
        LO.GetInstance().mSysContainer = KeysAsTexts();
        if (!Runtime.Scenes.HasScene(csLoveCharacterBase.TitleScene))
            Runtime.Scenes.Register(csLoveCharacterBase.TitleScene, _ => new GameObject("TitleStandIn"));
        Host.LoadScene(PlaySceneBuilder.SceneName);
        Controller.mCurrentMapString = mapName;
        Controller.mStartVect = Start;
        beforeStart?.Invoke(this);
        Host.Step();
        WaitUntil(() => !Controller.mBlackCoverComponent!.IsBlocking && Controller.CharacterController?.mIsEnable == true, what: "the map to be playable");
        // Set once the game runs: set before, the state's first save would make the start a continued game.
        State.SetStringData("Event_Prologue_Showed", "Y", false);
    }

    public const string HamsterRoomName = "Brimzo_ham_generated";
    public static readonly string[] HamsterPoses = { "shower", "eat", "drink", "sleep", "default" };

    /// <summary>
    /// The hamster's room: its five poses (the hamster object, with its collider, on the default one), the bowl
    /// and the cup that the room fills, and the four touch objects with colliders of their own names.
    /// </summary>
    public static StoryStage HamsterRoom(Action<StoryStage>? beforeStart = null)
    {
        var objects = new List<FixtureObject>();
        for (var i = 0; i < HamsterPoses.Length; i++)
        {
            var pose = HamsterPoses[i];
            objects.Add(pose == "default"
                ? new FixtureObject(10 + i, "deriva_default", "csEventObject_deriva, BoxCollider2D", 5, 4, ("mTileController", "string", "map")) { Gid = 5 }
                : new FixtureObject(10 + i, "deriva_" + pose, "", 5, 4) { Gid = 5 });
        }
        objects.Add(new FixtureObject(20, "bab", "", 3, 6) { Gid = 5 });
        objects.Add(new FixtureObject(21, "cup", "", 7, 6) { Gid = 5 });
        foreach (var (id, name, type, x, y) in new[] { (30, "bab_touch", "csEventObject_Bab", 3, 6), (31, "cup_touch", "csEventObject_Cup", 7, 6), (32, "cushion", "csEventObject_Cushion", 3, 3), (33, "ori", "csEventObject_ori", 7, 3) })
            objects.Add(new FixtureObject(id, name, type + ", BoxCollider2D", x, y, ("mTileController", "string", "map")) { Gid = 5 });
        var properties = new (string, string, object)[]
        {
            ("script", "string", "csTileMap_ham"), ("mDerivaShower", "object", 10), ("mDerivaEat", "object", 11), ("mDerivaDrink", "object", 12),
            ("mDerivaSleep", "object", 13), ("mDerivaDefault", "object", 14), ("mBabObject", "object", 20), ("mWaterCupObject", "object", 21),
        };
        var stage = new StoryStage(HamsterRoomName, Enumerable.Repeat("..........", 9).ToArray(), objects.ToArray(), properties, beforeStart);
        // The bowl and the cup start empty.
        stage.Room.mBabObject!.SetActive(false);
        stage.Room.mWaterCupObject!.SetActive(false);
        return stage;
    }

    public csTileMap_ham Room => Controller.mMapContainer!.GetComponent<csTileMap_ham>()!;

    /// <summary>The object of that name on the current map.</summary>
    public GameObject Named(string name)
    {
        var open = new Stack<Transform>(new[] { Controller.mMapContainer!.Transform });
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (t.GameObject.Name == name)
                return t.GameObject;
            foreach (var child in t.Children)
                open.Push(child);
        }
        throw new Xunit.Sdk.XunitException($"No object {name} on the map.");
    }

    /// <summary>A touch on the screen where the named object stands.</summary>
    public void Touch(string name)
    {
        var camera = csHamsterRoomTouch.GameCamera(Controller) ?? throw new Xunit.Sdk.XunitException("No game camera.");
        Host.TapScreen(camera.WorldToScreenPoint(Named(name).Transform.Position));
    }

    public GameTestHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public List<string> Errors { get; } = new();

    public csPlayGameController Controller => Host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;

    /// <summary>Whether the play scene is still the one running (an ending leaves it for the title scene).</summary>
    public bool InPlayScene => Runtime.Scenes.ActiveSceneName == PlaySceneBuilder.SceneName && Host.Find("PlayGameController") != null;
    public csGameInfoController State => Host.Find("PlayGameController")!.GetComponent<csGameInfoController>()!;
    public csCharacterController Player => Controller.mPlayerObject!.GetComponent<csCharacterController>()!;
    public GameObject Tile => Controller.mMapContainer!.GetComponent<csTileController>()!.GetTileObjectIndex(6, 6)!;
    public T Object<T>() where T : class => Tile.GetComponent<T>()!;
    public csPlayerSecure Store => csPlayerSecure.GetInstance();
    public bool PadShown => Controller.mGamePadController!.Get_KeyPad_Enable_State();

    /// <summary>
    /// The chain has ended: no popup is open and the pad comes back (it shows a moment after the last popup);
    /// in the hamster's room, where the pad is off, the way out stays.
    /// </summary>
    public void AssertPlayerFree()
    {
        Assert.Null(Current());
        if (Controller.mGamePadController!.mEnableJoyPad)
            WaitUntil(() => PadShown, 1f, "the pad to come back");
        else
            Assert.True(Controller.mOutButton!.ActiveSelf, "the way out of the room");
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public void WaitUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null) => Host.WaitUntil(condition, maxSeconds, what);

    // ----- the girl -----

    public void Wear(string? costume) => State.SetStringData(csLoveCharacterBase.CostumeKey, costume ?? "", false);

    public void SetLove(string keyWord, int points) => Store.SetString(keyWord + "_love_count", points.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int Love(string keyWord) => int.Parse(State.GetLovePoint(keyWord + "_love_count"), System.Globalization.CultureInfo.InvariantCulture);

    public int Count(string item) => int.Parse(State.ItemCount(item), System.Globalization.CultureInfo.InvariantCulture);

    public void Give(string item, int count = 1) => State.SetItemCount(item, (Count(item) + count).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The action button towards the tile in front, once the pad is back.</summary>
    public Shown? Act()
    {
        WaitUntil(() => PadShown, 1f, "the pad");
        Host.Press(Key.Z);
        return Current();
    }

    /// <summary>An item used from the inventory on the tile in front.</summary>
    public Shown? Use(string item)
    {
        Controller.GameItemUseForKey(csItemTableController.GetInstance().GetItemInfoKey(item)
                                     ?? throw new Xunit.Sdk.XunitException($"No item {item} in the item table."));
        Step();
        return Current();
    }

    // ----- the popups -----

    /// <summary>
    /// The popup that is open now and what it holds; none when no popup is open. Read as a popup opens, before
    /// the player has turned a page, this is exactly what reached it.
    /// </summary>
    public Shown? Current()
    {
        if (!InPlayScene)
            return null;
        var dialogue = Controller.mMessagePopupController!;
        var choice = Controller.mSelectPopupController!;
        var story = Controller.mStoryPopupController!;
        var centre = Controller.mCenterMessageController!;
        if (choice.IsShown)
        {
            var options = Options().Select(o => o.GetComponent<csActionButtonItem>()?.mDescLabel?.Text ?? "").ToList();
            return new Shown(Shown.Choice, options, options.Select(_ => "").ToList());
        }
        if (dialogue.IsShown)
            return dialogue.mCharMode
                ? new Shown(Shown.Conversation, dialogue.mMessageContainer.ToList(), dialogue.mInfoContainer.ToList())
                : new Shown(Shown.Message, dialogue.mMessageContainer.ToList(), dialogue.mMessageContainer.Select(_ => "").ToList());
        if (story.IsShown)
        {
            var page = story.mCurrentData ?? story.mDataContainer.FirstOrDefault();
            return new Shown(Shown.Story, page?.mMessageContainer.ToList() ?? new List<string>(), new List<string>(),
                page == null ? "" : page.mAtlasFileName + "/" + page.mImageFileName);
        }
        if (centre.IsShown)
            return new Shown(Shown.Centre, centre.mMessageContainer.ToList(), centre.mMessageContainer.Select(_ => "").ToList());
        return null;
    }

    private IEnumerable<GameObject> Options()
        => Controller.mSelectPopupController!.mItemContainer.Where(o => !csNorelExtensions.IsNullOrDestroyed(o) && o.ActiveSelf);

    /// <summary>
    /// Plays the player's part in the popup that is open: reads the dialogue or the captions to the end, waits
    /// for the story picture to close, or picks option <paramref name="choice"/>. Returns what opened next.
    /// </summary>
    public Shown? Finish(int choice = 0)
    {
        var shown = Current() ?? throw new Xunit.Sdk.XunitException("No popup is open.");
        switch (shown.Popup)
        {
            case Shown.Choice:
                var option = Options().ElementAt(choice);
                Host.Tap(option.GetComponent<UIButton>() ?? throw new Xunit.Sdk.XunitException("An option without a button."));
                break;
            case Shown.Story:
                WaitUntil(() => !InPlayScene || !Controller.mStoryPopupController!.IsShown, 5f, "the story picture to close");
                break;
            case Shown.Centre:
                for (var i = 0; i < shown.Texts.Count * 2 + 2 && InPlayScene && Controller.mCenterMessageController!.IsShown; i++)
                    TapScreen();
                break;
            default:
                // Until the last page is turned; a popup opened again at once holds a list of its own.
                var dialogue = Controller.mMessagePopupController!;
                var pages = dialogue.mMessageContainer;
                for (var i = 0; i < shown.Texts.Count * 2 + 2 && InPlayScene && dialogue.IsShown && ReferenceEquals(pages, dialogue.mMessageContainer); i++)
                    TapScreen();
                break;
        }
        Step();
        return Current();
    }

    /// <summary>Closes the choice with its close button, without an answer.</summary>
    public void CloseChoice()
    {
        Host.Press(Key.Escape);
        Step();
    }

    /// <summary>
    /// Finishes popups one after another, picking the given options at the choices in turn (else the first),
    /// until none is open; returns each as it opened.
    /// </summary>
    public List<Shown> FinishAll(params int[] choices)
    {
        var seen = new List<Shown>();
        var next = 0;
        for (var guard = 0; guard < 40 && Current() is { } shown; guard++)
        {
            seen.Add(shown);
            Finish(shown.Popup == Shown.Choice && next < choices.Length ? choices[next++] : 0);
        }
        return seen;
    }

    private void TapScreen() => Host.TapScreen(new Vector2(Runtime.UI.VirtualWidth / 2f, Runtime.UI.VirtualHeight / 2f));

    /// <summary>Every text key of the shipped table shown as itself; a key missing from it still shows "...".</summary>
    private static OrderedDictionary<string, string> KeysAsTexts()
    {
        var path = Path.Combine(GameContent.FindContentDirectory(), "TableData", "language_table_mix.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var texts = new OrderedDictionary<string, string>();
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            var key = row.GetProperty("key").GetString()!;
            texts[key] = key;
        }
        return texts;
    }

    public void Dispose()
    {
        Debug.Sink = _previousSink;
        Host.Dispose();
        _maps.Dispose();
    }
}
