using System.Collections;

namespace Brimzo.Game;

/// <summary>
/// A* over a map's node graph, as a routine spread across frames. Within one frame every expansion adds the
/// frame's duration to a timer kept modulo <c>yieldInterval + 1</c>; once the timer reaches
/// <see cref="yieldInterval"/> the routine waits for the next frame. So a search expands a few nodes in its
/// first frame, then one a frame until the timer wraps, then a few again. Parents are kept on the shared nodes
/// under the search's tag; the costs this search works with are its own, so searches of several walkers can
/// interleave on one graph without disturbing each other's routes.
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
    {
        if (frameTime == null)
        {
            var runtime = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
            frameTime = runtime == null ? static () => 0f : () => runtime.Time.DeltaTime;
        }

        var timer = 0f;
        var open = new PriorityQueue();
        var closed = new HashSet<PathNode>(ReferenceEqualityComparer.Instance);
        var best = new Dictionary<PathNode, float>(ReferenceEqualityComparer.Instance);

        start.InitStartNode(tag);
        start.cost = 0f;
        start.estimatedCost = HeuristicEstimate(start, end, heuristicWeight);
        best[start] = 0f;
        open.Push(start);
        var goal = end.pos;

        PathNode? found = null;
        while (open.Count > 0)
        {
            var current = open.Front()!;
            if (current.pos == goal)
            {
                found = current;
                break;
            }

            var currentCost = best[current];
            var links = current.nodeLinks;
            for (var i = 0; i < links.Count; i++)
            {
                var neighbour = links[i];
                var newCost = GetCost(current, neighbour) + currentCost;
                if (closed.Contains(neighbour))
                {
                    if (newCost >= best[neighbour])
                        continue;
                    closed.Remove(neighbour);
                }
                else if (open.Contains(neighbour) && newCost >= best[neighbour])
                    continue;

                best[neighbour] = newCost;
                neighbour.cost = newCost;
                neighbour.SetParentContainer(tag, current);
                neighbour.estimatedCost = newCost + HeuristicEstimate(neighbour, end, heuristicWeight);
                if (open.Contains(neighbour))
                    open.Update(neighbour);
                else
                    open.Push(neighbour);
            }

            closed.Add(current);
            open.Remove(current);

            timer = (timer + frameTime()) % (yieldInterval + 1f);
            if (timer >= yieldInterval)
                yield return null;
        }

        if (found == null)
        {
            Debug.Log("No path found :(");
            callback(new List<PathNode>());
            yield break;
        }

        var path = new List<PathNode>();
        for (var node = found; node != null; node = node.RemoveParentForKey(tag))
            path.Add(node);
        path.Reverse();
        callback(path);
    }

    public static float HeuristicEstimate(PathNode currentNode, PathNode endNode, float heuristicWeight)
        => Vector2.Distance(currentNode.pos, endNode.pos) * heuristicWeight;

    public static float GetCost(PathNode nodeA, PathNode nodeB) => Vector2.Distance(nodeA.pos, nodeB.pos);
}
