using System.Collections.Concurrent;
using Brimzo.Game.Devkit.Support;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The developer kit's main object "[M Quorix]", which survives scene changes: it holds the developer windows
/// (log viewer, error popup, watch and command windows), toggles them with their keys, runs the kit's routines
/// (socket transport, spreadsheet requests) and runs actions that other threads queue for the main thread.
/// The windows hang under a UI root that is active only while one of them is shown, so a hidden kit draws
/// nothing and takes no touches.
/// </summary>
public sealed class MQuorixMain : Component
{
    public const string ObjectName = "[M Quorix]";
    public const int PanelDepth = 1000;
    public static readonly Key[] ViewerKeys = { Key.F1, Key.OemTilde };
    public const Key WatchKey = Key.F2;
    public const Key CommandKey = Key.F3;

    // The viewer's records, the popup's errors and the queued actions belong to the current run.
    private static readonly RuntimeLocal<KitState> s_kit = new(static () => new KitState());

    /// <summary>The records of the log viewer of the current run; the GUI writer adds to it.</summary>
    public static MLogViewer logViewer => s_kit.Value.LogViewer;

    /// <summary>The errors waiting for the error popup of the current run; the popup writer adds to it.</summary>
    public static MLogErrorPopup errorPopup => s_kit.Value.ErrorPopup;

    private static ConcurrentQueue<Action> s_mainThreadActions => s_kit.Value.MainThreadActions;

    public GameObject? mUIRoot;
    public MLogViewerWindow? mViewerWindow;
    public MErrorPopupWindow? mErrorPopupWindow;
    public MWatchWindow? mWatchWindow;
    public MCommandWindow? mCommandWindow;
    public bool mIsWatchVisible;
    public bool mIsCommandVisible;

    /// <summary>The kit of the current runtime, created on first use. Main thread only.</summary>
    public static MQuorixMain GetInstance()
    {
        var runtime = EngineRuntime.Current;
        var kit = s_kit.For(runtime);
        if (kit.Main is null || kit.Main.IsDestroyed)
        {
            MQuorixSkin.Install(runtime);
            var go = new GameObject(runtime, ObjectName, null);
            kit.Main = go.AddComponent<MQuorixMain>();
        }
        return kit.Main!;
    }

    /// <summary>The installer: the kit is present in every run; the "Setting" resource decides what it writes.</summary>
    public static void Install(EngineRuntime runtime)
    {
        MLogCallbackManager.Install(runtime);
        GetInstance();
    }

    /// <summary>Runs the action on the main thread during the kit's next frame. Any thread may call this.</summary>
    public static void QueueOnMainThread(Action action) => s_mainThreadActions.Enqueue(action);

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        mUIRoot = new GameObject(Runtime, "UI", Transform);
        mUIRoot.AddComponent<UIRoot>();
        mUIRoot.AddComponent<UIPanel>().Depth = PanelDepth;
        mViewerWindow = MLogViewerWindow.Create(mUIRoot.Transform, logViewer);
        mErrorPopupWindow = MErrorPopupWindow.Create(mUIRoot.Transform, errorPopup, logViewer);
        mWatchWindow = MWatchWindow.Create(mUIRoot.Transform);
        mCommandWindow = MCommandWindow.Create(mUIRoot.Transform);
        Sync();
    }

    protected override void Update()
    {
        RunQueuedActions();
        var input = Runtime.Input;
        foreach (var key in ViewerKeys)
        {
            if (input.GetKeyDown(key))
            {
                logViewer.isVisible = !logViewer.isVisible;
                break;
            }
        }
        if (input.GetKeyDown(WatchKey))
            mIsWatchVisible = !mIsWatchVisible;
        if (input.GetKeyDown(CommandKey))
            mIsCommandVisible = !mIsCommandVisible;
        Sync();
    }

    private static void RunQueuedActions()
    {
        // Only what was queued before this frame runs now; actions queued by these wait a frame.
        var count = s_mainThreadActions.Count;
        for (var i = 0; i < count && s_mainThreadActions.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Shows the windows whose flags are on and the popup while an error waits.</summary>
    public void Sync()
    {
        SetShown(mViewerWindow, logViewer.isVisible);
        SetShown(mErrorPopupWindow, errorPopup.current != null);
        SetShown(mWatchWindow, mIsWatchVisible);
        SetShown(mCommandWindow, mIsCommandVisible);
        var any = logViewer.isVisible || errorPopup.current != null || mIsWatchVisible || mIsCommandVisible;
        if (mUIRoot != null && mUIRoot.ActiveSelf != any)
            mUIRoot.SetActive(any);
    }

    private static void SetShown(Component? window, bool shown)
    {
        if (window != null && window.GameObject.ActiveSelf != shown)
            window.GameObject.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        var kit = s_kit.For(Runtime);
        if (ReferenceEquals(kit.Main, this))
            kit.Main = null;
        Debug.ReleaseRuntime(Runtime);
        MClientSocketManager.CloseShared(Runtime);
    }

    private sealed class KitState
    {
        public readonly MLogViewer LogViewer = new();
        public readonly MLogErrorPopup ErrorPopup = new();
        public readonly ConcurrentQueue<Action> MainThreadActions = new();
        public MQuorixMain? Main;
    }
}
