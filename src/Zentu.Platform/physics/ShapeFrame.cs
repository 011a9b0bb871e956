using System.Numerics;

namespace Zentu.Platform.Physics;

/// <summary>Where a collider's object lies in its body's frame: a point p of the object's local space is at
/// origin + rotate(angle) * (p * scale) in body coordinates.</summary>
internal readonly record struct ShapeFrame(Vector2 origin, float angle, Vector2 scale)
{
    public Vector2 Apply(Vector2 local)
    {
        float x = local.X * scale.X, y = local.Y * scale.Y;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
    }

    public Vector2 AbsScale => new(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    // Closer than this (world units, radians) is the same place: a child's frame is worked out from world
    // positions, so it wobbles in the last bits as the object moves.
    const float Tolerance = 1e-5f;

    /// <summary>Whether a box or circle at <paramref name="offset"/> gets the same size, place and angle in both
    /// frames (the scale's sign aside, which only mirrors the offset).</summary>
    public static bool SamePlace(in ShapeFrame a, in ShapeFrame b, Vector2 offset) =>
        MathF.Abs(a.angle - b.angle) < Tolerance
        && Vector2.Distance(a.AbsScale, b.AbsScale) < Tolerance
        && Vector2.Distance(a.Apply(offset), b.Apply(offset)) < Tolerance;
}
