using System.Collections;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Devkit.Support;

/// <summary>
/// The kit's routine: an enumerator that the engine's routine runner (or another routine) steps. A routine it
/// yields runs as its child, to the end, before it goes on; other yields (waits, requests, null) pass to the
/// runner. Because the child is kept here, a routine whose stepping is stopped and started again resumes where
/// it was. The completion handler is called once, when the routine ends.
/// </summary>
public class MCoroutine : IEnumerator, IDisposable
{
    public IEnumerator? enumerator;
    public MCoroutine? child;
    public bool isRegistered;
    public MCoroutineState state = MCoroutineState.NONE;
    public Action<MCoroutine>? onComplete;

    private Coroutine? _stepping;
    private Component? _host;

    public MCoroutine()
    {
    }

    public MCoroutine(IEnumerator routine) => enumerator = routine;

    public object? Current { get; private set; }

    /// <summary>The routine has started and not yet ended.</summary>
    public bool isProcessing => state == MCoroutineState.RUNNING;

    public bool MoveNext()
    {
        if (state == MCoroutineState.DONE)
            return false;
        state = MCoroutineState.RUNNING;
        while (true)
        {
            if (child != null)
            {
                if (child.MoveNext())
                {
                    Current = child.Current;
                    return true;
                }
                child = null;
            }
            if (enumerator == null || !enumerator.MoveNext())
            {
                Finish();
                return false;
            }
            if (enumerator.Current is MCoroutine sub)
            {
                child = sub;
                continue;
            }
            Current = enumerator.Current;
            return true;
        }
    }

    private void Finish()
    {
        state = MCoroutineState.DONE;
        Current = null;
        isRegistered = false;
        var handler = onComplete;
        onComplete = null;
        handler?.Invoke(this);
    }

    public void Reset() => throw new NotSupportedException("A routine cannot be rewound.");

    /// <summary>Has the engine step this routine every frame, on <paramref name="host"/> or the kit's main object.</summary>
    public void StartAdditional(Component? host = null)
    {
        if (isRegistered || state == MCoroutineState.DONE)
            return;
        _host = host ?? MQuorixMain.GetInstance();
        isRegistered = true;
        _stepping = _host.StartCoroutine(this);
    }

    /// <summary>Stops the engine's stepping; the routine keeps its place and no longer counts as running.</summary>
    public void StopAdditional()
    {
        if (!isRegistered)
            return;
        isRegistered = false;
        if (_host != null && EngineObject.IsAlive(_host))
            _host.StopCoroutine(_stepping);
        _stepping = null;
        _host = null;
        if (state == MCoroutineState.RUNNING)
            state = MCoroutineState.NONE;
    }

    public virtual void Dispose()
    {
        StopAdditional();
        onComplete = null;
        GC.SuppressFinalize(this);
    }
}
