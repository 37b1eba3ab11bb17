using System.Globalization;
using System.Security.Cryptography;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The spine of the play scene, on "PlayGameController" beside the game state store. It starts a new game or
/// continues a saved one, owns the current map and the player, moves the player from map to map behind the
/// screen cover in four load modes, is the single entry point through which map scripts and story objects
/// open popups, and saves automatically.
/// </summary>
/// <remarks>
/// A map change: a trigger stores the destination and the mode, shows the cover and stops the player; the
/// cover's end event calls <see cref="BlackCoverEnableDone"/>, which builds the new map on a later frame
/// (<see cref="CurrentLoadMapSetting"/>); the end of the hide calls <see cref="BlackCoverDisableDone"/>,
/// which lets the player move and tells the new map's script "SettingDoneListener" once. A change whose
/// destination cannot be found keeps the old map and the player where she was, and still lifts the cover.
/// </remarks>
public partial class csPlayGameController : csEventReceiver
{
    public const string PlayerTemplate = "PlayerBase";
    public const string DefaultMode = "default";
    public const string LoadMode = "load";
    public const string TempLoadMode = "tempload";
    public const string CurrentLoadMode = "currentload";
    public const string KeyName = "NAME";
    public const string KeyPosX = "UserCurrentMapPosX";
    public const string KeyPosY = "UserCurrentMapPosY";
    public const string KeyDirection = "UserCurrentMapDirection";
    public const string PrologueShownKey = "Event_Prologue_Showed";
    public const string OfferWallIdKey = "TNK_User_Id";
    public const float AutosaveInterval = 60f;
    public const string GameOverSound = "sound_0_07_game_over";
    public const string UniqueKeyAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVW XYZ1234567890";


    public string mCurrentMapString = "Brimzo_citiroom_generated";
    public Vector2 mStartVect;
    public Vector2 mNextPos;
    public string mIsLoadMode = DefaultMode;
    public string mWaitLoadIndex = "0";
    public Dictionary<string, string> mTempPlayerInfoDic = new();
    public Dictionary<string, string> mCurrentPlayerInfoDic = new();
    public GameObject? mMapContainer;
    public GameObject? mPlayerObject;
    public GameObject? mPlayerCamera;

    public csPopupMessage? mMessagePopupController;
    public csPopupSelectAction? mSelectPopupController;
    public csPopupPassword? mPasswordController;
    public csStoryPopupController? mStoryPopupController;
    public csCenterMessageController? mCenterMessageController;
    public csTimerUIController? mTimerUIController;
    public csUI_ToastMessageBase? mToastMessageBase;
    public csTutorialController? mTutorialController;
    public csMiniGameController? mMiniGameController;
    public csGameJoyPadController? mGamePadController;
    public csBlackCoverComponent? mBlackCoverComponent;
    public csBlackCoverUnderUIComponent? mBlackCoverUnderUI;
    public csShadowController? mShadowController;
    public csMapLinkedController? mMapController;
    public GameObject? mGameOverPanel;
    public GameObject? mDefaultTopLayout;
    public GameObject? mDefaultTopLayout2;
    public GameObject? mOutButton;

    /// <summary>The frame that marks the hamster room's thing the keys would touch (hidden elsewhere).</summary>
    public UISprite? mRoomFocusMarker;

    /// <summary>The map that has already been told "SettingDoneListener" (each map hears it once).</summary>
    private GameObject? mSettingDoneMap;

    /// <summary>From a change's trigger until the player is placed on the new map: no save may run meanwhile.</summary>
    private bool mChangeUnderWay;

    /// <summary>A save asked for while a change was under way; it runs once the player is placed.</summary>
    private bool mSaveAfterChange;

    /// <summary>Map and tile of the slot a "load" change arrives at, read when the load started.</summary>
    private (string Map, string PosX, string PosY)? mLoadArrival;

    /// <summary>Tile and facing of the player that <see cref="Recompose"/> replaced, until a change places the new one.</summary>
    private (Vector2 Cell, string Direction)? mReplacedPlayerPlace;

    public static csPlayGameController? GetInstance()
    {
        var services = EngineRuntime.Current.Services;
        if (services.FindAlive<csPlayGameController>() is { } instance)
            return instance;
        var found = GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>();
        services.Set(found);
        return found;
    }

    public csGameInfoController? InfoController => GetComponent<csGameInfoController>();

    public csCharacterController? CharacterController => mPlayerObject?.GetComponent<csCharacterController>();

    public csTileController? TileController => mMapContainer?.GetComponent<csTileController>();

    public csCameraTracking? CameraTracking => mPlayerCamera?.GetComponent<csCameraTracking>();

    // ----- lifecycle -----

    protected override void Start()
    {
        // The play scene started on its own (a development start) opens what the intro would have opened.
        var data = csDataReadWriteManager.GetInstance();
        if (!data.IsEnableSaveState())
            data.TryToStartSaveManager_TEST(null);
        csGameTimeManager.GetInstance();
        ApplyAudioOptions();
        mGameOverPanel?.SetActive(false);
        if (mBlackCoverComponent != null)
            mBlackCoverComponent.mController = this;

        // A scene that places its own map and player (a development scene) keeps them.
        if (mMapContainer == null && mPlayerObject == null && !ContinueSavedGame())
            StartNewGame();

        CharacterController?.PlayerSpeedRefresh();
        SetEnableShadow(false);
        mBlackCoverUnderUI?.Trigger("diable");
    }

    protected override void OnEnable()
    {
        CancelInvoke(nameof(SaveAction));
        InvokeRepeating(nameof(SaveAction), AutosaveInterval, AutosaveInterval);
    }

    /// <summary>The pause menu the back key opens (scene).</summary>
    public csPauseMenu? mPauseMenu;

    /// <summary>Whether, at the end of the last frame, nothing had the keys: the back key then belongs to the pause menu.</summary>
    private bool mBackKeyFree;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetKeyDown(Key.Back) && !input.GetButtonDown(GamepadButton.Back))
            return;
        SaveAction();
        // A back key that closes a window this frame does not open the menu as well.
        if (mBackKeyFree && mPauseMenu != null && !mPauseMenu.IsShown)
            mPauseMenu.Show();
    }

    protected override void LateUpdate() => mBackKeyFree = IsPauseMenuReachable();

    /// <summary>Whether nothing has the keys now (no window, popup, cover or hamster room): the pause menu may open.</summary>
    public bool IsPauseMenuReachable()
        => Runtime.UI.TopModalPanel() == null && !IsKeyPadHeldByPopup() && !(mBlackCoverComponent?.IsBlocking ?? false)
           && !(mOutButton?.ActiveInHierarchy ?? false) && !(mPauseMenu?.IsShown ?? false);

    /// <summary>The on-screen menu button: what the back key does in play, for the mouse.</summary>
    public void ButtonActionMenu()
    {
        if (mPauseMenu == null || !IsPauseMenuReachable())
            return;
        csBGMManager.PlayEffect("Effect_UI_Click");
        SaveAction();
        mPauseMenu.Show();
    }

    protected override void OnApplicationFocus(bool focused) => EnsureOfferWallUserId();

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.CameraSetPrologue)
        {
            // The camera has reached the new player; nothing more to do.
        }
    }

    private static void ApplyAudioOptions() => csAudioOptions.Apply(EngineRuntime.Current.Platform.Audio);

    // ----- scene start -----

    /// <summary>
    /// Which slot the start mark asks for: "" and "NEW" none (a new game), a slot index that slot when it is
    /// used, anything else ("Saved", or a slot that no longer exists) slot "0".
    /// </summary>
    public static string? StartSlot(string mark, Func<string, bool> slotIsUsed)
    {
        if (mark.Length == 0 || mark == "NEW")
            return null;
        if (IsSlotIndex(mark) && slotIsUsed(mark))
            return mark;
        return slotIsUsed("0") ? "0" : null;
    }

    private static bool IsSlotIndex(string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i)
           && i >= 0 && i < csGameInfoController.SlotCount && text == i.ToString(CultureInfo.InvariantCulture);

    private bool ContinueSavedGame()
    {
        var state = InfoController;
        if (state == null)
            return false;
        var mark = csPlayerSecure.GetInstance().GetString(csGameInfoController.PlayGameSetKey);
        var slot = StartSlot(mark, s => state.GetSaveDataInfo(s).Count > 0);
        if (slot == null)
        {
            if (mark.Length > 0 && mark != "NEW")
                Debug.LogWarning($"Start mark '{mark}' names no saved slot; starting a new game.");
            return false;
        }
        var map = state.GetSaveDataInfo(slot).GetValueOrDefault(KeyName, "");
        if (!state.LoadData(slot) || !TemplateExists(map)
            || !TryParseCell(state.GetStringData(KeyPosX), out var x) || !TryParseCell(state.GetStringData(KeyPosY), out var y))
        {
            Debug.LogError($"Save slot {slot} cannot be continued (map '{map}', position '{state.GetStringData(KeyPosX)}', '{state.GetStringData(KeyPosY)}'); starting a new game.");
            state.mDataContainer.Clear();
            state.mItemContainer.Clear();
            state.mStrTimer = "0";
            return false;
        }
        mCurrentMapString = map;
        SetUpMapAndPlayer(new Vector2(x, y));
        // The cover's opening animation ends with the hide event, which tells the map script.
        return true;
    }

    private void StartNewGame()
    {
        SetUpMapAndPlayer(mStartVect);
        Invoke(nameof(BlackCoverDisableDone), 1f);
    }

    private void SetUpMapAndPlayer(Vector2 cell)
    {
        var tiles = CreateMap(mCurrentMapString);
        mPlayerObject = CreatePlayer();
        PlacePlayer(tiles, cell);
        var camera = CameraTracking;
        if (camera != null)
            camera.mTargetObject = mPlayerObject;
    }

    private GameObject? CreatePlayer()
    {
        var player = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(PlayerTemplate, "");
        if (player == null)
        {
            Debug.LogError("Player template missing: Prefabs/" + PlayerTemplate);
            return null;
        }
        var character = player.GetComponent<csCharacterController>();
        if (character != null)
        {
            character.mPlayController = this;
            character.mGamePadController = mGamePadController;
        }
        return player;
    }

    private csTileController? CreateMap(string mapName)
    {
        mMapContainer = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(mapName, "");
        if (mMapContainer == null)
        {
            Debug.LogError("Map template missing: Prefabs/" + mapName);
            return null;
        }
        return mMapContainer.GetComponent<csTileController>();
    }

    private void PlacePlayer(csTileController? tiles, Vector2 cell)
    {
        var character = CharacterController;
        if (tiles == null || character == null)
            return;
        character.InitCharacterData(tiles, cell);
        tiles.mPlayerObject = mPlayerObject;
    }

    public static bool TemplateExists(string mapName)
        => mapName.Length > 0 && EngineRuntime.Current.Resources.LoadTemplate(csObjectTemplateManager.GetInstance().TemplatePath(mapName, "")) != null;

    /// <summary>A cell coordinate written as a number, fractions cut off (so "5.5" is tile 5).</summary>
    public static bool TryParseCell(string? text, out int cell)
    {
        cell = 0;
        if (string.IsNullOrWhiteSpace(text)
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || double.IsNaN(value) || value < 0 || value > int.MaxValue)
            return false;
        cell = (int)Math.Truncate(value);
        return true;
    }

    // ----- map changes -----

    public void ResetNextMap(Vector2 eventPos)
    {
        if (RefusesSkippedSceneMove())
            return;
        mNextPos = eventPos;
        mChangeUnderWay = true;
        mBlackCoverComponent?.ShowAnimation();
        SetPlayerControl(false);
    }

    public void MoveMap(string mapName, string x, string y, string direction)
    {
        if (RefusesSkippedSceneMove())
            return;
        mCurrentPlayerInfoDic = MapEntry(mapName, x, y, direction);
        CurrentLoadMap();
    }

    public static Dictionary<string, string> MapEntry(string mapName, string x, string y, string direction) => new()
    {
        [KeyName] = mapName,
        [KeyPosX] = x,
        [KeyPosY] = y,
        [KeyDirection] = direction,
    };

    public void CurrentLoadMap()
    {
        if (RefusesSkippedSceneMove())
            return;
        mIsLoadMode = CurrentLoadMode;
        mChangeUnderWay = true;
        mBlackCoverComponent?.ShowAnimation();
        SetPlayerControl(false);
    }

    public void TempMoveMap(Dictionary<string, string> record, bool enableWhiteCover)
    {
        if (RefusesSkippedSceneMove())
            return;
        mTempPlayerInfoDic = new Dictionary<string, string>(record);
        mCurrentPlayerInfoDic.Clear();
        var character = CharacterController;
        mCurrentPlayerInfoDic[KeyName] = mCurrentMapString;
        mCurrentPlayerInfoDic[KeyPosX] = Whole(character?.mCurrentIndex.X ?? 0f);
        mCurrentPlayerInfoDic[KeyPosY] = Whole(character?.mCurrentIndex.Y ?? 0f);
        mCurrentPlayerInfoDic[KeyDirection] = character?.mCurrCharDirection ?? "DOWN";
        mIsLoadMode = TempLoadMode;
        mChangeUnderWay = true;
        if (enableWhiteCover)
            mBlackCoverComponent?.ShowWhiteAnimation();
        else
            mBlackCoverComponent?.ShowAnimation();
        SetPlayerControl(false);
    }

    public void LoadDataAndSetting(string dataIndex)
    {
        if (RefusesSkippedSceneMove())
            return;
        mIsLoadMode = LoadMode;
        mWaitLoadIndex = dataIndex;
        mChangeUnderWay = true;
        mLoadArrival = null;
        var state = InfoController;
        // A free slot is not loaded: loading it would empty the game being played.
        var info = state?.GetSaveDataInfo(dataIndex);
        if (state != null && info is { Count: > 0 } && state.LoadData(dataIndex))
        {
            // Where she arrives is read now, with the slot: the live state may be saved over before the
            // cover is complete, but not this.
            mLoadArrival = (info.GetValueOrDefault(KeyName, ""), state.GetStringData(KeyPosX), state.GetStringData(KeyPosY));
        }
        mBlackCoverComponent?.ShowAnimation();
        SetPlayerControl(false);
    }

    /// <summary>Whether a map change is under way (from its trigger until the player stands on the new map).</summary>
    public bool IsChangingMap => mChangeUnderWay;

    private bool RefusesSkippedSceneMove()
    {
        if (mSkippingScenes)
            Debug.Log(LogCategory.InGame, "A map move of a skipped scene is not made.");
        return mSkippingScenes;
    }

    public void BlackCoverEnableDone() => Invoke(nameof(CurrentLoadMapSetting), 0f);

    public void CurrentLoadMapSetting()
    {
        // Whatever happens to this change, the scenes of a skipped map have had their time.
        mSkippingScenes = false;
        SetEnableShadow(false);
        StopTimerUI();
        var destination = ResolveDestination();
        if (destination == null)
        {
            // The old map stays and the player stays on her tile; as a plain change the cover lifts and she
            // may move again (a temporary move that did not happen must not leave her waiting for a script).
            mIsLoadMode = DefaultMode;
            mWaitLoadIndex = "0";
            mLoadArrival = null;
            PlaceReplacedPlayer();
            ChangeDone();
            mBlackCoverComponent?.HideAnimation();
            return;
        }
        mReplacedPlayerPlace = null;
        var (mapName, cell, direction) = destination.Value;
        if (mMapContainer != null)
            Destroy(mMapContainer);
        mMapContainer = null;
        mCurrentMapString = mapName;
        var tiles = CreateMap(mapName);
        var character = CharacterController;
        if (character != null && direction != null)
        {
            character.mCharacterDirection = direction;
            character.mCurrCharDirection = direction;
        }
        PlacePlayer(tiles, cell);
        switch (mIsLoadMode)
        {
            case LoadMode:
                mWaitLoadIndex = "0";
                mLoadArrival = null;
                break;
            case TempLoadMode:
                mTempPlayerInfoDic.Clear();
                break;
            case CurrentLoadMode:
                Debug.Log(LogCategory.InGame, $"CurrentLoadMapSetting {mapName} {direction}");
                character?.SetCharAnimStateCompulsionDirection("", "");
                mCurrentPlayerInfoDic.Clear();
                break;
        }
        ChangeDone();
        mBlackCoverComponent?.HideAnimation();
    }

    /// <summary>The player stands on her new tile: saving is allowed again, and a save asked for meanwhile runs.</summary>
    private void ChangeDone()
    {
        mChangeUnderWay = false;
        if (!mSaveAfterChange)
            return;
        mSaveAfterChange = false;
        SaveAction();
    }

    /// <summary>Where the pending change leads, or none (with the reason logged) when it cannot be found.</summary>
    private (string Map, Vector2 Cell, string? Direction)? ResolveDestination()
    {
        switch (mIsLoadMode)
        {
            case DefaultMode:
            {
                int doorX = (int)mNextPos.X, doorY = (int)mNextPos.Y;
                var link = mMapController?.GetNextMapInfo(mCurrentMapString, doorX, doorY);
                if (link == null)
                    return Missing($"no map link for the door {mCurrentMapString}_{doorX}_{doorY}");
                if (!TemplateExists(link.mLinkedMapName))
                    return Missing($"the map link {mCurrentMapString}_{doorX}_{doorY} leads to '{link.mLinkedMapName}', which has no map template");
                return (link.mLinkedMapName, link.mLinkedPosition, null);
            }
            case LoadMode:
            {
                if (mLoadArrival is not { } arrival)
                    return Missing($"save slot {mWaitLoadIndex} holds no saved game");
                if (!TemplateExists(arrival.Map))
                    return Missing($"save slot {mWaitLoadIndex} names the map '{arrival.Map}', which has no map template");
                if (!TryParseCell(arrival.PosX, out var x) || !TryParseCell(arrival.PosY, out var y))
                    return Missing($"save slot {mWaitLoadIndex} has no position");
                return (arrival.Map, new Vector2(x, y), null);
            }
            case TempLoadMode:
                return FromRecord(mTempPlayerInfoDic, "temporary move");
            case CurrentLoadMode:
                return FromRecord(mCurrentPlayerInfoDic, "map move");
            default:
                return Missing($"unknown load mode '{mIsLoadMode}'");
        }
    }

    private static (string, Vector2, string?)? FromRecord(Dictionary<string, string> record, string what)
    {
        var map = record.GetValueOrDefault(KeyName, "");
        if (map.Length == 0)
            return Missing($"the {what} names no map");
        if (!TemplateExists(map))
            return Missing($"the {what} leads to '{map}', which has no map template");
        if (!TryParseCell(record.GetValueOrDefault(KeyPosX), out var x) || !TryParseCell(record.GetValueOrDefault(KeyPosY), out var y))
            return Missing($"the {what} to '{map}' has no position");
        var direction = record.GetValueOrDefault(KeyDirection, "");
        return (map, new Vector2(x, y), direction.Length == 0 ? null : direction);
    }

    private static (string, Vector2, string?)? Missing(string why)
    {
        Debug.LogError("Map change cancelled: " + why + ".");
        return null;
    }

    public void BlackCoverDisableDone()
    {
        if (mIsLoadMode != TempLoadMode)
            SetPlayerControl(true);
        if (mMapContainer != null && mSettingDoneMap != mMapContainer)
        {
            mSettingDoneMap = mMapContainer;
            mMapContainer.GetComponent<csEventReceiver>()?.Listener(MessageTags.SettingDone, null);
        }
        mIsLoadMode = DefaultMode;
    }

    public void Recompose()
    {
        var old = CharacterController;
        if (old?.mTileController != null)
            mReplacedPlayerPlace = (old.mCurrentIndex, old.mCurrCharDirection);
        var fresh = CreatePlayer();
        CameraTracking?.ChangeTarget(fresh, 100f, this, MessageTags.CameraSetPrologue);
        var character = fresh?.GetComponent<csCharacterController>();
        if (character != null)
        {
            character.PlayerSpeedRefresh();
            // A change already under way keeps the new player still until it is done.
            if (old != null)
                character.mIsEnable = old.mIsEnable;
        }
        if (mPlayerObject != null)
            Destroy(mPlayerObject);
        mPlayerObject = fresh;
    }

    /// <summary>
    /// A fresh player whose change was cancelled takes the place of the one she replaced, so she is not left
    /// off the map.
    /// </summary>
    private void PlaceReplacedPlayer()
    {
        var character = CharacterController;
        if (mReplacedPlayerPlace is not { } place || character == null || character.mTileController != null)
            return;
        mReplacedPlayerPlace = null;
        character.mCharacterDirection = place.Direction;
        character.mCurrCharDirection = place.Direction;
        PlacePlayer(TileController, place.Cell);
        // The map is built already, so she is put on her tile here rather than by the map's start.
        character.RefreshCharacterPosition();
        character.SetCharAnimStateCompulsionDirection("", "");
    }

    public void StartActionBlackCover()
    {
        Debug.Log(LogCategory.InGame, "StartActionBlackCover");
        mBlackCoverComponent?.GetComponent<Animator>()?.SetTrigger("StartEnable");
    }

    private void SetPlayerControl(bool enable)
    {
        var character = CharacterController;
        if (character != null)
            character.mIsEnable = enable;
    }

    // ----- player and screen -----

    public void GameItemUseForKey(PlayerItemInfo? item)
    {
        if (item == null)
            return;
        if (item.mEventType.Length == 0)
        {
            UseItemOnTileInFront(item.mItemKey);
            return;
        }
        if (item.mEventType != csItemTableController.MixEventType)
            return;
        var mix = csItemTableController.GetInstance().GetMixItemInfo(item.mItemKey);
        var state = InfoController;
        if (mix == null || state == null)
            return;
        if (csGameInfoController.ToInt(state.ItemCount(mix.mMixItemKey)) <= 0)
            return;
        state.SubItemCount(mix.mItemKey, "1");
        state.SubItemCount(mix.mMixItemKey, "1");
        state.AddItemCount(mix.mResultItemKey, "1");
        ShowMessagePopup(mix.mResultMessage, null, "");
    }

    private void UseItemOnTileInFront(string itemKey)
    {
        var tile = CharacterController?.GetTileForCurrentDirection();
        if (tile == null || tile.GetComponent<csTileInfo>() is not { mHaveEvent: true })
            return;
        tile.GetComponent<csItemHaveEvent>()?.ItemUseForEventTile(itemKey);
    }

    public void SaveAction()
    {
        var state = InfoController;
        if (state == null || state.GetStringData(PrologueShownKey).Length == 0)
            return;
        if (mChangeUnderWay)
        {
            // Until she stands on the new map, her tile and the map name do not belong together (and after a
            // load the live state is already the loaded slot's): the save waits for the end of the change.
            mSaveAfterChange = true;
            return;
        }
        var character = CharacterController;
        state.SaveData("0", mCurrentMapString, Whole(character?.mCurrentIndex.X ?? 0f), Whole(character?.mCurrentIndex.Y ?? 0f));
    }

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    public void ShakeScreen(bool isWeak)
    {
        if (csPlayerSecure.GetInstance().GetString("VibrationOption") == "Y")
            Runtime.Platform.Device.Vibrate();
        var camera = CameraTracking;
        if (isWeak)
            camera?.ShakeAnimationWeak();
        else
            camera?.ShakeAnimation();
    }

    public void SetEnableShadow(bool enable) => SetEnableShadowColor(enable, new Color(0f, 0f, 0f, 1f));

    public void SetEnableShadowColor(bool enable, Color color)
    {
        if (mShadowController == null)
            return;
        mShadowController.SetSpriteColor(color);
        mShadowController.GameObject.SetActive(enable);
    }

    public void ShowGameOverPanel()
    {
        EnsureOfferWallUserId();
        csBGMManager.PlayEffect(GameOverSound);
        HideKeyPad();
        mGameOverPanel?.SetActive(true);
        Invoke(nameof(MoveMainScene), 2f);
    }

    public void MoveMainScene()
    {
        var scenes = Runtime.Scenes;
        if (scenes.HasScene("SceneMain"))
            scenes.LoadScene("SceneMain");
        else
        {
            // Until the main menu exists the game goes on from its last save.
            Debug.LogWarning("SceneMain does not exist; the play scene starts again.");
            scenes.LoadScene(Runtime.Scenes.ActiveSceneName);
        }
    }

    public void TryToShowTnk(string type) => EnsureOfferWallUserId();

    private static void EnsureOfferWallUserId()
    {
        var store = csPlayerSecure.GetInstance();
        if (store.GetString(OfferWallIdKey).Length == 0)
            store.SetString(OfferWallIdKey, GetUniqueKey(16));
    }

    /// <summary>
    /// Random text of <paramref name="maxSize"/> characters drawn from non-zero random bytes of the run's source
    /// of chance (it goes into the store, so a replayed run must draw the same one).
    /// </summary>
    public static string GetUniqueKey(int maxSize)
    {
        var chars = new char[Math.Max(0, maxSize)];
        var random = EngineRuntime.HasCurrent ? EngineRuntime.Current.Random : null;
        Span<byte> one = stackalloc byte[1];
        for (var i = 0; i < chars.Length; i++)
        {
            do
            {
                if (random != null)
                    one[0] = (byte)random.Next(256);
                else
                    RandomNumberGenerator.Fill(one);
            }
            while (one[0] == 0);
            // The divisor is one less than the alphabet's length, so its last character never appears.
            chars[i] = UniqueKeyAlphabet[one[0] % (UniqueKeyAlphabet.Length - 1)];
        }
        return new string(chars);
    }
}
