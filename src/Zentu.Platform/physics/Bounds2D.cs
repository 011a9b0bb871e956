using System.Numerics;

namespace Zentu.Platform.Physics;

/// <summary>An axis-aligned box in world units (z is carried along as 0 so callers can use the corners as
/// positions).</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector3 min => new(Min.X, Min.Y, 0f);
    public Vector3 max => new(Max.X, Max.Y, 0f);
    public Vector3 center => new((Min.X + Max.X) * 0.5f, (Min.Y + Max.Y) * 0.5f, 0f);
    public Vector3 size => new(Max.X - Min.X, Max.Y - Min.Y, 0f);
    public Vector3 extents => size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public override string ToString() => $"Bounds2D(min ({Min.X:0.###}, {Min.Y:0.###}), max ({Max.X:0.###}, {Max.Y:0.###}))";
}
