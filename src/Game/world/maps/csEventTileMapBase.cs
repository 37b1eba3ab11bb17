using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Monsters;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// Base of the map scripts, on each map's root beside its tile controller. When it starts it finds the play
/// scene's controller, game state and player, prepares the map (<see cref="CustomStart"/>) and chooses the
/// music (<see cref="CustomSettingSound"/>); every frame it runs <see cref="CustomUpdate"/>. The play scene
/// sends "SettingDoneListener" once the map is visible; scripts start their scenes on it.
/// </summary>
public class csEventTileMapBase : csEventReceiver
{
    public const string InGameMusic = "BGM_InGameSound";
    public const string PrologueShownKey = "Event_Prologue_Showed";

    public GameObject? mPlayObject;
    public csPlayGameController? mPlayController;
    public csGameInfoController? mInfoController;
    public csCharacterController? mCharController;

    protected override void Start()
    {
        mPlayObject = GameObject.Find("PlayGameController");
        mPlayController = mPlayObject?.GetComponent<csPlayGameController>();
        mInfoController = mPlayObject?.GetComponent<csGameInfoController>();
        mCharController = PlayerObject?.GetComponent<csCharacterController>();
        CustomStart();
        CustomSettingSound();
    }

    protected override void Update() => CustomUpdate();

    public virtual void CustomStart()
    {
    }

    public virtual void CustomUpdate()
    {
    }

    public virtual void CustomSettingSound() => csBGMManager.GetInstance().PlayBGM(InGameMusic);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
    }

    // ----- what the scripts share -----

    /// <summary>Whether the opening scenes have been seen in this game.</summary>
    protected bool IsPrologueShown => (mInfoController?.GetStringData(PrologueShownKey).Length ?? 0) > 0;

    protected csTileController? TileController => GetComponent<csTileController>();

    protected GameObject? PlayerObject
    {
        get
        {
            var player = mPlayController?.mPlayerObject;
            return csNorelExtensions.IsNullOrDestroyed(player) ? null : player;
        }
    }

    protected void SetPlayerShown(bool shown) => csEventObjectSteps.SetShown(PlayerObject, shown);

    /// <summary>Walks the player to a cell; <paramref name="tag"/> comes back here when she arrives.</summary>
    protected void WalkPlayer(int x, int y, string direction, string tag)
    {
        var nav = PlayerObject?.GetComponent<csCharacterNav>();
        if (nav == null)
        {
            // Without a walker the scene would wait for ever; it goes on as if she had arrived.
            Debug.LogWarning(GetType().Name + ": the player has no walker for " + tag);
            csEventReceiver.Send(this, tag);
            return;
        }
        nav.MoveAndShowDirection(new Vector2(x, y), direction, this, tag);
    }

    /// <summary>Creates a walking character from its template on a cell of this map.</summary>
    protected GameObject? CreateCharacter(string template, int x, int y)
        => csEventObjectManager.CreateCharacter(template, TileController, x, y);

    /// <summary>Walks a scripted character to a cell; <paramref name="tag"/> comes back here when it arrives.</summary>
    protected void WalkCharacter(GameObject? character, int x, int y, string direction, string tag)
    {
        var nav = csNorelExtensions.IsNullOrDestroyed(character) ? null : character!.GetComponent<csMonsterNavAni>();
        if (nav == null)
        {
            Debug.LogWarning(GetType().Name + ": no walking character for " + tag);
            csEventReceiver.Send(this, tag);
            return;
        }
        nav.MoveAndShowDirection(new Vector2(x, y), direction, this, tag);
    }

    protected void ShowConversation(IEnumerable<ConversationLine> lines, string tag) => csStoryPopups.Conversation(mPlayController, this, lines, tag);

    protected void ShowMessageKey(string textKey, string tag) => csStoryPopups.Message(mPlayController, this, LO.String(textKey), tag);

    protected void ShowStoryPage(string atlas, string image, string tag) => csStoryPopups.StoryPage(mPlayController, this, atlas, image, tag);

    /// <summary>Shows or hides the play scene's two top bars.</summary>
    protected void SetTopBarsShown(bool shown)
    {
        csEventObjectSteps.SetShown(mPlayController?.mDefaultTopLayout, shown);
        csEventObjectSteps.SetShown(mPlayController?.mDefaultTopLayout2, shown);
    }
}
