using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// A main-thread dispatcher bound to a scene object: it exists while its component does. Its per-frame step
/// reuses one list and allocates nothing.
/// </summary>
public sealed class csSceneLoom : Component
{
    private static LoomDispatcher? _loom;
    private static readonly NullLoom _nullLoom = new();

    public static ILoom Loom => _loom ?? (ILoom)_nullLoom;

    protected override void Awake() => _loom = new LoomDispatcher();

    protected override void OnDestroy() => _loom = null;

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
            lock (queuedActions)
            {
                actionsToRun.AddRange(queuedActions);
                queuedActions.Clear();
            }
            foreach (var a in actionsToRun)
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
