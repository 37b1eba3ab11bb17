using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Online;

namespace Brimzo.Game.Data;

/// <summary>
/// The persistent key-value store: one JSON object in memory for the whole run, read from "/userdata" in the
/// data directory when the intro opens it and written back in full when the player saves at a diary, or when
/// the application is paused or closed during play. Every write goes to a temporary file that replaces the old
/// one only once it is complete, so a failed save leaves the previous file whole. A file that cannot be read as
/// the store is kept aside and the game starts with an empty store.
/// It also runs the network watchdog and handles the fatal statuses of the game server.
/// Lives on the surviving object "DataReadWriteManager"; main thread only.
/// </summary>
public sealed class csDataReadWriteManager : Component
{
    public enum SaveMachineState
    {
        SaveMachineState_Stop = 0,
        SaveMachineState_Ing = 1,
    }

    public enum ResultType
    {
        ResultType_Success = 0,
        ResultType_Fail_UserInfoNone = 1,
    }

    public enum FlushState
    {
        FlushState_Default = 0,
        FlushState_Compulsion = 1,
        FlushState_Wait = 2,
    }

    public enum SavedDataStatus
    {
        SavedDataStatus_LoadFail = 0,
        SavedDataStatus_First_Make = 1,
        SavedDataStatus_LoadLocalFile = 2,
        SavedDataStatus_LoadServerFile = 3,
    }

    public delegate void StartEventListener(ResultType result);

    public delegate void FlushEventHandler();

    public delegate void StartSaveManagerCallBack(SavedDataStatus status);

    public const string UserDataFileName = "userdata";
    public const string PlaySceneName = "ScenePlayGame";
    public const string NetworkCloseText = "인터넷 연결이 불안정 합니다.";

    /// <summary>Fatal statuses of the game server and their texts; 96 and 97 only select their text.</summary>
    public static readonly IReadOnlyDictionary<int, string> ErrorStatusTexts = new Dictionary<int, string>
    {
        [96] = "서버에 문제가 발생했습니다. 빠른시일내에 정상화 하도록 하겠습니다.",
        [97] = "앱버전 최신버전이 있습니다 최신버전으로 업데이트 후 이용해주세요",
        [98] = "데이터 버전이 최신이 아닙니다. 종료 후 게임을 다시 실행해 주세요",
        [99] = "다른 기기에서 로그인이 감지되어 게임을 종료합니다.",
        [10001] = "데이터에 이상이 감지되어 게임을 종료합니다.",
        [-66] = "어뷰징이 감지된 계정입니다. 관리자에게 문의 부탁드립니다.",
    };

    private static readonly JsonSerializerOptions s_fileJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };


    /// <summary>Version of the user data sent to the game server; shared by all instances.</summary>
    private static readonly RuntimeLocal<StrongBox<string>> s_dataVersion = new(static () => new StrongBox<string>("0"));

    /// <summary>The version of the user data of the current run.</summary>
    public static string DATA_VERSION
    {
        get => s_dataVersion.Value.Value!;
        set => s_dataVersion.Value.Value = value;
    }

    public SaveMachineState mMachineState = SaveMachineState.SaveMachineState_Stop;
    public JsonObject mInfoJson = new();
    public int mNotReachableCounter;
    public Dictionary<string, string> mBackupChangedInfo = new();

    /// <summary>True while the file must not be replaced: it could not be read, or not be moved aside.</summary>
    private bool mFileLocked;

    /// <summary>Writes the store file: the path and a callback that streams the content. Tests put a failing writer here.</summary>
    internal Action<string, Action<Stream>> mFileWriter = (path, write) => AtomicFile.Write(path, write);

    public static csDataReadWriteManager GetInstance()
    {
        if (csManagerInstance.Find<csDataReadWriteManager>() is { } instance)
            return instance;
        DATA_VERSION = "0";
        return csManagerInstance.Get<csDataReadWriteManager>("DataReadWriteManager", m =>
        {
            m.CancelInvoke(nameof(Check_Network));
            m.InvokeRepeating(nameof(Check_Network), 1f, 1f);
        });
    }

    /// <summary>The store file: "/userdata" under the persistent data directory.</summary>
    public string UserDataPath => Path.Combine(Runtime.Platform.DataDirectory, UserDataFileName);

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    // ----- opening -----

    /// <summary>Reads the file and opens the store; the listener always hears success.</summary>
    public void TryToStartSaveManager_TEST(StartEventListener? _listener)
    {
        var path = UserDataPath;
        mFileLocked = false;
        AtomicFile.CleanStaleTemps(path);
        mInfoJson = ReadStoreFile(path);
        mMachineState = SaveMachineState.SaveMachineState_Ing;
        _listener?.Invoke(ResultType.ResultType_Success);
    }

    private JsonObject ReadStoreFile(string path)
    {
        if (!File.Exists(path))
        {
            WriteEmptyFile(path);
            return new JsonObject();
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as damaged: the file may be fine once the disk is, so it stays where it
            // is, and the store stays closed to file writes for this run.
            Debug.LogError($"userdata: the save file could not be read ({e.Message}); playing without it, and it is left untouched.");
            mFileLocked = true;
            return new JsonObject();
        }
        var problem = ParseStore(bytes, out var store);
        if (problem == null)
            return store!;
        var keptAs = DamagedFile.SetAside(path, ".damaged");
        Debug.LogError(keptAs == null
            ? $"userdata: the save file is {problem}; starting with an empty store. It could not be moved aside, so saving is off for this run."
            : $"userdata: the save file is {problem}; starting with an empty store. The file is kept as \"{Path.GetFileName(keptAs)}\".");
        if (keptAs == null)
            mFileLocked = true;
        else
            WriteEmptyFile(path);
        return new JsonObject();
    }

    /// <summary>Parses the bytes of a store file; null when they hold a store, else what is wrong with them.</summary>
    internal static string? ParseStore(byte[] bytes, out JsonObject? store)
    {
        store = null;
        if (bytes.Length == 0)
            return "empty";
        try
        {
            // The JSON reader takes the checked bytes as they are, without a text of the whole file in between.
            var json = StrictUtf8.Validated(bytes);
            var node = JsonNode.Parse(json);
            if (node is not JsonObject obj)
                return "not a store (its JSON is not an object)";
            // Touching every member makes a document with repeated keys fail here rather than later, and reading
            // every text makes one without a UTF-8 form (a lone surrogate written as an escape) fail here rather
            // than at every later read or write. Checked UTF-8 holds no surrogate of its own, so the texts are
            // read only when the bytes hold an escape that may be one.
            if (HasLoneSurrogateIn(obj, readTexts: Utf16Text.MayEscapeSurrogate(json)))
                return "damaged (a key or value holds half of a surrogate pair)";
            store = obj;
            return null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            return "damaged (" + e.GetType().Name + ")";
        }
    }

    private void WriteEmptyFile(string path)
    {
        try
        {
            mFileWriter(path, s => s.Write("{}"u8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"userdata: the first save file could not be created: {e.Message}");
            Runtime.Platform.Storage.Failed(path, e.Message);
        }
    }

    // ----- the store -----

    /// <summary>
    /// Adds, replaces or (with "") removes a key; dropped unless the store is open. A key or value holding half
    /// of a surrogate pair has no UTF-8 form and would not read back from the file (two such keys become one), so
    /// it is refused with an <see cref="ArgumentException"/> naming the key.
    /// </summary>
    public void SetStringData(string _key, string? _value, FlushState _isFlushMode)
    {
        Utf16Text.RequireStorable(_key, _value, "userdata");
        if (mMachineState != SaveMachineState.SaveMachineState_Ing)
            return;
        if (string.IsNullOrEmpty(_value))
            mInfoJson.Remove(_key);
        else
            mInfoJson[_key] = JsonValue.Create(_value);
    }

    public string GetStringData(string _key)
    {
        if (!mInfoJson.TryGetPropertyValue(_key, out var node) || node == null)
            return "";
        if (node is JsonValue v && v.TryGetValue<string>(out var s))
            return s;
        return node.ToJsonString();
    }

    /// <summary>Stores a copy of a JSON node (null removes the key); dropped unless the store is open.</summary>
    public void SetJsonData(string _key, JsonNode? _jsonObject)
    {
        Utf16Text.RequireStorable(_key, _jsonObject == null ? null : NodeProblemText(_jsonObject), "userdata");
        if (mMachineState != SaveMachineState.SaveMachineState_Ing)
            return;
        if (_jsonObject == null)
            mInfoJson.Remove(_key);
        else
            mInfoJson[_key] = _jsonObject.DeepClone();
    }

    /// <summary>
    /// Whether a key or text anywhere in the node holds half of a surrogate pair. Every object and array is
    /// touched either way; keys and texts are only looked at with <paramref name="readTexts"/>.
    /// </summary>
    private static bool HasLoneSurrogateIn(JsonNode? node, bool readTexts)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o)
                    if ((readTexts && Utf16Text.HasLoneSurrogate(k)) || HasLoneSurrogateIn(v, readTexts))
                        return true;
                return false;
            case JsonArray a:
                foreach (var v in a)
                    if (HasLoneSurrogateIn(v, readTexts))
                        return true;
                return false;
            case JsonValue v when readTexts && v.GetValueKind() == JsonValueKind.String:
                return Utf16Text.HasLoneSurrogate(v.GetValue<string>());
            default:
                return false;
        }
    }

    /// <summary>Every key and text of a node joined, so one check finds a lone surrogate anywhere in it.</summary>
    private static string NodeProblemText(JsonNode node)
    {
        var sb = new StringBuilder();
        void Walk(JsonNode? n)
        {
            switch (n)
            {
                case JsonObject o:
                    foreach (var (k, v) in o)
                    {
                        sb.Append(k).Append('\0');
                        Walk(v);
                    }
                    break;
                case JsonArray a:
                    foreach (var v in a)
                        Walk(v);
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    sb.Append(v.GetValue<string>()).Append('\0');
                    break;
            }
        }
        Walk(node);
        return sb.ToString();
    }

    public JsonObject? GetJsonData(string _key)
        => mInfoJson.TryGetPropertyValue(_key, out var node) ? node as JsonObject : null;

    public JsonArray? GetJsonData_Array(string _key)
        => mInfoJson.TryGetPropertyValue(_key, out var node) ? node as JsonArray : null;

    /// <summary>
    /// Writes the whole store to "/userdata", replacing the file only once the new one is complete. Returns
    /// whether it was written: nothing is written before the store was opened (an empty store would replace
    /// the player's saves) or after it was stopped.
    /// </summary>
    public bool SaveDataLocalFile()
    {
        if (mMachineState != SaveMachineState.SaveMachineState_Ing)
        {
            Debug.LogWarning("userdata: not saved, the store is not open.");
            return false;
        }
        if (mFileLocked)
        {
            Debug.LogError("userdata: not saved, the save file that could not be read is kept as it is.");
            return false;
        }
        // The preferences (the game-time counter among them) are saved with the game.
        Runtime.Platform.FlushStores();
        try
        {
            mFileWriter(UserDataPath, WriteStore);
            Runtime.Platform.Storage.Succeeded(UserDataPath);
            CancelInvoke(nameof(RetrySave));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError($"userdata: saving failed, the previous save file is kept: {e.Message}");
            Runtime.Platform.Storage.Failed(UserDataPath, e.Message);
            if (!IsInvoking(nameof(RetrySave)))
                InvokeRepeating(nameof(RetrySave), RetrySeconds, RetrySeconds);
            return false;
        }
    }

    /// <summary>Seconds between tries of a save that failed (a full or read-only disk may be mended meanwhile).</summary>
    public const float RetrySeconds = 10f;

    /// <summary>Tries a failed save again until it succeeds; the repetition ends with the first success.</summary>
    public void RetrySave()
    {
        if (!IsEnableSaveState() || mFileLocked)
        {
            CancelInvoke(nameof(RetrySave));
            return;
        }
        if (SaveDataLocalFile())
            Debug.Log("userdata: the save that had failed is written now.");
    }

    private void WriteStore(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = s_fileJson.Encoder });
        mInfoJson.WriteTo(writer, s_fileJson);
        writer.Flush();
    }

    public void EnableSaveManager() => mMachineState = SaveMachineState.SaveMachineState_Ing;

    public void StopSaveModule() => mMachineState = SaveMachineState.SaveMachineState_Stop;

    public bool IsEnableSaveState() => mMachineState == SaveMachineState.SaveMachineState_Ing;

    public bool IsEnableSaveKey(string _key) => true;

    /// <summary>Whether the play scene is the active scene.</summary>
    public bool CheckEnableSaveMode() => Runtime.Scenes.ActiveSceneName == PlaySceneName;

    public string GetCurrentUserDataVersion() => DATA_VERSION;

    public void SetCurrentUserDataVersion(string _version)
    {
        if (!string.IsNullOrEmpty(_version))
            DATA_VERSION = _version;
    }

    /// <summary>
    /// Asks the game server to clear the player's data there; when the answer arrives the store is emptied
    /// (in memory: the file changes only at the next save) and the answer goes to the listener.
    /// </summary>
    public void ClearAllDataReload(HttpResponser? _listener)
        => csNorelHttpManager.GetInstance().SetClearDataAll(answer =>
        {
            mInfoJson = new JsonObject();
            _listener?.Invoke(answer);
        });

    // ----- changed-key marks -----

    public void AddChangedData(string _key) => mBackupChangedInfo[_key] = "Y";

    public void ClearChangedData() => mBackupChangedInfo.Clear();

    public bool IsChanged(string _key) => mBackupChangedInfo.ContainsKey(_key);

    // ----- pause and quit -----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveWholeStoreDuringPlay();
    }

    protected override void OnApplicationQuit() => SaveWholeStoreDuringPlay();

    /// <summary>
    /// A player who minimises or closes the window during play (or whose session ends with a signal) keeps her
    /// current place and everything else: the automatic save runs first, as the back key does, then the whole
    /// store and the preferences are written.
    /// </summary>
    private void SaveWholeStoreDuringPlay()
    {
        if (!IsEnableSaveState() || !CheckEnableSaveMode())
        {
            Runtime.Platform.FlushStores();
            return;
        }
        Debug.Log("데이터 전체 저장시도." + Runtime.Time.UnscaledTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        // Reached by name, as the game state store reaches it: the play controller's automatic save.
        GameObject.Find("PlayGameController")?.SendMessage("SaveAction");
        SaveDataLocalFile();
        Runtime.Platform.FlushStores();
    }

    // ----- network watchdog and fatal statuses -----

    /// <summary>Once a second: after eleven checks in a row without network the application closes 5 seconds later.</summary>
    /// <summary>Setting that makes the watchdog close the game after a long time offline ("Y"), as on the phone.</summary>
    public const string QuitWhenOfflineKey = "network.quit_when_offline";

    private bool QuitWhenOffline => Runtime.Platform.Settings.Get(QuitWhenOfflineKey, "N") == "Y";

    public bool Check_Network()
    {
        if (Runtime.Platform.Device.IsNetworkReachable)
        {
            mNotReachableCounter = 0;
            return true;
        }
        if (mNotReachableCounter > 9)
        {
            // The game needs no network (its clock has a local endpoint), so on the desktop a long time
            // offline is only reported; the setting brings back the close of the phone build.
            if (!QuitWhenOffline)
            {
                if (mNotReachableCounter == 10)
                    Debug.LogWarning(NetworkCloseText);
                mNotReachableCounter = 11;
                return false;
            }
            if (!IsInvoking(nameof(MoveStartScene)))
            {
                Debug.LogWarning(NetworkCloseText);
                Invoke(nameof(MoveStartScene), 5f);
            }
            return false;
        }
        mNotReachableCounter++;
        return false;
    }

    /// <summary>Closes the application.</summary>
    public void MoveStartScene() => Runtime.Quit();

    public void ErrorFlushListener(int _status, string _message)
    {
        if (!ErrorStatusTexts.TryGetValue(_status, out var text))
            return;
        var reason = string.IsNullOrEmpty(_message) ? text : _message;
        if (_status is 96 or 97)
            return;
        ErrorToMoveStartScene(reason);
    }

    /// <summary>Stops the store (later writes are dropped) and closes the application 2 seconds later.</summary>
    public void ErrorToMoveStartScene(string _message)
    {
        StopSaveModule();
        Debug.LogWarning(_message);
        if (!IsInvoking(nameof(MoveStartScene)))
            Invoke(nameof(MoveStartScene), 2f);
    }
}
