using System.Collections;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Devkit.Support;

/// <summary>
/// Runs its routines one after another in list order, each to its end. While it runs, its list cannot change:
/// adds and removes are refused with a warning and the list stays as it was. Every change returns the sequence,
/// so calls can be chained.
/// </summary>
public sealed class MCoroutineSequencce : MCoroutine
{
    public const string AddRefused = "CoroutineSequencce can't add during processing";
    public const string RemoveRefused = "CoroutineSequencce can't remove during processing";

    public List<MCoroutine> sequencceList = new();

    public MCoroutineSequencce() => enumerator = Run();

    private IEnumerator Run()
    {
        for (var i = 0; i < sequencceList.Count; i++)
            yield return sequencceList[i];
    }

    public MCoroutineSequencce AddCoroutine(MCoroutine routine)
    {
        if (Refused(AddRefused))
            return this;
        sequencceList.Add(routine);
        return this;
    }

    public MCoroutineSequencce AddCoroutine(params MCoroutine[] routines)
    {
        if (Refused(AddRefused))
            return this;
        sequencceList.AddRange(routines);
        return this;
    }

    /// <summary>Wraps a plain routine.</summary>
    public MCoroutineSequencce AddCoroutine(IEnumerator routine) => AddCoroutine(new MCoroutine(routine));

    public MCoroutineSequencce RemoveCoroutine(MCoroutine routine)
    {
        if (!Refused(RemoveRefused))
            sequencceList.Remove(routine);
        return this;
    }

    public MCoroutineSequencce RemoveCoroutineAt(int index)
    {
        if (!Refused(RemoveRefused) && index >= 0 && index < sequencceList.Count)
            sequencceList.RemoveAt(index);
        return this;
    }

    public MCoroutineSequencce RemoveCoroutineAll(MCoroutine routine)
    {
        if (!Refused(RemoveRefused))
            sequencceList.RemoveAll(r => ReferenceEquals(r, routine));
        return this;
    }

    private bool Refused(string warning)
    {
        if (!isProcessing)
            return false;
        Debug.LogWarning(warning);
        return true;
    }

    public override void Dispose()
    {
        base.Dispose();
        sequencceList = new List<MCoroutine>();
    }
}
