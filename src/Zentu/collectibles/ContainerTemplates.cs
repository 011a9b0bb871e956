using System.Numerics;
using Zentu.Effects;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Collectibles;

/// <summary>
/// The breakable containers rooms place, <see cref="Box"/> and <see cref="Vasa"/>: solid, on a layer of their
/// own, "Props" (the hero stands on them; being no wall, they leave his knife free to strike them, and stars hit
/// them), centred on their object, where a dropped item appears. Their breaking effect plays the pieces flying apart, a little dust and the breaking sound.
/// </summary>
public static class ContainerTemplates
{
    public static readonly Vector2 BoxSize = new(1.28f, 1.28f);
    public static readonly Vector2 VasaSize = new(0.8f, 0.76f);
    public const string PropsLayer = "Props";

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit)
    {
        registry.Register(nameof(Box), BuildBox(rt, kit), sizeFromShape: false);
        registry.Register(nameof(Vasa), BuildVasa(rt, kit), sizeFromShape: false);
    }

    public static Prefab BuildBox(Runtime rt, TemplateKit kit)
    {
        var prefab = Solid(rt, kit, nameof(Box), "box", BoxSize);
        prefab.root.AddComponent<Box>().destroyPsPrefab = Effect(rt, kit, "BoxBreak", "box_break", "box_break");
        return prefab;
    }

    public static Prefab BuildVasa(Runtime rt, TemplateKit kit)
    {
        var prefab = Solid(rt, kit, nameof(Vasa), "vasa", VasaSize);
        // the picture's vase is 19 pixels tall in its 24-pixel frame, its foot 8 pixels below the centre
        prefab.root.GetComponent<BoxCollider2D>()!.offset = new Vector2(0f, 0.06f);
        prefab.root.AddComponent<Vasa>().destroedVasaPrefab = Effect(rt, kit, "VasaBreak", "vasa_break", "vase_break");
        return prefab;
    }

    static Prefab Solid(Runtime rt, TemplateKit kit, string name, string sprite, Vector2 size)
    {
        var prefab = rt.CreateTemplate(name);
        var root = prefab.root;
        root.layer = Math.Max(0, EnsurePropsLayer(rt.Layers));
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        root.AddComponent<BoxCollider2D>().size = size;
        kit.AddPicture(root, sprite, 5);
        return prefab;
    }

    /// <summary>The containers' layer, defined at the first free number when the table lacks it.</summary>
    public static int EnsurePropsLayer(LayerTable table)
    {
        HeroTemplate.EnsureLayers(table);
        int layer = table.NameToLayer(PropsLayer);
        if (layer >= 0) return layer;
        for (int i = 8; i < LayerTable.Count; i++)
            if (table.LayerToName(i) == "")
            {
                table.Define(i, PropsLayer);
                return i;
            }
        return -1;
    }

    // The pieces (a clip played once, holding its last frame), dust and the sound; removed by the container.
    static Prefab Effect(Runtime rt, TemplateKit kit, string name, string sprite, string sound)
    {
        var prefab = rt.CreateTemplate(name);
        var root = prefab.root;
        kit.AddPicture(root, sprite, 6);
        root.AddComponent<Animation>().clip = new AnimationClip(sprite, TemplateKit.Frames(sprite, 4), 8f, loop: false);
        var dust = rt.CreateObject("dust", root.transform);
        var ps = kit.Look("containerDust").ApplyTo(dust.AddComponent<ParticleSystem>());
        ps.sortingOrder = 7;
        kit.AddSound(root, sound, playOnAwake: true);
        return prefab;
    }
}
