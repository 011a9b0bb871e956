/*
 * Reads a finished search graph and the level's facts and fills the result with findings, pickup
 * figures and the fastest time. Write is the entry: it works out reachability and the fastest way
 * once, then runs the checks one after another, each appending through Add, so their order is the
 * order of the lines. The graph is only read and must not grow meanwhile, since the reachability
 * arrays are indexed by node. The soft-lock check depends on the fastest time having been set
 * before it.
 */
using System.Numerics;
using Zentu.Collectibles;

namespace Zentu.Validation.Proving;

/// <summary>Turns the graph of places into the prover's lines; each line names the level, the room file, the
/// object or cell and the place.</summary>
sealed class ProofReport(LevelFacts facts, ProofResult result, ProofGraph graph)
{
    /// <summary>How far the knife reaches past his body, for the containers.</summary>
    const float KnifeReach = 1.2f;

    string Label => result.Label;

    void Add(string kind, string file, string what, Vector2 at, string text) =>
        result.findings.Add(new ProofFinding(kind, Label, file, what, at, text));

    string FileOf(int room) => facts.level.Find(room)?.file ?? $"room {room}";

    /// <summary>The room a place lies in: the streamer's current one while he overlaps it (it lags a poll
    /// behind a passage), else the first whose bounds he overlaps.</summary>
    int RoomAt(HeroSnapshot s)
    {
        var box = s.Box;
        if (facts.layout.Find(s.room) is { } current && current.bounds.Overlaps(box)) return s.room;
        // With no room overlapping him the streamer's id stays, so the finding can still name a
        // room.
        return facts.layout.rooms.FirstOrDefault(r => r.bounds.Overlaps(box))?.id ?? s.room;
    }

    public void Write(MoveSearch search, Vector2 view)
    {
        // A search cut short is reported first, at the place added last, so that the reader weighs
        // the lines after it accordingly.
        if (search.truncated)
            Add("search", FileOf(1), "the search", graph.nodes[^1].state.Feet,
                $"stopped at its limit after {graph.nodes.Count} places; what follows may be incomplete");
        var toVictory = graph.CanReach(orDeath: false);
        // Looser than toVictory: a death counts as a way out, and so does a place whose moves were
        // not tried yet. Without the latter, a truncated search would report its unexplored edge
        // as soft-locks.
        var escapes = graph.CanReach(orDeath: true, unexploredCount: true);
        var (_, fastest) = graph.Fastest();
        // int.MaxValue means no way was found, and result.fastest then stays null. At 50 frames a
        // second, 1500 frames would become 30 seconds.
        if (fastest != int.MaxValue) result.fastest = fastest / (double)ProofGame.FramesPerSecond;
        else
            foreach (var v in facts.victory)
                Add("victory", v.file, v.name, v.Centre, $"the victory point cannot be reached ({graph.nodes.Count} places searched)");
        if (facts.victory.Count == 0) Add("victory", FileOf(1), "the level", Vector2.Zero, "has no victory point");
        Pickups();
        Containers();
        // with no way to victory at all every place would be one: the victory line says it
        if (result.fastest != null) SoftLocks(escapes);
        Checkpoints(toVictory);
        NoRoom(search);
        OutsideRooms();
        foreach (var f in PatrolWalks.Check(facts)) Add("patrol", f.file, f.what, f.at, f.text);
        foreach (var f in FireLines.Check(facts, graph, view)) Add(f.kind, f.file, f.what, f.at, f.text);
    }

    void Pickups()
    {
        // Pickups are recorded on moves, not places, so one brushed in mid-air counts as reached.
        var touched = graph.Edges.SelectMany(e => e.pickups).ToHashSet();
        result.pickupsReached = facts.pickups.Count(p => touched.Contains(p.id));
        result.pickups.AddRange(facts.pickups.Select(p => (p.where.Centre, touched.Contains(p.id))));
        foreach (var p in facts.pickups)
        {
            var inside = facts.containers.FirstOrDefault(c => c.roomId == p.where.roomId && c.box.Overlaps(p.where.box));
            if (inside != null)
                Add("pickup", p.where.file, p.where.name, p.where.Centre,
                    $"lies inside {inside.name}: the container hides it and it is never counted; move it out");
            // A pickup inside a container has its line already, and gets a second one here if no
            // move touched it.
            if (touched.Contains(p.id)) continue;
            string why = facts.layout.HitsSolid(p.where.box) ? " (it is inside solid ground)" : "";
            Add("pickup", p.where.file, p.where.name, p.where.Centre, "cannot be reached" + why);
        }
    }

    void Containers()
    {
        // Only places at rest count, not points passed in a jump. The container's box is widened
        // sideways alone, so standing above or below it without overlapping its height is not
        // enough.
        var boxes = graph.nodes.Select(n => n.state.Box).ToList();
        foreach (var c in facts.containers)
        {
            var reach = new WorldBox(c.box.left - KnifeReach, c.box.bottom, c.box.right + KnifeReach, c.box.top);
            if (!boxes.Any(b => b.Overlaps(reach)))
                Add("container", c.file, c.name, c.Centre, "cannot be reached to break it");
        }
    }

    /// <summary>
    /// Reports each group of places without escape in one line, at the place of it found first.
    /// Called only when victory is reachable from the start, so the start itself is never in a
    /// group.
    /// </summary>
    void SoftLocks(bool[] escapes)
    {
        var stuck = graph.nodes.Where(n => !escapes[n.index]).Select(n => n.index).ToHashSet();
        if (stuck.Count == 0) return;
        var groups = Groups(stuck);
        foreach (var g in groups)
        {
            var first = g.MinBy(i => i)!;
            var n = graph.nodes[first];
            // The way in is the first move from a place that can still escape. A group entered
            // only from other stuck places, for example in the next room, has none and its line
            // leaves the entry out.
            var entry = graph.Edges.FirstOrDefault(e => e.to >= 0 && g.Contains(e.to) && !stuck.Contains(e.from));
            string how = entry != null
                ? $" (entered from {LevelFacts.Place(graph.nodes[entry.from].state.Feet.X, graph.nodes[entry.from].state.Feet.Y)} by \"{entry.move}\")"
                : "";
            var xs = g.Select(i => graph.nodes[i].state.position.X).ToList();
            var ys = g.Select(i => graph.nodes[i].state.position.Y).ToList();
            int room = RoomAt(n.state);
            Add("soft-lock", FileOf(room), facts.CellName(room, n.state.Feet), n.state.Feet,
                $"soft-lock: {g.Count} places (x {xs.Min():0.##}..{xs.Max():0.##}, y {ys.Min():0.##}..{ys.Max():0.##}) from which the victory point cannot be reached{how}");
        }
    }

    /// <summary>The stuck places in groups joined by moves among them, within a room.</summary>
    List<List<int>> Groups(HashSet<int> members)
    {
        // Union-find: each place points towards its group's root, and Root shortens the chain as
        // it goes. Moves 4 to 7 and 7 to 9 within a room set parent[4] = 7 and parent[7] = 9, so
        // all three end at root 9. The direction of a move does not matter here.
        var parent = members.ToDictionary(i => i, i => i);
        int Root(int i) => parent[i] == i ? i : parent[i] = Root(parent[i]);
        foreach (var e in graph.Edges)
            if (e.to >= 0 && members.Contains(e.from) && members.Contains(e.to) && RoomAt(graph.nodes[e.from].state) == RoomAt(graph.nodes[e.to].state))
                parent[Root(e.from)] = Root(e.to);
        // Sorted inside and out by index, so that g[0] is the earliest place and the groups come
        // in a fixed order.
        return members.GroupBy(Root).Select(g => g.Order().ToList()).OrderBy(g => g[0]).ToList();
    }

    void Checkpoints(bool[] toVictory)
    {
        var touched = graph.Edges.SelectMany(e => e.checkpoints).ToHashSet();
        // A move counts if it ends in victory or at a place that still leads there. Comparing this
        // set with touched separates a checkpoint that lies only on dead ends from one he never
        // meets.
        var onWay = graph.Edges.Where(e => e.to == ProofEdge.Victory || (e.to >= 0 && toVictory[e.to]))
            .SelectMany(e => e.checkpoints).ToHashSet();
        foreach (var (id, where) in facts.checkpoints)
        {
            if (onWay.Contains(id)) continue;
            Add("checkpoint", where.file, where.name, where.Centre, touched.Contains(id)
                ? $"checkpoint {id}: no way to the victory point passes it"
                : $"checkpoint {id}: the hero never reaches it");
        }
    }

    void NoRoom(MoveSearch search)
    {
        // Distinct keeps the first point of each room and 1.28 cell and sorts them, so
        // neighbouring rest places do not repeat a line.
        foreach (var (room, at) in Distinct(search.noRoom))
            Add("no-room", FileOf(room), facts.CellName(room, at), at,
                $"the hero can stand here outside room {room} and the inner bounds of its neighbours: the room streamer takes all his lives after 1.2 s");
        // one line per drop: the deaths of a room grouped by the column he died in, neighbouring columns together
        foreach (var room in search.falls.Select(f => f.room).Distinct().Order())
        {
            var cols = search.falls.Where(f => f.room == room).GroupBy(f => (int)MathF.Floor(f.at.X / 1.28f)).OrderBy(g => g.Key).ToList();
            for (int i = 0; i < cols.Count;)
            {
                // j runs on while the next column is at most one further: columns 3, 4 and 6 give
                // one line for 3 and 4 and another for 6.
                int j = i;
                while (j + 1 < cols.Count && cols[j + 1].Key - cols[j].Key <= 1) j++;
                var all = cols.Skip(i).Take(j - i + 1).SelectMany(g => g).ToList();
                // The lowest place he fell from stands for the whole drop, while the text gives
                // the range of all its deaths.
                var first = all.MinBy(f => f.from.Y)!;
                Add("no-room", FileOf(room), facts.CellName(room, first.from), first.from, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"the hero can drop from here out of room {room} (to x {all.Min(f => f.at.X):0.##}..{all.Max(f => f.at.X):0.##}, y {all.Min(f => f.at.Y):0.##}) into no room: the room streamer takes all his lives"));
                i = j + 1;
            }
        }
    }

    void OutsideRooms()
    {
        // Overlap with any room's bounds is enough to be inside. Since no room fits these places,
        // the streamer's room names the file.
        var places = graph.nodes.Where(n => !facts.layout.rooms.Any(r => n.state.Box.Overlaps(r.bounds)))
            .Select(n => (n.state.room, n.state.Feet));
        foreach (var (room, at) in Distinct(places))
            Add("outside", FileOf(room), facts.CellName(room, at), at, "the hero can stand here, outside every room (a roof or a gap)");
    }

    /// <summary>One place per room and cell.</summary>
    static IEnumerable<(int room, Vector2 at)> Distinct(IEnumerable<(int room, Vector2 at)> all) =>
        all.GroupBy(p => (p.room, (int)MathF.Floor(p.at.X / 1.28f), (int)MathF.Floor(p.at.Y / 1.28f)))
            .Select(g => g.First()).OrderBy(p => p.room).ThenBy(p => p.at.X).ThenBy(p => p.at.Y);
}
