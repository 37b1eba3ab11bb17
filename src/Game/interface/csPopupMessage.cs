using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// The dialogue box at the bottom of the play screen: pages of text typed out character by character, in plain
/// mode or in character mode with the speaker's portrait and name (the girl dressed in her current costume).
/// A tap completes a page that is still being typed, the next tap turns the page; after the last page the popup
/// closes, gives the key pad back and delivers the caller's tag. The popup is already hidden when the tag is
/// delivered, so the receiver may open it again at once.
/// </summary>
public sealed class csPopupMessage : csEventReceiver
{
    public const float TypingInterval = 0.02f;
    public const int BacklogSize = 100;
    public const float AutoAdvanceDelay = 1.2f;
    public const float AutoAdvancePerCharacter = 0.03f;
    public const float FastForwardInterval = 0.05f;
    public const string PlayerAtlas = "Atlas_UI_NewCharacter";
    public const string OtherAtlas = "Atlas_UI_NewCharacter_Etc";
    public const string DefaultCostumeSprite = "ui_gameply_so_costumes_basic2";

    public UILabel? mMessageLabel;
    public UILabel? mCharLabel;
    public UILabel? mCharName;
    public UISprite? mCharSprite;
    public UISprite? mCharClothSprite;
    public UISprite? mCharAccSprite;
    public UISprite? mCharSmallSprite;
    public GameObject? mCharSmallBase;
    public bool mCharMode;
    public List<string> mMessageContainer = new();
    public List<string> mInfoContainer = new();

    /// <summary>The lines of the text table the pages came from, beside <see cref="mMessageContainer"/> (null for a page given as text).</summary>
    private List<ConversationData?> mSourceContainer = new();
    public string mCurrentString = "";
    public csEventReceiver? mListener;
    public string mResultTag = "";
    public Dictionary<string, CharacterInfoData>? mPlayInfoContainer;
    public Dictionary<string, string>? mSpriteETCInfo;
    public csGameInfoController? mInfoController;

    /// <summary>Text boxes of the two modes and the base font size (scene); a long page gets a smaller size.</summary>
    public Vector2 mMessageBox = new(1100f, 150f);
    public Vector2 mCharBox = new(760f, 150f);
    public float mBaseFontSize = 28f;

    /// <summary>Shown while a complete page waits for the tap (scene).</summary>
    public GameObject? mNextMark;

    /// <summary>The tap anywhere that turns the page (scene); off while a question's choice is up.</summary>
    public UIButton? mTapArea;

    /// <summary>The backlog window (scene) and the lines shown so far, oldest first, at most <see cref="BacklogSize"/>.</summary>
    public csDialogueBacklog? mBacklogWindow;
    public List<ConversationData> mBacklog = new();

    /// <summary>True while the caller hears the end of the dialogue: a choice opened then is the question's answer.</summary>
    public bool IsDelivering { get; private set; }

    /// <summary>Whether the last page stays up above a choice.</summary>
    public bool IsHoldingQuestion { get; private set; }

    private int mTypingSteps = 1;
    private int mPageSerial;
    private int mRecordedSerial = -1;
    private float mAutoWait;
    private float mSkipWait;
    private (string Text, string Speaker, bool CharMode)? mLastPage;
    private int mDepthBeforeHold;

    /// <summary>Open with pages to read (a question held up above its choice is only on show).</summary>
    public bool IsShown => GameObject.ActiveSelf && !IsHoldingQuestion;

    /// <summary>Speaker keys, name keys, sprite names and portrait kinds.</summary>
    private static readonly (string[] Keys, string NameKey, Func<string, string> Sprite, CharacterAtlasType Type)[] SpeakerTable =
    {
        (new[] { "so_basic", "so_wonder", "so_blush", "so_serious", "so_smile", "so_mad" }, "text_1641", k => "ui_gameply_" + k, CharacterAtlasType.PlayerType),
        (new[] { "ham_basic", "ham_blush", "ham_sheesh", "ham_cry" }, "text_1642", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        (new[] { "cat_basic", "cat_mad" }, "text_1643", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        // The blushing and the sheepish cat have each other's picture.
        (new[] { "cat_blush" }, "text_1643", _ => "ui_gameply_cat_sheesh", CharacterAtlasType.BigETC),
        (new[] { "cat_sheesh" }, "text_1643", _ => "ui_gameply_cat_blush", CharacterAtlasType.BigETC),
        (new[] { "dog_basic", "dog_smile", "dog_blue", "dog_cute", "dog_serious" }, "text_1644", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        (new[] { "bear_basic", "bear_blush", "bear_smile" }, "text_1645", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        (new[] { "ghost_basic", "ghost_cry", "ghost_serious", "ghost_smile" }, "text_1646", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        (new[] { "king_basic", "king_serious", "king_smile" }, "text_1647", k => "ui_gameply_king _" + k["king_".Length..], CharacterAtlasType.BigETC),
        (new[] { "wolf_basic", "wolf_smile", "wolf_dismay", "wolf_moist" }, "text_1648", k => "ui_gameply_" + k, CharacterAtlasType.BigETC),
        (new[] { "mom_basic" }, "text_1649", _ => "ui_npc_mom_basic", CharacterAtlasType.SmallETC),
        (new[] { "pa_basic" }, "text_1650", _ => "ui_npc_pa_basic", CharacterAtlasType.SmallETC),
        (new[] { "witch_basic", "witch_mad", "witch_wonder" }, "text_1651", k => "ui_npc_" + k, CharacterAtlasType.SmallETC),
        (new[] { "hal_basic" }, "text_1652", _ => "ui_npc_hal_basic", CharacterAtlasType.SmallETC),
    };

    /// <summary>Costume key to the costume layer drawn over the girl's portrait.</summary>
    public static readonly IReadOnlyDictionary<string, string> CostumeSprites = new Dictionary<string, string>
    {
        ["CostumeItemType_1"] = "ui_gameply_so_costumes_one_plece",
        ["CostumeItemType_2"] = "ui_gameply_so_costumes_one_plece2",
        ["CostumeItemType_3"] = "ui_gameply_so_costumes_sporty_look",
        ["CostumeItemType_4"] = "ui_gameply_so_costumes_jogging_suit",
        ["CostumeItemType_5"] = "ui_gameply_so_costumes_Halloween",
        ["CostumeItemType_6"] = "ui_gameply_so_costumes_maid",
        ["CostumeItemType_7"] = "ui_gameply_so_costumes_Sunflower",
        ["CostumeItemType_8"] = "ui_gameply_so_costumes_cat",
        ["CostumeItemType_9"] = "ui_gameply_so_costumes_wolf",
    };

    protected override void OnEnable() => BuildTables();

    private void BuildTables()
    {
        if (mPlayInfoContainer != null)
            return;
        mPlayInfoContainer = new Dictionary<string, CharacterInfoData>();
        foreach (var (keys, nameKey, sprite, type) in SpeakerTable)
        {
            // One name text serves all moods of a speaker. The name is read once here, so a later
            // change of the texts does not reach a table already built.
            var name = LO.String(nameKey);
            foreach (var key in keys)
                mPlayInfoContainer[key] = CreateCharInfoData(type == CharacterAtlasType.PlayerType ? PlayerAtlas : OtherAtlas, name, sprite(key), type);
        }
        mSpriteETCInfo = new Dictionary<string, string>(CostumeSprites);
    }

    /// <summary>The language changed: the speaker table is built again, with the names in the new language.</summary>
    public void ForgetSpeakerNames() => mPlayInfoContainer = null;

    public static CharacterInfoData CreateCharInfoData(string atlasName, string charName, string spriteName, CharacterAtlasType atlasType)
        => new() { mAtlasName = atlasName, mCharName = charName, mUserPicName = spriteName, mAtlasType = atlasType };

    /// <summary>The speaker entry of a key, or none for a key the table does not have.</summary>
    public CharacterInfoData? GetSpeaker(string key)
    {
        BuildTables();
        return mPlayInfoContainer!.GetValueOrDefault(key);
    }

    // ----- opening -----

    public void ShowMessagePopup(string message, csEventReceiver? listener, string tag)
        => Open(listener, tag, false, new List<string>(1) { message }, null, pagesMadeHere: true);

    /// <summary>A message made from a text of the table and its arguments; the backlog keeps both, so it shows anew in a later language.</summary>
    public void ShowMessagePopup(ConversationData line, csEventReceiver? listener, string tag)
        => Open(listener, tag, false, new List<string>(1) { line.mMessage }, null, new List<ConversationData> { line }, pagesMadeHere: true);

    public void ShowUserMessagePopup(List<string> list, csEventReceiver? listener, string tag)
        => Open(listener, tag, false, list, null);

    public void ShowCharacterMessagePopup(string message, string userType, csEventReceiver? listener, string tag)
    {
        BuildTables();
        var speaker = GetSpeaker(userType);
        if (speaker != null)
            CharacterSetting(speaker);
        Open(listener, tag, true, new List<string>(1) { message }, new List<string> { userType }, pagesMadeHere: true);
    }

    public void ShowCharacterUserMessagePopup(List<ConversationData> list, csEventReceiver? listener, string tag)
        => Open(listener, tag, true, list.Select(c => c.mMessage).ToList(), list.Select(c => c.mUserType).ToList(), list);

    /// <param name="pagesMadeHere">The list of pages was made for this dialogue and becomes its pages without a copy.</param>
    private void Open(csEventReceiver? listener, string tag, bool charMode, List<string> pages, List<string>? speakers, List<ConversationData>? sources = null, bool pagesMadeHere = false)
    {
        EndHold();
        mPageSerial++;
        GameObject.SetActive(true);
        mListener = listener;
        mResultTag = tag;
        mCharMode = charMode;
        mMessageLabel?.GameObject.SetActive(!charMode);
        mCharLabel?.GameObject.SetActive(charMode);
        if (charMode)
        {
            mCharSprite?.GameObject.SetActive(false);
            mCharName?.GameObject.SetActive(false);
        }
        ClearLabel();
        // A new list of pages for each dialogue (callers tell dialogues apart by it); the speakers' and the
        // sources' lists are kept and filled again.
        mMessageContainer = pagesMadeHere ? pages : new List<string>(pages);
        if (!ReferenceEquals(speakers, mInfoContainer))
        {
            mInfoContainer.Clear();
            if (speakers != null)
                mInfoContainer.AddRange(speakers);
        }
        mSourceContainer.Clear();
        for (var i = 0; i < pages.Count; i++)
            mSourceContainer.Add(sources != null && i < sources.Count && sources[i].mKey.Length > 0 ? sources[i] : null);
        StartAnimationDone();
    }

    // ----- pages -----

    /// <summary>Starts the current page from its first character (also at the end of the opening animation).</summary>
    public void StartAnimationDone()
    {
        // A held question came back with the opening animation too; its page stays whole when that ends.
        if (IsHoldingQuestion)
            return;
        StopTyping();
        ClearLabel();
        if (mMessageContainer.Count == 0)
            return;
        mCurrentString = mMessageContainer[0];
        var label = CurrentLabel;
        if (label != null)
        {
            var box = mCharMode ? mCharBox : mMessageBox;
            csLabelFit.Apply(label, mCurrentString, mBaseFontSize, box.X, box.Y);
        }
        var speed = csProgramSettings.TextSpeed(Runtime.Platform.StartupOptions);
        if (speed == "instant" && label != null)
            label.Text = mCurrentString;
        else
        {
            // Laid out whole now; the typing shows more of it.
            label?.Type(mCurrentString, 0);
            var (interval, steps) = csProgramSettings.Typing(speed);
            mTypingSteps = steps;
            InvokeRepeating(nameof(TryToShowString), interval, interval);
        }
        mAutoWait = 0f;
        RecordPage();
        if (!mCharMode)
        {
            // A plain page has no speaker: the portrait and name of an earlier conversation do not stay up.
            mMessageLabel?.GameObject.SetActive(true);
            HideSpeaker();
            mCharName?.GameObject.SetActive(false);
            return;
        }
        mCharLabel?.GameObject.SetActive(true);
        mCharSprite?.GameObject.SetActive(true);
        mCharName?.GameObject.SetActive(true);
        var speaker = mInfoContainer.Count > 0 ? GetSpeaker(mInfoContainer[0]) : null;
        if (speaker != null)
            CharacterSetting(speaker);
        else
        {
            if (mInfoContainer.Count > 0)
                Debug.LogWarning("Dialogue speaker not in the speaker table: " + mInfoContainer[0]);
            HideSpeaker();
        }
    }

    private void HideSpeaker()
    {
        mCharSprite?.GameObject.SetActive(false);
        mCharSmallBase?.SetActive(false);
        mCharClothSprite?.GameObject.SetActive(false);
        mCharAccSprite?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (IsHoldingQuestion)
            return;
        var waiting = !IsTyping && mMessageContainer.Count > 0;
        if (mNextMark != null && mNextMark.ActiveSelf != waiting)
            mNextMark.SetActive(waiting);
        if (mMessageContainer.Count == 0 || !Runtime.UI.TakesKeys(this) || (mBacklogWindow?.IsShown ?? false))
            return;
        var input = Runtime.Input;
        if (csInputBindings.Down(input, csInputBindings.Backlog) || input.ScrollDelta > 0f)
        {
            ShowBacklog();
            return;
        }
        var dt = Runtime.Time.DeltaTime;
        // Held fast-forward runs through lines read before in this game, and stops at the first new one.
        if (csInputBindings.Held(input, csInputBindings.FastForward) && csReadLines.IsRead(GetInfoController(), mMessageContainer[0]))
        {
            mSkipWait += dt;
            if (mSkipWait >= FastForwardInterval)
            {
                mSkipWait = 0f;
                if (IsTyping)
                    MessageButtonAction();
                MessageButtonAction();
            }
            return;
        }
        mSkipWait = 0f;
        if (waiting && csProgramSettings.AutoAdvance(Runtime.Platform.StartupOptions))
        {
            mAutoWait += dt;
            if (mAutoWait >= AutoAdvanceDelay + AutoAdvancePerCharacter * mMessageContainer[0].Length)
                MessageButtonAction();
        }
        else
            mAutoWait = 0f;
    }

    public void TryToShowString()
    {
        var label = CurrentLabel;
        if (mMessageContainer.Count == 0 || label == null)
        {
            StopTyping();
            return;
        }
        csMessageTyping.TypeOn(label, mMessageContainer[0], mTypingSteps);
    }

    /// <summary>Each page goes into the backlog once, when it first starts.</summary>
    private void RecordPage()
    {
        if (mRecordedSerial == mPageSerial || mMessageContainer.Count == 0)
            return;
        mRecordedSerial = mPageSerial;
        var speaker = mCharMode && mInfoContainer.Count > 0 ? mInfoContainer[0] : "";
        mBacklog.Add(BacklogLine(mMessageContainer[0], mSourceContainer.Count > 0 ? mSourceContainer[0] : null, speaker));
        if (mBacklog.Count > BacklogSize)
            mBacklog.RemoveRange(0, mBacklog.Count - BacklogSize);
    }

    /// <summary>
    /// A page as the backlog keeps it: with its key of the text table (the given one, or the key whose text it is
    /// in the language shown), so a later language shows it anew; a text not in the table stays as it was.
    /// </summary>
    private static ConversationData BacklogLine(string page, ConversationData? source, string speaker)
    {
        if (source != null && source.mMessage == page)
            return new ConversationData { mMessage = page, mUserType = speaker, mKey = source.mKey, mArgs = source.mArgs };
        var line = ConversationData.CreateData(page, speaker);
        if (LO.KeyOf(page) is { } key)
            line.mKey = key;
        return line;
    }

    /// <summary>The speaker's name in the player's language now, for the backlog.</summary>
    public string SpeakerName(string key) => GetSpeaker(key)?.mCharName ?? "";

    public void ShowBacklog() => mBacklogWindow?.Show(mBacklog, SpeakerName);

    public void MessageButtonAction()
    {
        var label = CurrentLabel;
        if (mMessageContainer.Count == 0 || label == null)
            return;
        var page = mMessageContainer[0];
        if (label.ShownLength < page.Length)
        {
            StopTyping();
            label.Text = page;
            return;
        }
        ClearLabel();
        csReadLines.MarkRead(GetInfoController(), page);
        mLastPage = (page, mCharMode && mInfoContainer.Count > 0 ? mInfoContainer[0] : "", mCharMode);
        mMessageContainer.RemoveAt(0);
        if (mSourceContainer.Count > 0)
            mSourceContainer.RemoveAt(0);
        if (mCharMode && mInfoContainer.Count > 0)
            mInfoContainer.RemoveAt(0);
        mPageSerial++;
        if (mMessageContainer.Count > 0)
        {
            StartAnimationDone();
            return;
        }
        StopTyping();
        GameObject.SetActive(false);
        csPlayGameController.GetInstance()?.ShowKeyPad();
        if (csNorelExtensions.IsNullOrDestroyed(mListener))
            return;
        IsDelivering = true;
        try
        {
            mListener!.Listener(mResultTag, null);
        }
        finally
        {
            IsDelivering = false;
        }
    }

    // ----- a question kept up while it is answered -----

    /// <summary>
    /// Shows the last page again, whole and still, while the choice that answers it is up: the question is
    /// drawn above the choice's veil and the tap that would turn it is off, so the keys belong to the choice.
    /// </summary>
    public void HoldLastPage()
    {
        if (mLastPage is not { } last || IsHoldingQuestion)
            return;
        GameObject.SetActive(true);
        StopTyping();
        mCharMode = last.CharMode;
        mMessageLabel?.GameObject.SetActive(!mCharMode);
        mCharLabel?.GameObject.SetActive(mCharMode);
        mMessageContainer.Clear();
        mInfoContainer.Clear();
        mSourceContainer.Clear();
        var label = CurrentLabel;
        if (label != null)
        {
            var box = mCharMode ? mCharBox : mMessageBox;
            csLabelFit.Apply(label, last.Text, mBaseFontSize, box.X, box.Y);
            label.Text = last.Text;
        }
        var speaker = mCharMode ? GetSpeaker(last.Speaker) : null;
        if (speaker != null)
        {
            mCharName?.GameObject.SetActive(true);
            CharacterSetting(speaker);
        }
        else
        {
            mCharName?.GameObject.SetActive(false);
            HideSpeaker();
        }
        mTapArea?.GameObject.SetActive(false);
        mNextMark?.SetActive(false);
        IsHoldingQuestion = true;
        if (GetComponent<UIPanel>() is { } panel)
        {
            mDepthBeforeHold = panel.Depth;
            panel.Depth = QuestionDepth;
        }
    }

    /// <summary>The depth the held question is drawn at: above the choice's veil (scene).</summary>
    public int QuestionDepth = 34;

    /// <summary>The choice has been made: the question goes.</summary>
    public void ReleaseHeldQuestion()
    {
        if (!IsHoldingQuestion)
            return;
        EndHold();
        ClearLabel();
        GameObject.SetActive(false);
    }

    private void EndHold()
    {
        if (!IsHoldingQuestion)
            return;
        IsHoldingQuestion = false;
        mTapArea?.GameObject.SetActive(true);
        if (GetComponent<UIPanel>() is { } panel)
            panel.Depth = mDepthBeforeHold;
    }

    /// <summary>
    /// Closes the popup with its pages unread and tells no one: the scene they belong to is being left (the
    /// skip button of the opening scenes).
    /// </summary>
    public void DropPages()
    {
        EndHold();
        StopTyping();
        ClearLabel();
        mMessageContainer.Clear();
        mInfoContainer.Clear();
        mSourceContainer.Clear();
        mListener = null;
        mResultTag = "";
        GameObject.SetActive(false);
    }

    /// <summary>Whether the current page is still being typed.</summary>
    public bool IsTyping => CurrentLabel is { } l && mMessageContainer.Count > 0 && l.ShownLength < mMessageContainer[0].Length;

    // ----- speakers -----

    public void CharacterSetting(CharacterInfoData info)
    {
        if (mCharSprite != null)
            mCharSprite.SpriteName = info.mUserPicName;
        if (mCharName != null)
            mCharName.Text = info.mCharName;
        // Each case sets the visibility of the portrait, the small portrait and the clothes, so
        // nothing of the previous speaker stays; the accessory is left to DressTheGirl for the
        // girl and hidden for the others.
        switch (info.mAtlasType)
        {
            case CharacterAtlasType.BigETC:
                mCharSprite?.GameObject.SetActive(true);
                mCharSmallBase?.SetActive(false);
                mCharClothSprite?.GameObject.SetActive(false);
                mCharAccSprite?.GameObject.SetActive(false);
                AssignAtlas(mCharSprite, info);
                break;
            case CharacterAtlasType.SmallETC:
                mCharSprite?.GameObject.SetActive(false);
                mCharClothSprite?.GameObject.SetActive(false);
                mCharAccSprite?.GameObject.SetActive(false);
                mCharSmallBase?.SetActive(true);
                // The small kind has a sprite of its own, shown with mCharSmallBase, so the atlas
                // and picture go there and the large portrait stays hidden.
                if (mCharSmallSprite != null)
                {
                    mCharSmallSprite.AtlasName = info.mAtlasName;
                    mCharSmallSprite.SpriteName = info.mUserPicName;
                }
                break;
            case CharacterAtlasType.PlayerType:
                mCharSmallBase?.SetActive(false);
                mCharSprite?.GameObject.SetActive(true);
                mCharClothSprite?.GameObject.SetActive(true);
                AssignAtlas(mCharSprite, info);
                DressTheGirl();
                break;
        }
    }

    private static void AssignAtlas(UISprite? sprite, CharacterInfoData info)
    {
        if (sprite == null)
            return;
        // The load serves only as a test for the warning; the names are assigned even when the
        // atlas is missing.
        if (sprite.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + info.mAtlasName) == null)
            Debug.LogWarning("Portrait atlas missing: " + info.mAtlasName);
        sprite.AtlasName = info.mAtlasName;
        sprite.SpriteName = info.mUserPicName;
    }

    private void DressTheGirl()
    {
        var state = GetInfoController();
        // Without a game state both keys count as empty, which gives the default costume and no
        // accessory.
        var cloth = state?.GetStringData("CurrentPlayerWearingCloth") ?? "";
        // An empty key means the default costume, and "CostumeItemType_6" gives
        // "ui_gameply_so_costumes_maid". A key the table lacks leaves the sprite name as it was.
        // The table must exist by now; OnEnable and GetSpeaker both build it.
        if (mCharClothSprite != null)
        {
            mCharClothSprite.AtlasName = PlayerAtlas;
            if (cloth.Length == 0)
                mCharClothSprite.SpriteName = DefaultCostumeSprite;
            else if (mSpriteETCInfo!.TryGetValue(cloth, out var clothSprite))
                mCharClothSprite.SpriteName = clothSprite;
        }
        var acc = state?.GetStringData("CurrentPlayerWearingAcc") ?? "";
        if (mCharAccSprite == null)
            return;
        // Unlike the clothes, the accessory has no default picture, so its layer is switched off.
        if (acc.Length == 0)
        {
            mCharAccSprite.GameObject.SetActive(false);
            return;
        }
        mCharAccSprite.GameObject.SetActive(true);
        mCharAccSprite.AtlasName = PlayerAtlas;
        if (mSpriteETCInfo!.TryGetValue(acc, out var accSprite))
            mCharAccSprite.SpriteName = accSprite;
    }

    public csGameInfoController? GetInfoController()
    {
        // The found controller is kept and searched for again only when it is missing or
        // destroyed, as after a change of scene. The result can still be null, and DressTheGirl
        // allows for that.
        if (csNorelExtensions.IsNullOrDestroyed(mInfoController))
            mInfoController = GameObject.Find("PlayGameController")?.GetComponent<csGameInfoController>();
        return mInfoController;
    }

    private UILabel? CurrentLabel => mCharMode ? mCharLabel : mMessageLabel;

    /// <summary>
    /// Cancels by name, so it must name the method that StartAnimationDone schedules.
    /// </summary>
    private void StopTyping() => CancelInvoke(nameof(TryToShowString));

    private void ClearLabel()
    {
        var label = CurrentLabel;
        if (label != null)
            label.Text = "";
    }
}
