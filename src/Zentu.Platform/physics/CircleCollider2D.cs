using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Physics;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; the radius scales with the
/// larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored] float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; MarkShapeDirty(); } }
    }

    public override Bounds2D bounds
    {
        get
        {
            var s = transform.lossyScale;
            float r = radiusValue * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            return new Bounds2D(new Vector2(c.X - r, c.Y - r), new Vector2(c.X + r, c.Y + r));
        }
    }

    internal override float BuildFixtures(Body body, in ShapeFrame frame)
    {
        var s = frame.AbsScale;
        float r = radiusValue * MathF.Max(s.X, s.Y);
        if (r < PhysicsWorld.MinExtent) return float.PositiveInfinity;
        var shape = new CircleShape(r, 1f) { Position = frame.Apply(offset).ToA() };
        fixtures.Add(body.CreateFixture(shape));
        return r;
    }

    // The shape depends on the scale's size, not its sign: an object turning round keeps its fixtures.
    internal override bool SameShapeIn(in ShapeFrame built, in ShapeFrame now) => ShapeFrame.SamePlace(built, now, offset);
}
