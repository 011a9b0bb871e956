/*
 * Draws the dangers of a running room into a debug overlay, keeping nothing between calls. Draw
 * asks the runtime for each kind of enemy, platform and trap in turn. Two-ended movers go through
 * Path, while bats get a loop over their point list. Shooters go through Fire, which casts a ray
 * against the layers GroundMask picked once for the whole call. Burning statues are shown by the
 * trigger boxes among their children instead of by a ray.
 */
using System.Numerics;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Authoring;

/// <summary>What moves and shoots in the designer's view: guards', bats', spiders', platforms' and chain balls'
/// paths with their ends, and each shooter's line of fire up to the first ground it meets.</summary>
static class ThreatShapes
{
    /// <summary>
    /// Length of a fire line, in world units, when the ray meets no ground; it also limits the ray.
    /// </summary>
    const float Reach = 40f;

    public static void Draw(Runtime rt, DebugDraw draw)
    {
        foreach (var orc in rt.FindObjectsOfType<Orc>()) Path(draw, orc.startPoint, orc.finishPoint, "guard " + RoomShapes.Number(orc.id));
        foreach (var bat in rt.FindObjectsOfType<BatPatrol>())
        {
            var points = bat.patrolPoints;
            for (int i = 0; i < points.Count; i++)
            {
                // The remainder closes the loop: with three points the last line runs from 2 back
                // to 0. A single point gives a line of no length, so just its cross shows.
                draw.DrawLine(Flat(points[i]), Flat(points[(i + 1) % points.Count]), DesignerColors.Patrol, dashed: true);
                draw.DrawCross(Flat(points[i]), 0.2f, DesignerColors.Patrol);
            }
            if (points.Count > 0) draw.DrawLabel(Flat(points[0]) + new Vector2(0.2f, 0.2f), "bat " + RoomShapes.Number(bat.id), DesignerColors.Patrol);
        }
        foreach (var web in rt.FindObjectsOfType<SpiderOnWeb>()) Path(draw, web.startPoint, web.finishPoint, "spider");
        foreach (var platform in rt.FindObjectsOfType<MovingPlatform>()) Path(draw, platform.startPoint, platform.finishPoint, "platform");
        foreach (var ball in rt.FindObjectsOfType<LongChainBall>())
            Path(draw, ball.StartPoint, ball.StartPoint - new Vector3(0f, ball.distance, 0f), "chain ball");

        int ground = GroundMask(rt);
        var physics = rt.GetSystem<PhysicsWorld>();
        foreach (var archer in rt.FindObjectsOfType<OrcArcher>())
            if (archer.arrowPosition != null) Fire(draw, physics, ground, archer.arrowPosition.position, Ahead(archer), "archer");
        foreach (var cannon in rt.FindObjectsOfType<Cannon>())
            if (cannon.firePoint != null) Fire(draw, physics, ground, cannon.firePoint.position, Ahead(cannon), "cannon");
        foreach (var statue in rt.FindObjectsOfType<FireStatue2>())
        {
            if (statue.arrowPosition == null) continue;
            // The muzzle's rotation is in degrees and counts from straight up: 0 gives (0, 1), 90
            // gives (-1, 0), which is left.
            float r = statue.arrowPosition.rotation * MathF.PI / 180f;
            var dir = new Vector2(-MathF.Sin(r), MathF.Cos(r));
            // a statue facing left mirrors the sideways part of its muzzle's aim
            if (statue.transform.localScale.X < 0f) dir.X = -dir.X;
            Fire(draw, physics, ground, statue.arrowPosition.position, dir, "arrow statue");
        }
        foreach (var statue in rt.FindObjectsOfType<FireStatue>())
            foreach (var c in statue.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
                if (c.isTrigger)
                {
                    // drawn while it rests too, when its collider is off
                    draw.DrawRect(c.bounds.Min, c.bounds.Max, DesignerColors.Fire, dashed: !statue.IsBurning);
                    draw.DrawLabel(new Vector2(c.bounds.Min.X, c.bounds.Max.Y + 0.1f), statue.IsBurning ? "flame (burning)" : "flame", DesignerColors.Fire);
                }
    }

    static void Path(DebugDraw draw, Vector3 a, Vector3 b, string name)
    {
        draw.DrawLine(Flat(a), Flat(b), DesignerColors.Patrol, dashed: true);
        draw.DrawCross(Flat(a), 0.25f, DesignerColors.Patrol);
        draw.DrawCross(Flat(b), 0.25f, DesignerColors.Patrol);
        draw.DrawLabel(Flat(a) + new Vector2(0.25f, 0.25f), name, DesignerColors.Patrol);
    }

    /// <summary>
    /// Facing is read from the sign of the horizontal scale alone, so a scale of zero counts as
    /// facing right.
    /// </summary>
    static Vector2 Ahead(Component shooter) => shooter.transform.localScale.X < 0f ? -Vector2.UnitX : Vector2.UnitX;

    static void Fire(DebugDraw draw, PhysicsWorld? physics, int ground, Vector3 from, Vector2 dir, string name)
    {
        var a = Flat(from);
        var b = a + dir * Reach;
        // Without physics, or when the ray hits no collider, the arrow keeps its full length. The
        // end is start plus dir times Reach, so dir must have length 1.
        if (physics != null && physics.Raycast(a, dir, Reach, ground) is { collider: not null } hit) b = hit.point;
        draw.DrawArrow(a, b, DesignerColors.Fire);
        draw.DrawLabel(a + new Vector2(0.2f, 0.25f), name + " fire", DesignerColors.Fire);
    }

    static int GroundMask(Runtime rt)
    {
        // A negative index means the layer name is unknown; the ray then tests all layers.
        // Otherwise the index becomes a single bit: layer 3 gives mask 8.
        int g = rt.Layers.NameToLayer(HeroTemplate.GroundLayer);
        return g >= 0 ? 1 << g : PhysicsWorld.AllLayers;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
