namespace Zentu.Validation.Proving;

/// <summary>A place of the search: the state the hero came to rest in, and the fastest way found to it.</summary>
public sealed class ProofNode(int index, HeroSnapshot state, PlaceKey key)
{
    public readonly int index = index;
    public HeroSnapshot state = state;
    public readonly PlaceKey key = key;
    public bool expanded;
    public readonly List<ProofEdge> edges = new();
}

/// <summary>A move from a place: where it led (a node, or the victory point, or death), its frames and what
/// was touched on the way.</summary>
public sealed record ProofEdge(int from, int to, string move, int frames, IReadOnlyList<int> pickups, IReadOnlyList<int> checkpoints)
{
    public const int Victory = -1, Death = -2;
}

/// <summary>The discretised state that makes two rest places one: room, half-cell of the feet, hanging or not,
/// keys held, doors open, and the poses of the platforms in the room.</summary>
public readonly record struct PlaceKey(int room, int x, int y, bool hanging, string inventory, int world)
{
    const float Bucket = 0.64f;

    public static PlaceKey Of(HeroSnapshot s, int worldPhase) => new(s.room,
        (int)MathF.Floor(s.position.X / Bucket), (int)MathF.Floor(s.position.Y / Bucket), s.OnLadder,
        string.Join(",", s.keys) + "/" + string.Join(",", s.doors) + (s.atDoor ? "/door" : ""), worldPhase);
}

/// <summary>
/// The places the search found and the moves between them. Answers what the report needs: the places from
/// which the victory point can still be reached (reverse reachability), the fastest time to it (Dijkstra over
/// the moves' frames) and which moves lie on some way from the start to victory.
/// </summary>
public sealed class ProofGraph
{
    public readonly List<ProofNode> nodes = new();
    readonly Dictionary<PlaceKey, ProofNode> byKey = new();

    public ProofNode? Find(PlaceKey key) => byKey.GetValueOrDefault(key);

    public ProofNode Add(HeroSnapshot s, PlaceKey key)
    {
        var n = new ProofNode(nodes.Count, s, key);
        nodes.Add(n);
        byKey.Add(key, n);
        return n;
    }

    public IEnumerable<ProofEdge> Edges => nodes.SelectMany(n => n.edges);

    /// <summary>Places from which some way leads to the victory point (or, with <paramref name="orDeath"/>, to
    /// victory or a death, which ends in a respawn rather than a stuck hero).</summary>
    public bool[] CanReach(bool orDeath, bool unexploredCount = false)
    {
        var reverse = new List<int>[nodes.Count];
        for (int i = 0; i < nodes.Count; i++) reverse[i] = new List<int>();
        var good = new bool[nodes.Count];
        var queue = new Queue<int>();
        if (unexploredCount)
            foreach (var n in nodes)
                if (!n.expanded)
                {
                    good[n.index] = true;
                    queue.Enqueue(n.index);
                }
        foreach (var e in Edges)
        {
            if (e.to >= 0) reverse[e.to].Add(e.from);
            else if ((e.to == ProofEdge.Victory || orDeath) && !good[e.from])
            {
                good[e.from] = true;
                queue.Enqueue(e.from);
            }
        }
        while (queue.TryDequeue(out int i))
            foreach (int j in reverse[i])
                if (!good[j])
                {
                    good[j] = true;
                    queue.Enqueue(j);
                }
        return good;
    }

    /// <summary>The fewest frames from node 0 to each node, and to the victory point.</summary>
    public (int[] toNode, int toVictory) Fastest()
    {
        var best = Enumerable.Repeat(int.MaxValue, nodes.Count).ToArray();
        int victory = int.MaxValue;
        if (nodes.Count == 0) return (best, victory);
        var queue = new PriorityQueue<int, int>();
        best[0] = 0;
        queue.Enqueue(0, 0);
        while (queue.TryDequeue(out int i, out int t))
        {
            if (t > best[i]) continue;
            foreach (var e in nodes[i].edges)
            {
                int next = t + e.frames;
                if (e.to == ProofEdge.Victory) victory = Math.Min(victory, next);
                else if (e.to >= 0 && next < best[e.to])
                {
                    best[e.to] = next;
                    queue.Enqueue(e.to, next);
                }
            }
        }
        return (best, victory);
    }
}
