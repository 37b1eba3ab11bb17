using System.Collections;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.World.Pathfinding;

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
        // Without a clock of its own the search reads the frame time of the engine running when it started.
        var runtime = frameTime == null && EngineRuntime.HasCurrent ? EngineRuntime.Current : null;

        var timer = 0f;
        var state = new PathSearchState();
        var open = new PriorityQueue(state);
        PathNode? found = null;
        try
        {
            start.InitStartNode(tag);
            start.cost = 0f;
            start.estimatedCost = HeuristicEstimate(start, end, heuristicWeight);
            state.Get(start, out _).Cost = 0f;
            open.Push(start);
            var goal = end.pos;
            while (open.Count > 0)
            {
                var current = open.Front()!;
                if (current.pos == goal)
                {
                    found = current;
                    break;
                }

                var currentCost = state.Find(current).Cost;
                var links = current.nodeLinks;
                for (var i = 0; i < links.Count; i++)
                {
                    var neighbour = links[i];
                    var newCost = GetCost(current, neighbour) + currentCost;
                    ref var seen = ref state.Get(neighbour, out var known);
                    if (known && seen.Closed)
                    {
                        if (newCost >= seen.Cost)
                            continue;
                        seen.Closed = false;
                    }
                    else if (known && seen.HeapIndex >= 0 && newCost >= seen.Cost)
                        continue;

                    seen.Cost = newCost;
                    var queued = seen.HeapIndex >= 0;
                    neighbour.cost = newCost;
                    neighbour.SetParentContainer(tag, current);
                    neighbour.estimatedCost = newCost + HeuristicEstimate(neighbour, end, heuristicWeight);
                    if (queued)
                        open.Update(neighbour);
                    else
                        open.Push(neighbour);
                }

                state.Find(current).Closed = true;
                open.Remove(current);

                var dt = frameTime != null ? frameTime() : runtime?.Time.DeltaTime ?? 0f;
                timer = (timer + dt) % (yieldInterval + 1f);
                if (timer >= yieldInterval)
                    yield return null;
            }
        }
        finally
        {
            state.Finish();
            open.Release();
        }
        // The search is over before its caller hears, so a search started from the callback can claim these nodes.
        Deliver(found, callback, tag);
    }

    [ThreadStatic] private static List<PathNode>? t_backwards;

    private static void Deliver(PathNode? found, Action<List<PathNode>> callback, string tag)
    {
        if (found == null)
        {
            Debug.Log("No path found :(");
            callback(new List<PathNode>());
            return;
        }

        // The way is read goal first into a work list, then copied start first into a list of its exact length.
        var backwards = t_backwards ??= new List<PathNode>();
        backwards.Clear();
        for (var node = found; node != null; node = node.RemoveParentForKey(tag))
            backwards.Add(node);
        var path = new List<PathNode>(backwards.Count);
        for (var i = backwards.Count - 1; i >= 0; i--)
            path.Add(backwards[i]);
        backwards.Clear();
        callback(path);
    }

    public static float HeuristicEstimate(PathNode currentNode, PathNode endNode, float heuristicWeight)
        => Vector2.Distance(currentNode.pos, endNode.pos) * heuristicWeight;

    public static float GetCost(PathNode nodeA, PathNode nodeB) => Vector2.Distance(nodeA.pos, nodeB.pos);
}
