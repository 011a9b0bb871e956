using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Zentu.Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units, scaled with the object) around <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored] Vector2 sizeValue = Vector2.One;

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
        var verts = PolygonTools.CreateRectangle(half.X, half.Y, center.ToA(), frame.angle);
        fixtures.Add(body.CreateFixture(new PolygonShape(verts, 1f)));
        return MathF.Min(half.X, half.Y);
    }

    // The shape depends on the scale's size, not its sign: an object turning round keeps its fixtures.
    internal override bool SameShapeIn(in ShapeFrame built, in ShapeFrame now) => ShapeFrame.SamePlace(built, now, offset);
}
