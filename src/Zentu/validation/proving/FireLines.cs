using System.Numerics;

namespace Zentu.Validation.Proving;

/// <summary>
/// Shooters' lines of fire on the world picture: from the muzzle straight along the shot to the first solid
/// cell. A line that meets the ground within three cells is reported (the shooter is aimed at a wall), and so is
/// every shooter that can hit the hero at a place he reaches while the shooter is outside the camera's view there
/// (the follow camera settled on him as his room frames it, kept inside the room's rectangle as the game keeps it).
/// </summary>
public static class FireLines
{
    const float March = 0.05f, MaxRange = 40f, ShortCells = 3f;

    public static IEnumerable<StaticFinding> Check(LevelFacts facts, ProofGraph graph, Vector2 viewHalf)
    {
        var layout = facts.layout;
        var (fastest, _) = graph.Fastest();
        foreach (var s in facts.shooters)
        {
            float reach = Reach(layout, s.muzzle, s.direction);
            string name = s.id != 0 ? $"{s.kind} {s.id}" : s.kind;
            if (reach < ShortCells * layout.cell)
                yield return new StaticFinding("shooter", s.where.file, s.where.name, s.muzzle,
                    $"the {name}'s first obstacle is {reach:0.##} units ahead (within three cells): it shoots into the ground");
            var end = s.muzzle + s.direction * reach;
            ProofNode? seen = null;
            foreach (var n in graph.nodes.OrderBy(n => fastest[n.index]))
            {
                if (!Crosses(n.state.Box, s.muzzle, end)) continue;
                var view = View(facts, n.state.room, n.state.Feet, n.state.isRight ? 1f : -1f, viewHalf);
                if (view.Overlaps(new WorldBox(s.muzzle.X, s.muzzle.Y, s.muzzle.X, s.muzzle.Y))) continue;
                seen = n;
                break;
            }
            if (seen != null)
                yield return new StaticFinding("unseen", s.where.file, s.where.name, s.muzzle,
                    $"the {name} hits the hero at {LevelFacts.Place(seen.state.Feet.X, seen.state.Feet.Y)} in room {seen.state.room} from outside the camera's view there");
        }
    }

    /// <summary>Distance from the muzzle to the first full solid cell along the shot.</summary>
    public static float Reach(LevelLayout layout, Vector2 from, Vector2 dir)
    {
        for (float d = 0f; d < MaxRange; d += March)
        {
            var p = from + dir * d;
            if (layout.HitsSolid(new WorldBox(p.X - 0.03f, p.Y - 0.03f, p.X + 0.03f, p.Y + 0.03f))) return d;
        }
        return MaxRange;
    }

    static bool Crosses(WorldBox box, Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        for (float d = 0f; d <= length; d += March)
        {
            var p = a + (b - a) * (length > 0 ? d / length : 0);
            if (p.X >= box.left && p.X <= box.right && p.Y >= box.bottom && p.Y <= box.top) return true;
        }
        return false;
    }

    /// <summary>What the follow camera shows with the hero at rest at <paramref name="feet"/> in the room, facing
    /// <paramref name="facing"/>: settled on him as the room frames it (<see cref="SettledView"/>).</summary>
    public static WorldBox View(LevelFacts facts, int roomId, Vector2 feet, float facing, Vector2 half)
    {
        var file = facts.level.rooms.FirstOrDefault(r => r.id == roomId);
        var framing = file != null ? SettledView.Of(file.map) : default;
        return framing.Box(feet, facing, facts.layout.Find(roomId)?.bounds, half);
    }
}
