using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zentu.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    readonly RayCastReportFixtureDelegate rayCallback;
    readonly QueryReportFixtureDelegate pointCallback;
    int queryMask;
    bool queryTriggers;
    Collider2D? rayBest;
    float rayBestFraction;
    AVector2 rayBestPoint, rayBestNormal, queryPoint;
    List<Collider2D>? queryResults;

    /// <summary>
    /// The first collider along the ray from <paramref name="origin"/> in <paramref name="direction"/> within
    /// <paramref name="distance"/>, on a layer of <paramref name="layerMask"/>; triggers only if asked. A
    /// collider the ray starts inside is not hit. Allocates nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        float len = direction.Length();
        if (!(len > 0f) || !(distance > 0f)) return default;
        float d = MathF.Min(distance, MaxRayLength);
        var dir = direction / len;
        var to = origin + dir * d;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayBest = null;
        rayBestFraction = 1f;
        engine.RayCast(rayCallback, origin.ToA(), to.ToA());
        var hit = rayBest;
        rayBest = null;
        if (hit == null) return default;
        return new RaycastHit2D(hit, rayBestPoint.ToN(), rayBestNormal.ToN(), rayBestFraction * d, rayBestFraction);
    }

    float RayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f, out var c)) return -1f;
        if (fraction > rayBestFraction) return rayBestFraction;
        rayBest = c;
        rayBestFraction = fraction;
        rayBestPoint = point;
        rayBestNormal = normal;
        return fraction;
    }

    bool Accepts(Fixture f, out Collider2D c)
    {
        c = null!;
        if (f.Tag is not Collider2D col || !f.Body.Enabled) return false;
        if (f.IsSensor && !queryTriggers) return false;
        if ((queryMask & (1 << col.gameObject.layer)) == 0) return false;
        c = col;
        return true;
    }

    /// <summary>The first collider (in no particular order) containing <paramref name="point"/>.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool includeTriggers = false)
    {
        queryResults = null;
        QueryPoint(point, layerMask, includeTriggers);
        var found = rayBest;
        rayBest = null;
        return found;
    }

    /// <summary>Adds every collider containing <paramref name="point"/> to <paramref name="results"/>; returns how
    /// many were added.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        int before = results.Count;
        queryResults = results;
        QueryPoint(point, layerMask, includeTriggers);
        queryResults = null;
        rayBest = null;
        return results.Count - before;
    }

    void QueryPoint(Vector2 point, int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayBest = null;
        queryPoint = point.ToA();
        var box = new AABB(queryPoint, queryPoint);
        engine.QueryAABB(pointCallback, ref box);
    }

    bool PointFound(Fixture f)
    {
        if (!Accepts(f, out var c) || !f.TestPoint(ref queryPoint)) return true;
        if (queryResults == null)
        {
            rayBest = c;
            return false;
        }
        if (!queryResults.Contains(c)) queryResults.Add(c);
        return true;
    }

    /// <summary>Adds every collider whose box overlaps the axis-aligned box <paramref name="min"/> ..
    /// <paramref name="max"/> to <paramref name="results"/> (box against box: a quick test, not exact for
    /// circles and rotated shapes); returns how many were added.</summary>
    public int OverlapBoxAll(Vector2 min, Vector2 max, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        int before = results.Count;
        var query = new Bounds2D(min, max);
        foreach (var c in colliders)
        {
            if (c.fixtures.Count == 0 || c.body == null || !c.body.Enabled) continue;
            if (c.isTrigger && !includeTriggers) continue;
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (c.bounds.Intersects(query) && !results.Contains(c)) results.Add(c);
        }
        return results.Count - before;
    }
}
