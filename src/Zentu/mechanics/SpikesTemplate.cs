/*
 * Registers a room object for a row of fixed spikes and builds its two prefabs. The row's box only
 * carries a size: when Spikes starts, SpikeRow reads it, instantiates the spike prefab along its
 * width and removes it.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tilemaps;

namespace Zentu.Mechanics;

/// <summary>"Spikes": a rectangle whose width holds one fixed spike per tile, standing on its lower edge.</summary>
public static class SpikesTemplate
{
    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit) =>
        registry.Register(nameof(Spikes), Build(rt, kit));

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(Spikes));
        var root = prefab.root;
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Width sets the spike count, divided by 1.28 and rounded, at least one: 3.84 gives three
        // spikes at x -1.28, 0 and 1.28.
        box.size = new Vector2(BlockTemplates.Tile * 3f, BlockTemplates.Tile);
        root.AddComponent<SpikeRow>().spikePrefab = SpikeTemplate(rt, kit);
        root.AddComponent<Spikes>();
        return prefab;
    }

    /// <summary>One spike, drawn fully out (the retracting spike's last frame).</summary>
    static Prefab SpikeTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate("FixedSpike");
        var root = prefab.root;
        // A negative lookup result becomes layer 0.
        root.layer = Math.Max(0, rt.Layers.NameToLayer(HeroTemplate.TrapLayer));
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(BlockTemplates.Tile * 0.8f, 0.6f);
        // Half the height, so the trigger's bottom lies on the spike's origin, which SpikeRow
        // places on the row's lower edge.
        box.offset = new Vector2(0f, 0.3f);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = kit.Sprite("mech_spike:4") ?? kit.Sprite("mech_spike");
        picture.sortingOrder = 3;
        root.AddComponent<Dangerous>();
        return prefab;
    }
}
