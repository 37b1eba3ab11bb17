using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The run's main-thread dispatcher on the surviving object "MainThreadManager". Any thread may queue;
/// queued actions run on the main thread once per frame, first queued first. Actions queued while they run
/// wait for the next frame. The lock is held only to append or take the queue.
/// </summary>
public sealed class SceneLoom : Component
{
    private static readonly NullLoom _nullLoom = new();
    private LoomDispatcher? _loom;

    public static SceneLoom GetInstance()
    {
        var services = EngineRuntime.Current.Services;
        if (services.FindAlive<SceneLoom>() is { } instance)
            return instance;
        var go = new GameObject("MainThreadManager");
        var made = go.AddComponent<SceneLoom>();
        made._loom ??= new LoomDispatcher();
        services.Set(made);
        return made;
    }

    public ILoom Loom => _loom ?? (ILoom)_nullLoom;

    protected override void Awake()
    {
        _loom ??= new LoomDispatcher();
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update() => _loom?.Update();

    public sealed class LoomDispatcher : ILoom
    {
        private readonly List<Action> actions = new();

        public void QueueOnMainThread(Action action)
        {
            lock (actions)
                actions.Add(action);
        }

        public void Update()
        {
            Action[]? toRun = null;
            lock (actions)
            {
                if (actions.Count > 0)
                {
                    toRun = actions.ToArray();
                    actions.Clear();
                }
            }
            if (toRun == null)
                return;
            foreach (var a in toRun)
            {
                try
                {
                    a();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }
}
