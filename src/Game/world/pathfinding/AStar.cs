using System.Collections;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// A* over a map's node graph, as a routine spread across frames. Within one frame every expansion adds the
/// frame's duration to a timer kept modulo <c>yieldInterval + 1</c>; once the timer reaches
/// <see cref="yieldInterval"/> the routine waits for the next frame. So a search expands a few nodes in its
/// first frame, then one a frame until the timer wraps, then a few again. Parents are kept on the shared nodes
/// under the search's tag; the costs this search works with are its own, so searches of several walkers can
/// interleave on one graph without disturbing each other's routes. The list handed to the callback belongs to
/// the search and is reused by a later one: a caller that keeps the way copies it.
/// </summary>
public static class AStar
{
    public const float heuristicWeight = 1.0f;
    public const float yieldInterval = 0.1f;

    /// <summary>
    /// Finds the way from <paramref name="start"/> to the node whose cell equals <paramref name="end"/>'s and hands
    /// <paramref name="callback"/> the nodes from start to goal, or an empty list when there is none.
    /// <paramref name="frameTime"/> gives the current frame's duration (the running engine's when omitted).
    /// </summary>
    public static IEnumerator CalculatePath(PathNode start, PathNode end, Action<List<PathNode>> callback, string tag, Func<float>? frameTime = null)
        => PathSearch.Rent(start, end, callback, tag, frameTime);

    public static float HeuristicEstimate(PathNode currentNode, PathNode endNode, float heuristicWeight)
        => Vector2.Distance(currentNode.pos, endNode.pos) * heuristicWeight;

    public static float GetCost(PathNode nodeA, PathNode nodeB) => Vector2.Distance(nodeA.pos, nodeB.pos);
}
