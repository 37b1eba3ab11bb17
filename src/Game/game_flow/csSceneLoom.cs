using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// A main-thread dispatcher bound to a scene object: it exists while its component does. Its per-frame step
/// reuses one list and allocates nothing.
/// </summary>
public sealed class csSceneLoom : Component
{
    private static readonly NullLoom _nullLoom = new();
    private LoomDispatcher? _loom;

    /// <summary>The dispatcher of the current run's loom object, or one that drops what it is given.</summary>
    public static ILoom Loom
        => EngineRuntime.TryGetCurrent()?.Services.Find<LoomDispatcher>(typeof(csSceneLoom)) ?? (ILoom)_nullLoom;

    protected override void Awake()
    {
        _loom = new LoomDispatcher();
        Runtime.Services.Set(typeof(csSceneLoom), _loom);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.Services.Find<LoomDispatcher>(typeof(csSceneLoom)), _loom))
            Runtime.Services.Set(typeof(csSceneLoom), null);
        _loom = null;
    }

    protected override void Update() => _loom?.Update();

    public sealed class LoomDispatcher : ILoom
    {
        private readonly List<Action> queuedActions = new();
        private readonly List<Action> actionsToRun = new();

        public void QueueOnMainThread(Action action)
        {
            lock (queuedActions)
                queuedActions.Add(action);
        }

        public void Update()
        {
            actionsToRun.Clear();
            // The lock covers only the move, so slow actions don't hold up queuing threads. An
            // action that queues another leaves the running list untouched; the new one waits for
            // the next Update.
            lock (queuedActions)
            {
                actionsToRun.AddRange(queuedActions);
                queuedActions.Clear();
            }
            foreach (var a in actionsToRun)
            {
                // Caught per action, so one that throws is logged, not retried, and the rest still
                // run.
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
