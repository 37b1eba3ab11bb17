using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brimzo.Game.World.Pathfinding;

/// <summary>What one search knows of one node: its best cost, its place in the open heap (-1 when not there) and whether it is closed.</summary>
internal struct PathScratch
{
    public float Cost;
    public int HeapIndex;
    public bool Closed;
}

/// <summary>
/// The per-node bookkeeping of one running search. A node keeps the scratch of the one search that claimed it
/// last, so a search usually reads and writes its nodes directly; a node held by another search that is still
/// running goes to this search's own table instead, so interleaved searches never see each other's costs.
/// </summary>
internal sealed class PathSearchState
{
    private Dictionary<PathNode, PathScratch>? _overflow;

    public bool Running { get; private set; } = true;

    public void Finish() => Running = false;

    /// <summary>The scratch of a node, made (not in the heap, not closed) when this search has not seen it yet.</summary>
    public ref PathScratch Get(PathNode node, out bool known)
    {
        if (ReferenceEquals(node.mScratchOwner, this))
        {
            known = true;
            return ref node.mScratch;
        }
        if (_overflow != null)
        {
            ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(_overflow, node);
            if (!Unsafe.IsNullRef(ref found))
            {
                known = true;
                return ref found;
            }
        }
        known = false;
        if (node.mScratchOwner is not { Running: true })
        {
            node.mScratchOwner = this;
            node.mScratch = new PathScratch { HeapIndex = -1 };
            return ref node.mScratch;
        }
        _overflow ??= new Dictionary<PathNode, PathScratch>(ReferenceEqualityComparer.Instance);
        ref var added = ref CollectionsMarshal.GetValueRefOrAddDefault(_overflow, node, out _);
        added.HeapIndex = -1;
        return ref added;
    }

    /// <summary>The scratch of a node this search has seen; a null reference otherwise.</summary>
    public ref PathScratch Find(PathNode node)
    {
        if (ReferenceEquals(node.mScratchOwner, this))
            return ref node.mScratch;
        if (_overflow != null)
            return ref CollectionsMarshal.GetValueRefOrNullRef(_overflow, node);
        return ref Unsafe.NullRef<PathScratch>();
    }
}
