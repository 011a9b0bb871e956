namespace Zentu.Validation.Proving;

/// <summary>How far a search may go: a count of places, not a time, so a run gives the same answer on any machine.</summary>
public sealed record SearchLimits(int maxPlaces = 200000);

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
        // on still ground a wait leads back to the same place
        if (TimedThings.CarriesAny(s)) yield return ProverMoves.Wait;
    }

    /// <summary>How many phases of a cycle a move that passes near a moving thing is tried at.</summary>
    const int SweepPhases = 16;

    void Expand(ProofNode node)
    {
        node.expanded = true;
        int t0 = found[node.index];
        float cycle = TimedThings.SweepCycle(node.state);
        var again = new List<ProverMove>();
        foreach (var move in MovesAt(node.state).ToList())
        {
            game.Restore(node.state);
            var o = game.Play(move);
            Record(node, t0, move.name, 0, o);
            if (cycle > 0f && o.touchedTimed && !move.door) again.Add(move);
        }
        if (again.Count == 0) return;
        // what it meets depends on when he sets off: the same moves after waits spread over the cycle
        foreach (var (waited, phase) in game.Phases(node.state, cycle, SweepPhases))
            foreach (var move in again)
            {
                game.Restore(phase);
                var o = game.Play(move);
                Record(node, t0, System.FormattableString.Invariant($"wait {waited / (float)ProofGame.FramesPerSecond:0.##} s, {move.name}"), waited, o);
            }
    }

    void Record(ProofNode node, int t0, string move, int waited, MoveOutcome o)
    {
        moves++;
        frames += o.frames;
        cells.UnionWith(o.cells);
        if (o.noRoomAt is { } at) noRoom.Add((game.CurrentRoom, at));
        if (o.fellAt is { } fell) falls.Add((game.CurrentRoom, node.state.Feet, fell));
        int took = waited + o.frames;
        int to;
        if (o.victory) to = ProofEdge.Victory;
        else if (o.died || o.end == null) to = ProofEdge.Death;
        else
        {
            var key = PlaceKey.Of(o.end, WorldPhase(o.end));
            var next = graph.Find(key);
            int t = t0 + took;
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
        // most moves touch nothing: an edge keeps no empty lists of its own (a big level has millions of edges)
        node.edges.Add(new ProofEdge(node.index, to, move, took, o.pickups.Count == 0 ? [] : o.pickups.ToArray(),
            o.checkpoints.Count == 0 ? [] : o.checkpoints.ToArray()));
        trace?.WriteLine(System.FormattableString.Invariant(
            $"{node.index} {node.state.room} ({node.state.position.X:0.##}, {node.state.position.Y:0.##}) {move} -> {to} {game.CurrentRoom} ({o.end?.position.X:0.##}, {o.end?.position.Y:0.##}) polls {o.end?.noRoomPolls} frames {took}{(o.died ? " died" : "")}{(o.victory ? " victory" : "")}"));
    }

    /// <summary>Where a stopped platform stands along its run: 0 and 4 at its ends, 1 to 3 between them.</summary>
    static int StopClass(PlatformPose p)
    {
        float run = System.Numerics.Vector3.Distance(p.start, p.finish);
        if (run < 0.01f) return 0;
        float along = System.Numerics.Vector3.Distance(p.start, p.part) / run;
        if (along < 0.05f) return 0;
        if (along > 0.95f) return 4;
        return Math.Clamp(1 + (int)(along * 3f), 1, 3);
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

    /// <summary>Which platforms work, the poses of the still ones whose run passes near the hero (where he can board
    /// them, to two cells), and the phase of what carries him (a working platform whose run he stands in, a
    /// vanishing block he stands on), as one number; 0 with none. The phases of the others are left out: he can
    /// wait for them, and the search tries his moves at their other phases (<see cref="TimedThings"/>).</summary>
    static int WorldPhase(HeroSnapshot s)
    {
        const float Near = 10f, Grain = 2.56f, BlockGrain = 0.5f;
        int h = 0;
        foreach (var p in s.platforms)
        {
            h = h * 3 + (p.working ? 1 : 2);
            if (p.working)
            {
                if (!TimedThings.Carries(s, p)) continue;
                h = h * 397 + ((int)MathF.Floor(p.part.X / Grain) * 31 + (int)MathF.Floor(p.part.Y / Grain)) * 2 + (p.forward ? 1 : 0);
                continue;
            }
            // near by its run, not where it is now: a lift far up its shaft comes back to the hero at its foot
            if (!RunsNear(p, s.position, Near)) continue;
            // a stopped platform counts at one of its ends or by the quarter of its run it stopped in: a lever
            // thrown again and again stops it anywhere, and a way that needs it stopped just so is no fair way
            h = h * 397 + StopClass(p) * 2 + (p.forward ? 1 : 0);
        }
        foreach (var b in s.blocks)
        {
            if (!TimedThings.Carries(s, b)) continue;
            h = h * 31 + (b.present ? 16 : 0) + (int)MathF.Floor(MathF.Max(0f, b.changeIn) / BlockGrain);
        }
        return h;
    }
}
