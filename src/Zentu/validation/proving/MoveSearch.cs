namespace Zentu.Validation.Proving;

/// <summary>How far a search may go: a count of places, not a time, so a run gives the same answer on any machine.</summary>
public sealed record SearchLimits(int maxPlaces = 20000);

/// <summary>
/// The movement search: from the hero's start, every place found is restored and each move that applies there
/// is played to the hero's next rest; a rest state new by its <see cref="PlaceKey"/> becomes a place to explore.
/// Places are taken room by room (the current room's first, the earliest found first), so the game loads a room
/// only when the search moves on to it.
/// </summary>
public sealed class MoveSearch
{
    readonly ProofGame game;
    readonly SearchLimits limits;
    readonly Dictionary<int, PriorityQueue<ProofNode, int>> queues = new();
    readonly Dictionary<int, int> found = new();

    public readonly ProofGraph graph = new();
    public readonly HashSet<(int, int)> cells = new();
    /// <summary>Where a move left the hero in no room, per room: the streamer's rule would kill him there.</summary>
    public readonly List<(int room, System.Numerics.Vector2 at)> noRoom = new();
    /// <summary>Moves in which the no-room rule killed him: the room, where the move set off and where he died.</summary>
    public readonly List<(int room, System.Numerics.Vector2 from, System.Numerics.Vector2 at)> falls = new();
    public bool truncated { get; private set; }
    public int moves { get; private set; }
    public long frames { get; private set; }

    /// <summary>With <c>ZENTU_PROVE_TRACE</c> naming a file, every move tried is written there (from, move, to).</summary>
    public const string TraceVariable = "ZENTU_PROVE_TRACE";
    readonly TextWriter? trace;

    public MoveSearch(ProofGame game, SearchLimits? limits = null)
    {
        if (Environment.GetEnvironmentVariable(TraceVariable) is { Length: > 0 } file)
            trace = new StreamWriter(file, append: true) { AutoFlush = false };
        this.game = game;
        this.limits = limits ?? new SearchLimits();
    }

    public void Run()
    {
        var start = game.Take();
        Enqueue(graph.Add(start, PlaceKey.Of(start, WorldPhase(start))), 0);
        while (Next() is { } node)
        {
            if (graph.nodes.Count >= limits.maxPlaces)
            {
                truncated = true;
                break;
            }
            Expand(node);
        }
        trace?.Flush();
        trace?.Dispose();
    }

    void Enqueue(ProofNode n, int time)
    {
        if (!queues.TryGetValue(n.state.room, out var q)) queues[n.state.room] = q = new PriorityQueue<ProofNode, int>();
        q.Enqueue(n, time);
        found[n.index] = time;
    }

    ProofNode? Next()
    {
        while (true)
        {
            PriorityQueue<ProofNode, int>? pick = null;
            if (queues.TryGetValue(game.CurrentRoom, out var here) && here.Count > 0) pick = here;
            else
            {
                int best = int.MaxValue;
                foreach (var q in queues.Values)
                    if (q.TryPeek(out _, out int t) && t < best)
                    {
                        best = t;
                        pick = q;
                    }
            }
            if (pick == null) return null;
            var n = pick.Dequeue();
            if (!n.expanded) return n;
        }
    }

    IEnumerable<ProverMove> MovesAt(HeroSnapshot s)
    {
        if (s.OnLadder) foreach (var m in ProverMoves.Hanging) yield return m;
        else
        {
            foreach (var m in ProverMoves.Ground) yield return m;
            if (s.isLadderClimb) foreach (var m in ProverMoves.Climb) yield return m;
        }
        if (s.atDoor) yield return ProverMoves.Door;
        if (game.HasTimedThings) yield return ProverMoves.Wait;
        if (game.HasStarSwitches && !s.OnLadder) foreach (var m in ProverMoves.Star) yield return m;
    }

    void Expand(ProofNode node)
    {
        node.expanded = true;
        int t0 = found[node.index];
        foreach (var move in MovesAt(node.state).ToList())
        {
            game.Restore(node.state);
            var o = game.Play(move);
            moves++;
            frames += o.frames;
            cells.UnionWith(o.cells);
            if (o.noRoomAt is { } at) noRoom.Add((game.CurrentRoom, at));
            if (o.fellAt is { } fell) falls.Add((game.CurrentRoom, node.state.Feet, fell));
            int to;
            if (o.victory) to = ProofEdge.Victory;
            else if (o.died || o.end == null)
            {
                to = ProofEdge.Death;
            }
            else
            {
                var key = PlaceKey.Of(o.end, WorldPhase(o.end));
                var next = graph.Find(key);
                int t = t0 + o.frames;
                if (next == null)
                {
                    next = graph.Add(o.end, key);
                    Enqueue(next, t);
                }
                else if (!next.expanded && t < found[next.index])
                {
                    next.state = o.end;
                    Enqueue(next, t);
                }
                to = next.index;
            }
            node.edges.Add(new ProofEdge(node.index, to, move.name, o.frames, o.pickups, o.checkpoints));
            trace?.WriteLine(System.FormattableString.Invariant(
                $"{node.index} {node.state.room} ({node.state.position.X:0.##}, {node.state.position.Y:0.##}) {move.name} -> {to} {game.CurrentRoom} ({o.end?.position.X:0.##}, {o.end?.position.Y:0.##}) polls {o.end?.noRoomPolls} frames {o.frames}{(o.died ? " died" : "")}{(o.victory ? " victory" : "")}"));
        }
    }

    /// <summary>Whether any point of the platform's run lies within <paramref name="near"/> of the hero along both axes.</summary>
    static bool RunsNear(PlatformPose p, System.Numerics.Vector3 at, float near)
    {
        float x0 = MathF.Min(p.start.X, p.finish.X), x1 = MathF.Max(p.start.X, p.finish.X);
        float y0 = MathF.Min(p.start.Y, p.finish.Y), y1 = MathF.Max(p.start.Y, p.finish.Y);
        float dx = at.X < x0 ? x0 - at.X : at.X > x1 ? at.X - x1 : 0f;
        float dy = at.Y < y0 ? y0 - at.Y : at.Y > y1 ? at.Y - y1 : 0f;
        return dx <= near && dy <= near;
    }

    /// <summary>Which platforms work, the poses of those whose run passes near the hero (where he can board or ride
    /// them, to two cells) and the vanishing blocks near him (there or not, and the half second of their next change), as one
    /// number; 0 with none. Far ones' poses do not make a place new.</summary>
    static int WorldPhase(HeroSnapshot s)
    {
        const float Near = 10f, Grain = 2.56f, BlockGrain = 0.5f;
        int h = 0;
        foreach (var p in s.platforms)
        {
            h = h * 3 + (p.working ? 1 : 2);
            // near by its run, not where it is now: a lift far up its shaft comes back to the hero at its foot
            if (!RunsNear(p, s.position, Near)) continue;
            h = h * 397 + ((int)MathF.Floor(p.part.X / Grain) * 31 + (int)MathF.Floor(p.part.Y / Grain)) * 4 + (p.forward ? 1 : 0) + (p.working ? 2 : 0);
        }
        foreach (var b in s.blocks)
        {
            if (MathF.Abs(b.at.X - s.position.X) > Near || MathF.Abs(b.at.Y - s.position.Y) > Near) continue;
            h = h * 31 + (b.present ? 16 : 0) + (int)MathF.Floor(MathF.Max(0f, b.changeIn) / BlockGrain);
        }
        return h;
    }
}
