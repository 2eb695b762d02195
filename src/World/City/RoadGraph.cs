/*
 * Holds the traffic nodes and groups one network's nodes into sets whose members can all reach one
 * another. Edges are the ids in each node's Next, used directly as indexes into Nodes, so a node's
 * Id must equal its place in the list. The search keeps its state in local arrays and stacks and
 * leaves the graph unchanged.
 */
namespace Bayside.World.City;

/// <summary>The traffic graph: directed edges along every lane and turn of the street plan.</summary>
public sealed class RoadGraph
{
    public RoadGraph(IReadOnlyList<RoadNode> nodes) => Nodes = nodes;

    public IReadOnlyList<RoadNode> Nodes { get; }

    /// <summary>
    /// The strongly connected components of one lane network (Tarjan, iterative), each a list of
    /// node ids. A healthy network is a single component: a car can get from any lane to any other.
    /// </summary>
    public List<List<int>> StrongComponents(int network)
    {
        var n = Nodes.Count;
        var index = new int[n];
        var low = new int[n];
        var onStack = new bool[n];
        Array.Fill(index, -1);
        var stack = new Stack<int>();
        var result = new List<List<int>>();
        var counter = 0;
        // Stands in for recursion, so a long lane chain cannot exhaust the thread's stack; Edge is
        // where the scan of Next resumes.
        var work = new Stack<(int Node, int Edge)>();

        for (var start = 0; start < n; start++)
        {
            if (Nodes[start].Network != network || index[start] >= 0)
            {
                continue;
            }

            work.Push((start, 0));
            while (work.Count > 0)
            {
                var (v, e) = work.Pop();
                // Only a first visit has edge 0, since a resumed node was pushed with e + 1.
                if (e == 0)
                {
                    index[v] = low[v] = counter++;
                    stack.Push(v);
                    onStack[v] = true;
                }

                var next = Nodes[v].Next;
                var descended = false;
                for (; e < next.Count; e++)
                {
                    var w = next[e];
                    if (Nodes[w].Network != network)
                    {
                        continue;
                    }

                    if (index[w] < 0)
                    {
                        // The parent goes in first, so the child is popped before it and finds it
                        // on top when done.
                        work.Push((v, e + 1));
                        work.Push((w, 0));
                        descended = true;
                        break;
                    }

                    // A numbered node no longer on the stack belongs to a finished component and
                    // must not lower this one.
                    if (onStack[w])
                    {
                        low[v] = Math.Min(low[v], index[w]);
                    }
                }

                if (descended)
                {
                    continue;
                }

                // Nothing reachable from v leads to an earlier open node, so v and all above it on
                // the stack form one component.
                if (low[v] == index[v])
                {
                    var comp = new List<int>();
                    int w;
                    do
                    {
                        w = stack.Pop();
                        onStack[w] = false;
                        comp.Add(w);
                    }
                    while (w != v);
                    result.Add(comp);
                }

                if (work.Count > 0)
                {
                    var (parent, _) = work.Peek();
                    low[parent] = Math.Min(low[parent], low[v]);
                }
            }
        }

        return result;
    }
}
