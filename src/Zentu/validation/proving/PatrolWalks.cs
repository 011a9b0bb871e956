using System.Numerics;
using Zentu.Hero;

namespace Zentu.Validation.Proving;

/// <summary>A static finding before it is given its level.</summary>
public sealed record StaticFinding(string kind, string file, string what, Vector2 at, string text);

/// <summary>
/// Guards' walks on the world picture: a guard (the hero's body size) walks on the floor under its marker towards
/// its <c>point1</c>; a wall or step in the way, or the floor ending, stops it short of the end.
/// </summary>
public static class PatrolWalks
{
    const float Step = 0.1f, Skin = 0.05f, FloorSearch = 1.5f;

    public static IEnumerable<StaticFinding> Check(LevelFacts facts)
    {
        var layout = facts.layout;
        float cell = layout.cell;
        var size = HeroTemplate.BodySize;
        foreach (var p in facts.patrols)
        {
            float? floor = FloorBelow(layout, p.from);
            if (floor == null)
            {
                yield return new StaticFinding("patrol", p.where.file, p.where.name, p.from, $"guard {p.id} stands on no floor");
                continue;
            }
            float dir = MathF.Sign(p.to.X - p.from.X);
            if (dir == 0) continue;
            string? stop = null;
            float x = p.from.X;
            for (; (p.to.X - x) * dir > 0; x += dir * Step)
            {
                float front = x + dir * size.X / 2;
                var body = new WorldBox(x - size.X / 2, floor.Value + Skin, x + size.X / 2, floor.Value + size.Y);
                if (layout.HitsSolid(body))
                {
                    stop = "runs into a wall";
                    break;
                }
                int row = (int)MathF.Floor((floor.Value - Skin) / cell);
                if (!layout.IsSolid((int)MathF.Floor(front / cell), row) && !layout.IsSolid((int)MathF.Floor(x / cell), row))
                {
                    stop = "walks off the end of its floor";
                    break;
                }
            }
            if (stop != null)
                yield return new StaticFinding("patrol", p.where.file, p.where.name, new Vector2(x, floor.Value),
                    $"guard {p.id} cannot reach its patrol end at {LevelFacts.Place(p.to.X, p.to.Y)}: it {stop} at x {x:0.##}");
        }
    }

    /// <summary>The top of the first solid cell at or below the point, within a little more than a cell.</summary>
    static float? FloorBelow(LevelLayout layout, Vector2 at)
    {
        float cell = layout.cell;
        int col = (int)MathF.Floor(at.X / cell);
        for (float y = at.Y + 0.5f; y > at.Y - FloorSearch; y -= 0.05f)
        {
            int row = (int)MathF.Floor(y / cell);
            if (layout.IsSolid(col, row) && !layout.IsSolid(col, row + 1)) return (row + 1) * cell;
        }
        return null;
    }
}
