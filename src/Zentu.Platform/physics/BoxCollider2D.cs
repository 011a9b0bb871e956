using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Core;
using Vector2 = System.Numerics.Vector2;

namespace Zentu.Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units, scaled with the object) around <see cref="Collider2D.offset"/>,
/// its two bottom corners cut by <see cref="bevel"/> when that is set.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored] Vector2 sizeValue = Vector2.One;
    [Authored] float bevelValue;

    /// <summary>How much of each side the two bottom corners are cut off (local units; 0: a plain rectangle). A
    /// body sliding along a floor made of two solids that meet at the same height snags its square corner on the
    /// second one's side; a cut corner rides over the seam. The top corners stay square, so a head caught by a
    /// ledge's edge is not pushed aside by it.</summary>
    public float bevel
    {
        get => bevelValue;
        set { if (bevelValue != value) { bevelValue = value; MarkShapeDirty(); } }
    }

    public Vector2 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; MarkShapeDirty(); } }
    }

    public override Bounds2D bounds => LocalBoxToWorld(offset, sizeValue * 0.5f);

    internal override float BuildFixtures(Body body, in ShapeFrame frame)
    {
        var half = sizeValue * 0.5f * frame.AbsScale;
        if (half.X < PhysicsWorld.MinExtent || half.Y < PhysicsWorld.MinExtent) return float.PositiveInfinity;
        var center = frame.Apply(offset);
        var verts = bevelValue > 0f ? Beveled(half, MathF.Min(bevelValue * MathF.Min(frame.AbsScale.X, frame.AbsScale.Y), MathF.Min(half.X, half.Y) * 0.5f), center, frame.angle)
            : PolygonTools.CreateRectangle(half.X, half.Y, center.ToA(), frame.angle);
        fixtures.Add(body.CreateFixture(new PolygonShape(verts, 1f)));
        return MathF.Min(half.X, half.Y);
    }

    /// <summary>The six corners of the rectangle with its bottom corners cut by <paramref name="cut"/>, counter-clockwise.</summary>
    static Vertices Beveled(Vector2 half, float cut, Vector2 center, float angle)
    {
        var local = new[]
        {
            new Vector2(-half.X + cut, -half.Y), new Vector2(half.X - cut, -half.Y), new Vector2(half.X, -half.Y + cut), new Vector2(half.X, half.Y),
            new Vector2(-half.X, half.Y), new Vector2(-half.X, -half.Y + cut),
        };
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var verts = new Vertices(local.Length);
        foreach (var v in local) verts.Add(new Vector2(center.X + v.X * c - v.Y * s, center.Y + v.X * s + v.Y * c).ToA());
        return verts;
    }

    // The shape depends on the scale's size, not its sign: an object turning round keeps its fixtures.
    internal override bool SameShapeIn(in ShapeFrame built, in ShapeFrame now) => ShapeFrame.SamePlace(built, now, offset);
}
