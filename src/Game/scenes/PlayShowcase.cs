using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Development scenes that show one popup of the play scene over a map, for looking at layouts in every
/// language ("--scene ScenePlayShowcase_dialogue --language de"): the dialogue with portraits, the choice, the
/// story picture, the centre message, the code entry, the tutorial, the mini game, the toast, the timer, the
/// darkness overlay, the game-over panel, an emotion bubble over the girl and the bright ending's caption. The texts are
/// real texts of the text table.
/// </summary>
public sealed class PlayShowcase : csEventReceiver
{
    public const string ScenePrefix = "ScenePlayShowcase_";
    public static readonly string[] Modes = { "dialogue", "girl", "small", "plain", "choice", "story", "center", "password", "tutorial", "minigame", "toast", "timer", "darkness", "gameover", "emotion", "ending" };

    /// <summary>Maps tried in turn for the background; the development map is always there.</summary>
    private static readonly (string Map, Vector2 Cell)[] Backgrounds =
    {
        ("Brimzo_home_generated", new Vector2(6, 10)),
        ("TileMap_1_1_generated", new Vector2(5, 5)),
        (WorldDevSceneBuilder.MapName, WorldDevSceneBuilder.StartCell),
    };

    public string mMode = "dialogue";
    public csPlayGameController? mPlay;

    public static void Install(EngineRuntime runtime)
    {
        foreach (var mode in Modes)
            runtime.Scenes.Register(ScenePrefix + mode, rt => Build(rt, mode));
    }

    private static void Build(EngineRuntime runtime, string mode)
    {
        PlaySceneBuilder.Build(runtime);
        var play = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
        foreach (var (map, cell) in Backgrounds)
        {
            if (!csPlayGameController.TemplateExists(map))
                continue;
            play.mCurrentMapString = map;
            play.mStartVect = cell;
            break;
        }
        var showcase = new GameObject("PlayShowcase").AddComponent<PlayShowcase>();
        showcase.mMode = mode;
        showcase.mPlay = play;
    }

    protected override void Start()
    {
        // The map is only a backdrop: its script's own scenes (a first visit's tutorial) would cover the popup.
        if (mPlay?.mMapContainer?.GetComponent<csEventTileMapBase>() is { } script)
            Destroy(script);
        Invoke(nameof(Open), 1.3f);
        Invoke(nameof(Complete), 1.8f);
    }

    public void Open()
    {
        var play = mPlay;
        if (play == null)
            return;
        switch (mMode)
        {
            case "dialogue":
                play.ShowCharacterUserMessagePopup(new List<ConversationData>
                {
                    ConversationData.CreateData(LO.String("item_fruit_honey_desc"), "cat_blush"),
                }, this, "");
                break;
            case "girl":
                play.ShowCharacterMessagePopup(LO.String("item_3_1_dduck_desc"), "so_smile", this, "");
                break;
            case "small":
                play.ShowCharacterMessagePopup(LO.String("item_9_2_water_bottle_2_desc"), "hal_basic", this, "");
                break;
            case "plain":
                play.ShowMessagePopup(LO.String("item_money_seed_desc"), this, "");
                break;
            case "choice":
                play.ShowActionPopup(new List<string> { LO.String("system_yes"), LO.String("system_no"), LO.String("item_fruit_gold") }, this, "");
                break;
            case "story":
                play.ShowStoryPopup(new List<StoryData>
                {
                    StoryData.CreateStoryData("Atlas_State_Type_3", "ui_album_situation_illustration5", new[] { LO.String("item_3_1_dduck_desc") }),
                }, this, "");
                break;
            case "center":
                play.ShowCenterMessageSingle(LO.String("item_gold_seed_desc"), this, "", "1");
                break;
            case "password":
                play.ShowPasswordPopup(4, this, "");
                play.mPasswordController?.AddKey("2");
                play.mPasswordController?.AddKey("7");
                break;
            case "tutorial":
                play.ShowTutorial(this, "");
                break;
            case "minigame":
                play.ShowMiniGameController(this, "");
                break;
            case "toast":
                play.ShowToastMessage(LO.String("item_fishing_stick_desc"));
                break;
            case "timer":
                play.ShowTimerUI(65, this, "");
                break;
            case "darkness":
                play.SetEnableShadowColor(true, new Color(0.05f, 0.02f, 0.12f, 0.6f));
                break;
            case "gameover":
                play.ShowGameOverPanel();
                break;
            case "ending":
                play.mBlackCoverUnderUI?.ShowBrightEndingAnimation(this);
                break;
            case "emotion":
                play.ShowEmotionPopup(csCharacterEmotionController.EmotionType.EmotionExclamation, 5f, play.mPlayerObject, 1.1f);
                break;
        }
    }

    /// <summary>Shows the typed text whole, as a tap would.</summary>
    public void Complete()
    {
        var play = mPlay;
        if (play == null)
            return;
        if (play.mMessagePopupController is { IsShown: true, IsTyping: true } dialogue)
            dialogue.MessageButtonAction();
        if (play.mCenterMessageController is { IsShown: true } center && center.mMessageLabel is { } label && label.ShownLength < center.mCurrentString.Length)
            center.MessageButtonAction();
        if (play.mStoryPopupController is { IsShown: true } story && story.mLabel is { } storyLabel && storyLabel.ShownLength < story.mCurrentString.Length)
            story.MessageButtonAction();
    }
}
