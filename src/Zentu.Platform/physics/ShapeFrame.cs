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
}
