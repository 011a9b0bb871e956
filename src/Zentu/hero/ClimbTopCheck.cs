using Zentu.Validation;

namespace Zentu.Hero;

/// <summary>
/// Finds ladders and chains whose top meets no ledge: at the top of a climb the hero must be able to step
/// sideways onto a floor whose surface lies below the top of the trigger by about a block (the top rungs as
/// handholds) and whose edge is within reach of the trigger line, with headroom above. Climbing up, his feet stop level
/// with the ledge, never higher than <see cref="Player.TopHold"/> below the top, so a top flush with its ledge (or under it) keeps his feet below the
/// ledge's surface and the ledge's side stops him.
/// </summary>
public static class ClimbTopCheck
{
    /// <summary>How far the ledge's edge may lie from the trigger line: the hero still overlaps the line with his
    /// middle 0.45 away and his ground probes reach another half body width.</summary>
    public const float Reach = 0.7f;
    /// <summary>Holding up, his feet stop this far below the top: the ledge must lie no higher.</summary>
    public const float HangDepth = Player.TopHold;
    const float Below = 1.32f, Above = -HangDepth;

    public static void Run(LevelRooms level, List<string> problems) => Run(level.layout, problems);

    public static void Run(LevelLayout layout, List<string> problems)
    {
        foreach (var c in layout.climbables)
            if (!MeetsLedge(layout, c))
                problems.Add($"{c.where}: {c.kind} top at y {c.top:0.##} meets no ledge the hero can step onto " +
                             $"(a floor surface at y {c.top - Below:0.##}..{c.top + Above:0.##} within {Reach} of x {c.x:0.##}); " +
                             "field \"heightSize\" or the object's place");
    }

    public static bool MeetsLedge(LevelLayout layout, Climbable c) => LedgeSurface(layout, c) != null;

    /// <summary>The height of the highest ledge surface the top meets, or null; with <paramref name="side"/> -1 or 1
    /// only a ledge on that side of the trigger line.</summary>
    public static float? LedgeSurface(LevelLayout layout, Climbable c, int side = 0)
    {
        float cell = layout.cell;
        int row = (int)MathF.Floor((c.top + Above) / cell - 1e-4f);
        for (int r = row; (r + 1) * cell >= c.top - Below; r--)
        {
            float surface = (r + 1) * cell;
            if (surface > c.top + Above) continue;
            int c0 = (int)MathF.Floor((c.x - Reach) / cell), c1 = (int)MathF.Floor((c.x + Reach) / cell);
            for (int col = c0; col <= c1; col++)
            {
                if (!layout.IsSolid(col, r) || layout.IsSolid(col, r + 1)) continue;
                float left = col * cell, right = left + cell;
                if (side != 0 && MathF.Sign(left + cell / 2 - c.x) != side) continue;
                float gap = MathF.Max(0f, MathF.Max(left - c.x, c.x - right));
                if (gap > Reach) continue;
                // stepping off: the hero beside the line with his feet on the surface must fit
                float x = c.x < left ? left + LevelLayout.HeroWidth / 2 - 0.01f : c.x > right ? right - LevelLayout.HeroWidth / 2 + 0.01f : c.x;
                if (!layout.HitsSolid(LevelLayout.Hero(x, surface))) return surface;
            }
        }
        return null;
    }
}
