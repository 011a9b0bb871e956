/*
 * Answers yes or no to whether two placed convex shapes overlap, without contact points or depth.
 * Test picks a routine by the pair of shape types and passes the polygon first in a mixed pair, so
 * one routine serves both orders. Work is done in world space, except for polygon against circle,
 * where the circle is brought into the polygon's space. No state is kept between calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Zentu.Platform.Core;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zentu.Platform.Physics;

/// <summary>
/// Exact overlap of two convex shapes (polygons keep their skin radius, as the engine's own test does), without
/// the engine's allocating distance query: separating axes for polygons, closest feature for circles.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, in ATransform xa, Shape b, in ATransform xb)
    {
        if (a is CircleShape ca)
        {
            if (b is CircleShape cb) return Circles(ca, xa, cb, xb);
            return b is PolygonShape pb && PolygonCircle(pb, xb, ca, xa);
        }
        if (a is PolygonShape pa)
        {
            if (b is CircleShape cb) return PolygonCircle(pa, xa, cb, xb);
            // Separated tries only the edges of its first polygon, so both orders must fail to
            // find a gap before the pair overlaps.
            return b is PolygonShape pb2 && !Separated(pa, xa, pb2, xb) && !Separated(pb2, xb, pa, xa);
        }
        return false;
    }

    static AVector2 Apply(in ATransform x, AVector2 v) =>
        new(x.p.X + x.q.R * v.X - x.q.i * v.Y, x.p.Y + x.q.i * v.X + x.q.R * v.Y);

    static AVector2 Rotate(in ATransform x, AVector2 v) => new(x.q.R * v.X - x.q.i * v.Y, x.q.i * v.X + x.q.R * v.Y);

    /// <summary>
    /// Inverse of Apply: removes the translation, then rotates by the transpose, which undoes the
    /// rotation only while q has unit length.
    /// </summary>
    static AVector2 Unapply(in ATransform x, AVector2 w)
    {
        float dx = w.X - x.p.X, dy = w.Y - x.p.Y;
        return new AVector2(x.q.R * dx + x.q.i * dy, -x.q.i * dx + x.q.R * dy);
    }

    static bool Circles(CircleShape a, in ATransform xa, CircleShape b, in ATransform xb)
    {
        var pa = Apply(xa, a.Position);
        var pb = Apply(xb, b.Position);
        float dx = pb.X - pa.X, dy = pb.Y - pa.Y, r = a.Radius + b.Radius;
        // Strict comparison: circles that merely touch do not overlap.
        return dx * dx + dy * dy < r * r;
    }

    // Is there an edge of p whose outward line keeps all of q beyond both skins?
    static bool Separated(PolygonShape p, in ATransform xp, PolygonShape q, in ATransform xq)
    {
        var pv = p.Vertices;
        var pn = p.Normals;
        var qv = q.Vertices;
        float skin = p.Radius + q.Radius;
        for (int i = 0; i < pv.Count; i++)
        {
            var n = Rotate(xp, pn[i]);
            var v = Apply(xp, pv[i]);
            float min = float.MaxValue;
            for (int j = 0; j < qv.Count; j++)
            {
                var w = Apply(xq, qv[j]);
                float d = n.X * (w.X - v.X) + n.Y * (w.Y - v.Y);
                if (d < min) min = d;
            }
            // One edge with q's nearest corner beyond the skins settles it; a gap exactly equal to
            // the skins does not separate.
            if (min > skin) return true;
        }
        return false;
    }

    static bool PolygonCircle(PolygonShape p, in ATransform xp, CircleShape c, in ATransform xc)
    {
        var center = Unapply(xp, Apply(xc, c.Position));
        float r = p.Radius + c.Radius;
        var verts = p.Vertices;
        var normals = p.Normals;
        int best = 0;
        float separation = float.MinValue;
        for (int i = 0; i < verts.Count; i++)
        {
            float s = normals[i].X * (center.X - verts[i].X) + normals[i].Y * (center.Y - verts[i].Y);
            if (s > r) return false;
            if (s > separation) { separation = s; best = i; }
        }
        // The centre is inside the polygon or on its border.
        if (separation <= 0f) return true;
        var v1 = verts[best];
        var v2 = verts[best + 1 < verts.Count ? best + 1 : 0];
        float ex = v2.X - v1.X, ey = v2.Y - v1.Y, len2 = ex * ex + ey * ey;
        // Clamping t makes a corner the nearest point when the centre lies past the edge's end.
        // For a box from -1 to 1 with r 0.5 and centre (1.4, 1.4), both faces are only 0.4 away,
        // but the corner's squared distance 0.32 exceeds 0.25: no overlap.
        float t = len2 > 0f ? Math.Clamp(((center.X - v1.X) * ex + (center.Y - v1.Y) * ey) / len2, 0f, 1f) : 0f;
        float dx = center.X - (v1.X + ex * t), dy = center.Y - (v1.Y + ey * t);
        return dx * dx + dy * dy < r * r;
    }
}
