namespace Zentu.Validation.Proving;

/// <summary>
/// What moves on its own (working platforms, vanishing blocks) as the search sees it. A hero who stands on still
/// ground can wait for any phase of them, so where he stands is one place whatever their phase: the key keeps a
/// thing's phase only while it carries him (he stands in a platform's run or on a block), and the moves from a
/// place that pass near one are tried again at phases spread over its cycle instead.
/// </summary>
public static class TimedThings
{
    /// <summary>Half the size of a platform's moving part (up to four blocks wide) and of a block.</summary>
    const float PartHalfWidth = 2.56f, PartHalfHeight = 0.64f, BlockHalf = 0.64f;
    /// <summary>How close to a thing's area his box must come for it to carry him (at rest) or to matter to a move.</summary>
    public const float CarryMargin = 0.3f, TouchMargin = 1.0f;
    /// <summary>How far from him a thing's area may be for his moves to be tried at its other phases.</summary>
    const float Near = 10f;

    public static WorldBox RunArea(System.Numerics.Vector3 start, System.Numerics.Vector3 finish, float margin) => new(
        MathF.Min(start.X, finish.X) - PartHalfWidth - margin, MathF.Min(start.Y, finish.Y) - PartHalfHeight - margin,
        MathF.Max(start.X, finish.X) + PartHalfWidth + margin, MathF.Max(start.Y, finish.Y) + PartHalfHeight + margin);

    public static WorldBox BlockArea(System.Numerics.Vector3 at, float margin) => new(
        at.X - BlockHalf - margin, at.Y - BlockHalf - margin, at.X + BlockHalf + margin, at.Y + BlockHalf + margin);

    public static bool Carries(HeroSnapshot s, PlatformPose p) => p.working && s.Box.Overlaps(RunArea(p.start, p.finish, CarryMargin));

    public static bool Carries(HeroSnapshot s, BlockPhase b) => s.Box.Overlaps(BlockArea(b.at, CarryMargin));

    /// <summary>Whether some thing's phase is part of the place: then waiting makes a new place.</summary>
    public static bool CarriesAny(HeroSnapshot s) => s.platforms.Any(p => Carries(s, p)) || s.blocks.Any(b => Carries(s, b));

    /// <summary>The longest cycle (seconds) of the things near him whose phase the place leaves out; 0 with none.</summary>
    public static float SweepCycle(HeroSnapshot s)
    {
        float cycle = 0f;
        var box = s.Box;
        foreach (var p in s.platforms)
            if (p.working && !Carries(s, p) && box.DistanceTo(RunArea(p.start, p.finish, 0f)) <= Near) cycle = MathF.Max(cycle, p.cycle);
        foreach (var b in s.blocks)
            if (!Carries(s, b) && box.DistanceTo(BlockArea(b.at, 0f)) <= Near) cycle = MathF.Max(cycle, b.cycle);
        return cycle;
    }
}
