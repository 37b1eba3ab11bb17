namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// A node's parent in each search, by search tag. Nearly every node is reached by one walker's searches only,
/// so the first tag and its parent live in the map itself (inside the node) and only further tags go to a
/// dictionary made when first needed.
/// </summary>
public struct PathParentMap
{
    private string? _tag;
    private PathNode? _parent;
    private Dictionary<string, PathNode>? _more;

    /// <summary>How many tags hold a parent.</summary>
    public readonly int Count => (_tag != null ? 1 : 0) + (_more?.Count ?? 0);

    private readonly bool IsFirst(string tag) => _tag != null && (ReferenceEquals(_tag, tag) || string.Equals(_tag, tag));

    /// <summary>Stores the parent for the tag, replacing an earlier one.</summary>
    public void Set(string tag, PathNode node)
    {
        if (_tag == null || IsFirst(tag))
        {
            if (_tag == null && _more != null && _more.ContainsKey(tag))
            {
                _more[tag] = node;
                return;
            }
            _tag = tag;
            _parent = node;
            return;
        }
        (_more ??= new Dictionary<string, PathNode>())[tag] = node;
    }

    public readonly PathNode? Get(string tag)
    {
        if (IsFirst(tag))
            return _parent;
        return _more != null && _more.TryGetValue(tag, out var p) ? p : null;
    }

    /// <summary>Removes and returns the parent stored for the tag, or none.</summary>
    public PathNode? Remove(string tag)
    {
        if (IsFirst(tag))
        {
            var p = _parent;
            _tag = null;
            _parent = null;
            return p;
        }
        return _more != null && _more.Remove(tag, out var q) ? q : null;
    }

    /// <summary>A copy holding the same parents (the same node references).</summary>
    public readonly PathParentMap Clone() => new()
    {
        _tag = _tag,
        _parent = _parent,
        _more = _more != null ? new Dictionary<string, PathNode>(_more) : null,
    };
}
