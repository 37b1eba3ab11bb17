namespace Brimzo.Game.GameFlow;

/// <summary>
/// The tags of the messages components send each other (<see cref="csEventReceiver.Listener"/>). Senders and
/// handlers use these names, never the texts, so a mistyped tag does not compile; the texts are the fixed ones
/// the stored scenes and the story chains are written in. A tag nothing handles ends a chain (<see cref="Nothing"/>).
/// </summary>
public static class MessageTags
{
    // Tags the play scene, the tiles and the interface send with a fixed meaning.
    /// <summary>The player acts on the tile in front, or walks against a tile whose event is a move event.</summary>
    public const string Action = "ACTION";
    /// <summary>The player stepped onto a tile that carries an event.</summary>
    public const string PassTile = "PASSTILE";
    /// <summary>The player used an item on the tile in front; the info's item key names it.</summary>
    public const string ItemUse = "ITEMUSE";
    /// <summary>The map is loaded and the cover has gone: its script starts its scene.</summary>
    public const string SettingDone = "SettingDoneListener";
    /// <summary>The hamster's out button: leave the hamster's room.</summary>
    public const string ReturnMyHome = "ReturnMyHome";
    /// <summary>An animation asks its map for the cover under the interface.</summary>
    public const string EnableBlackCoverUnderUI = "EnableBlackCoverUnderUI";
    /// <summary>An animation reached its event point.</summary>
    public const string DispatchAnimationEvent = "DispatchAnimationEvent";
    /// <summary>The camera reached the new player after a recompose.</summary>
    public const string CameraSetPrologue = "CAMERA_SET_PROLOGUE";
    /// <summary>A monster reached its next tile.</summary>
    public const string MoveDone = "MOVEDONE";
    /// <summary>An affection character looks at its love points again.</summary>
    public const string CheckNewLovePoint = "Check_New_Love_Point";
    /// <summary>The home map's interface tutorial step is done.</summary>
    public const string TutorialEventDone1 = "TutorialEventDone_1";
    /// <summary>An option of the choice popup was touched; the info's index names it.</summary>
    public const string ButtonClickAction = "ButtonClickAction";
    /// <summary>An item row of the bag was touched; the info's index names it (the spelling is the stored one).</summary>
    public const string InventoryButtonClick = "InventoyButtonClick";
    /// <summary>A slot row of the save and load screen was touched; the info's index names it.</summary>
    public const string ButtonActionState = "ButtonActionState";
    /// <summary>A configured button was touched; the info's result is its index text.</summary>
    public const string ButtonActionListener = "ButtonActionListener";
    /// <summary>The shop message's yes: buy the costume.</summary>
    public const string TryPurchase = "TryPurchase";
    /// <summary>Redraw from the game state.</summary>
    public const string Refresh = "REFRESH";
    /// <summary>Open the gem shop from the magic shop.</summary>
    public const string NotEnoughMoney = "NOT_ENOUGH_MONEY";
    /// <summary>A costume row writes a debug line.</summary>
    public const string MoveTnk = "MOVE_TNK";
    /// <summary>The main menu's question about quitting was answered.</summary>
    public const string QuitGame = "QUIT_GAME";
    /// <summary>The pause menu's question about going back to the main menu was answered yes.</summary>
    public const string PauseMainMenu = "PAUSE_MAIN_MENU";
    /// <summary>The pause menu's question about quitting was answered yes.</summary>
    public const string PauseQuit = "PAUSE_QUIT";
    /// <summary>The save list's question whether to write over a used slot was read: the choice follows on it.</summary>
    public const string AskOverwrite = "AskOverwrite";
    /// <summary>The save list's yes/no choice about writing over a used slot, with its result.</summary>
    public const string AnswerOverwrite = "AnswerOverwrite";

    // Steps of the story objects' and map scripts' own chains.
    /// <summary>The reply of a yes/no question's message: the choice follows on it.</summary>
    public const string Event1 = "EVENT_1";
    /// <summary>The reply of the yes/no choice, with its result.</summary>
    public const string Event2 = "EVENT_2";
    /// <summary>Also the reply after a save: nothing follows.</summary>
    public const string Event3 = "EVENT_3";
    public const string EventAction = "EVENT_ACTION";
    public const string ActionResult = "ACTION_RESULT";
    public const string EventFishing = "EVENT_FISHING";
    public const string EventFishingResult = "EVENT_FISHING_RESULT";
    public const string GetItem = "GET_ITEM";
    public const string FirstEvent = "FIRST_EVENT";
    public const string FirstIllustShowed = "First_Illust_Showed";
    public const string EventType1 = "EVENT_Type_1";
    public const string EventType2 = "EVENT_Type_2";
    public const string EventType3 = "EVENT_Type_3";
    public const string EventType4 = "EVENT_Type_4";
    public const string EventType5 = "EVENT_Type_5";
    public const string Conversation1 = "CONVERSATION_1";
    public const string Conversation2 = "CONVERSATION_2";

    // The grandmother's errands, by errand and step.
    public const string Quest1_1 = "QUEST_1_1";
    public const string Quest1_2 = "QUEST_1_2";
    public const string Quest1_3 = "QUEST_1_3";
    public const string Quest1_4 = "QUEST_1_4";
    public const string Quest1_5 = "QUEST_1_5";
    public const string Quest2_1 = "QUEST_2_1";
    public const string Quest2_2 = "QUEST_2_2";
    public const string Quest2_3 = "QUEST_2_3";
    public const string Quest2_4 = "QUEST_2_4";
    public const string Quest3_1 = "QUEST_3_1";
    public const string Quest3_2 = "QUEST_3_2";

    // Buying a field and finishing a crop with gems.
    public const string TryToBuyGround = "TryToBuyGround";
    public const string ResultTryToBuyGround = "Result_TryToBuyGround";
    public const string AskToCurrentGet = "AskToCurrentGet";
    public const string TryToCurrentGet = "TryToCurrentGet";
    public const string AskMoveChargePage = "Ask_Move_Charge_Page";
    public const string MoveChargePage = "Move_Charge_Page";

    // The scripted walks of the opening scenes.
    public const string MeMove1 = "ME_MOVE_1";
    public const string DadMove1 = "DAD_MOVE_1";
    public const string DadMove2 = "DAD_MOVE_2";
    public const string MomMove1 = "MOM_MOVE_1";
    public const string MomMove2 = "MOM_MOVE_2";
    public const string GrandMamMove1 = "GrandMam_Move_1";
    public const string GrandMomAnimation1Done = "GrandMomAnimation1Done";
    public const string PlayerMoveDone1 = "PlayerMoveDone1";
    public const string PlayerMoveDone2 = "PlayerMoveDone2";
    public const string PrologueMove0 = "Prologue_Move_0";
    public const string PrologueMove1 = "Prologue_Move_1";
    public const string PrologueMove2 = "Prologue_Move_2";
    public const string TutorialEventDone2 = "TutorialEventDone_2";

    // No follow-up.
    /// <summary>A reply no handler knows: the chain ends here.</summary>
    public const string Nothing = "EVENT_NOTHING";

    /// <summary>
    /// The affection characters' conversation steps: "Con_Love_" with the love points that opened the
    /// conversation and the step within it, so <see cref="At10Step2"/> is the second step of the conversation
    /// at ten points.
    /// </summary>
    public static class Love
    {
        public const string At0Step1 = "Con_Love_0_1";
        public const string At0Step2 = "Con_Love_0_2";
        public const string At0Step3 = "Con_Love_0_3";
        public const string At0Step4 = "Con_Love_0_4";
        public const string At3Step1 = "Con_Love_3_1";
        public const string At3Step2 = "Con_Love_3_2";
        public const string At3Step3 = "Con_Love_3_3";
        public const string At3Step4 = "Con_Love_3_4";
        public const string At5Step1 = "Con_Love_5_1";
        public const string At10Step1 = "Con_Love_10_1";
        public const string At10Step2 = "Con_Love_10_2";
        public const string At10Step3 = "Con_Love_10_3";
        public const string At20Step1 = "Con_Love_20_1";
        public const string At20Step2 = "Con_Love_20_2";
        public const string At30Step1 = "Con_Love_30_1";
        public const string At30Step2 = "Con_Love_30_2";
        public const string At30Step3 = "Con_Love_30_3";
        public const string At30Step4 = "Con_Love_30_4";
        public const string At30Step5 = "Con_Love_30_5";
        public const string At30Step6 = "Con_Love_30_6";
        public const string At30Step7 = "Con_Love_30_7";
        public const string At50Step1 = "Con_Love_50_1";
        public const string At50Step2 = "Con_Love_50_2";
        public const string At50Step3 = "Con_Love_50_3";
        public const string At50Step4 = "Con_Love_50_4";
        public const string At60Step1 = "Con_Love_60_1";
        public const string At60Step2 = "Con_Love_60_2";
        public const string At70Step1 = "Con_Love_70_1";
        public const string At70Step2 = "Con_Love_70_2";
        public const string At80Step1 = "Con_Love_80_1";
        public const string At80Step2 = "Con_Love_80_2";
        public const string At80Step3 = "Con_Love_80_3";
        public const string At100Step1 = "Con_Love_100_1";
        public const string At100Step2 = "Con_Love_100_2";
        public const string At100Step3 = "Con_Love_100_3";
        public const string At100Step4 = "Con_Love_100_4";
        public const string At100Step5 = "Con_Love_100_5";
        public const string At100Step6 = "Con_Love_100_6";
        public const string At100Step7 = "Con_Love_100_7";
        public const string At100Step8 = "Con_Love_100_8";
    }
}
