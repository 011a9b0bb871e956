using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Physics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Zentu.Platform.Tilemaps;

/// <summary>
/// Makes every used cell of the <see cref="Tilemap"/> on its object solid (except passable tiles), as a few merged rectangles rather than
/// one box per tile (a body sliding along per-tile boxes catches on their seams). Rebuilt when tiles change.
/// </summary>
public sealed class TilemapCollider2D : Collider2D
{
    readonly List<CellRect> rects = new();
    readonly List<(int x, int y, int length, float fraction)> slabs = new();
    int builtVersion = -1;
    Tilemap? builtFor;

    /// <summary>How many rectangles the solid cells became at the last build.</summary>
    public int shapeCount => rects.Count + slabs.Count;

    public override Bounds2D bounds
    {
        get
        {
            var map = GetComponent<Tilemap>();
            if (map == null || map.GetUsedTilesCount() == 0) return new Bounds2D(ToV2(transform.position), ToV2(transform.position));
            var b = map.cellBounds;
            var s = map.cellSize;
            var min = new Vector2(b.xMin * s.X, b.yMin * s.Y);
            var max = new Vector2(b.xMax * s.X, b.yMax * s.Y);
            return LocalBoxToWorld((min + max) * 0.5f, (max - min) * 0.5f);
        }
    }

    static Vector2 ToV2(Vector3 v) => new(v.X, v.Y);

    internal override bool ContentChanged
    {
        get
        {
            var map = GetComponent<Tilemap>();
            return map != builtFor || map != null && map.version != builtVersion;
        }
    }

    internal override float BuildFixtures(Body body, in ShapeFrame frame)
    {
        rects.Clear();
        var map = GetComponent<Tilemap>();
        builtFor = map;
        if (map == null) return float.PositiveInfinity;
        builtVersion = map.version;
        var box = map.cellBounds;
        CellRectMerger.Merge(map.SolidMaskTopDown(), box.sizeX, box.sizeY, rects);
        var cs = map.cellSize;
        var abs = frame.AbsScale;
        float smallest = float.PositiveInfinity;
        foreach (var r in rects)
        {
            // rows of the mask run downwards from the top of the cell box
            int x0 = box.xMin + r.X, y0 = box.yMax - r.Y - r.Height;
            var center = new Vector2((x0 + r.Width * 0.5f) * cs.X, (y0 + r.Height * 0.5f) * cs.Y);
            var half = new Vector2(r.Width * 0.5f * cs.X * abs.X, r.Height * 0.5f * cs.Y * abs.Y);
            if (half.X < PhysicsWorld.MinExtent || half.Y < PhysicsWorld.MinExtent) continue;
            smallest = MathF.Min(smallest, AddBox(body, frame, center, half));
        }
        // planks: only the top part of their cells, one box per run along a row
        map.CollectSlabRuns(slabs);
        foreach (var (x, y, length, fraction) in slabs)
        {
            float top = (y + 1) * cs.Y, thick = fraction * cs.Y;
            var center = new Vector2((x + length * 0.5f) * cs.X, top - thick * 0.5f);
            var half = new Vector2(length * 0.5f * cs.X * abs.X, thick * 0.5f * abs.Y);
            if (half.X < PhysicsWorld.MinExtent || half.Y < PhysicsWorld.MinExtent) continue;
            smallest = MathF.Min(smallest, AddBox(body, frame, center, half));
        }
        return smallest;
    }

    /// <summary>The boxes the solid cells became at the last build (what bodies meet), in world units, added to
    /// <paramref name="into"/>.</summary>
    public void GetShapes(List<Bounds2D> into)
    {
        var map = GetComponent<Tilemap>();
        if (map == null) return;
        var box = map.cellBounds;
        var cs = map.cellSize;
        foreach (var r in rects)
        {
            int x0 = box.xMin + r.X, y0 = box.yMax - r.Y - r.Height;
            Add(x0 * cs.X, y0 * cs.Y, (x0 + r.Width) * cs.X, (y0 + r.Height) * cs.Y);
        }
        foreach (var (x, y, length, fraction) in slabs)
        {
            float top = (y + 1) * cs.Y;
            Add(x * cs.X, top - fraction * cs.Y, (x + length) * cs.X, top);
        }

        void Add(float x0, float y0, float x1, float y1)
        {
            var a = transform.TransformPoint(new Vector3(x0, y0, 0f));
            var b = transform.TransformPoint(new Vector3(x1, y1, 0f));
            into.Add(new Bounds2D(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
        }
    }

    float AddBox(Body body, in ShapeFrame frame, Vector2 center, Vector2 half)
    {
        var verts = PolygonTools.CreateRectangle(half.X, half.Y, frame.Apply(center).ToA(), frame.angle);
        fixtures.Add(body.CreateFixture(new PolygonShape(verts, 1f)));
        return MathF.Min(half.X, half.Y);
    }
}
