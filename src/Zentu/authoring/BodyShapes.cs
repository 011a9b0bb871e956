/*
 * Walks the active colliders of a running scene and issues debug outlines for them, then marks
 * climbable zones and prints a colour key. Draw drives it all: its collider loop fills a
 * name-to-colour map that Legend reads, so Legend has to run last. Zone works apart from that map,
 * so a climb trigger gets both its layer outline and a fill.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Authoring;

/// <summary>The bodies in the designer's view: every active collider in its layer's colour (triggers dashed,
/// the ground as the merged boxes bodies meet), ladder and chain zones filled, and a legend of the layers seen.</summary>
static class BodyShapes
{
    /// <summary>
    /// Scratch list reused by each tilemap collider and each call; it must be emptied before every
    /// fill, or boxes of an earlier tilemap could be drawn again.
    /// </summary>
    static readonly List<Bounds2D> shapes = new();

    public static void Draw(Runtime rt, DebugDraw draw)
    {
        var seen = new SortedDictionary<string, Color>(StringComparer.Ordinal);
        foreach (var c in rt.FindObjectsOfType<Collider2D>())
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            string layer = rt.Layers.LayerToName(c.gameObject.layer);
            var color = DesignerColors.OfLayer(layer, c.gameObject.layer);
            // A layer without a name is keyed by its number, so unnamed layer 9 is listed as
            // "layer 9". Colliders sharing a layer write the same key and give one legend row.
            seen[layer.Length > 0 ? layer : "layer " + c.gameObject.layer] = color;
            switch (c)
            {
                case TilemapCollider2D ground:
                    shapes.Clear();
                    ground.GetShapes(shapes);
                    foreach (var s in shapes) draw.DrawRect(s.Min, s.Max, color);
                    break;
                case CircleCollider2D circle:
                    var b = circle.bounds;
                    // The radius is taken as half the bounds' width: a width of 1.5 draws a radius
                    // of 0.75.
                    draw.DrawCircle(new Vector2(b.center.X, b.center.Y), b.size.X * 0.5f, color, c.isTrigger);
                    break;
                default:
                    draw.DrawRect(c.bounds.Min, c.bounds.Max, color, c.isTrigger);
                    break;
            }
        }
        foreach (var ladder in rt.FindObjectsOfType<Ladder>()) Zone(ladder, "ladder", draw);
        foreach (var chain in rt.FindObjectsOfType<ChainLadder>()) Zone(chain, chain.noRope ? "chain" : "rope", draw);
        Legend(seen, draw);
    }

    static void Zone(Component climb, string name, DebugDraw draw)
    {
        if (!climb.gameObject.activeInHierarchy) return;
        foreach (var c in climb.GetComponentsInChildren<Collider2D>())
        {
            // Solid colliders under a ladder or chain are skipped, so only its enabled triggers
            // are filled and labelled.
            if (!c.isTrigger || !c.enabled) continue;
            draw.FillRect(c.bounds.Min, c.bounds.Max, DesignerColors.Ladder);
            draw.DrawLabel(new Vector2(c.bounds.Max.X + 0.1f, c.bounds.Max.Y - 0.5f), name, DesignerColors.Spawn);
        }
    }

    static void Legend(SortedDictionary<string, Color> seen, DebugDraw draw)
    {
        float y = 96f;
        draw.DrawScreenLabel(new Vector2(12f, y), "colliders by layer (dashed: triggers)", DesignerColors.Text);
        foreach (var (name, color) in seen)
        {
            // Stepping before drawing keeps the heading's row free: the layers land at 116, 136,
            // 156 and so on, in ordinal name order whatever order the colliders were found in.
            y += 20f;
            draw.DrawScreenLabel(new Vector2(24f, y), name, color);
        }
    }
}
