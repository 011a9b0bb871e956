using System.Numerics;
using Zentu.Effects;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>
/// The statues of the room files, each a point at the statue's foot, facing right unless <c>isLeft</c>:
/// "FireStatue" breathes fire ahead of itself (<c>bricksShadow</c> may name a "DinamicBrickShadow", a point at
/// the middle of the lit patch), "FireStatue2" shoots arrows from its mouth every <c>fireTime</c> seconds; turn
/// the object in the editor to aim it.
/// </summary>
public static class StatueTemplates
{
    public const float FlameReach = 2.4f, FlameHeight = 0.8f;
    public static readonly Vector3 MouthPosition = new(0.5f, 1.3f, 0f);

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit)
    {
        registry.Register(nameof(FireStatue), FireStatueTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(DinamicBrickShadow), BrickShadowTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(FireStatue2), ArrowStatueTemplate(rt, kit), sizeFromShape: false);
    }

    static GameObject Statue(Prefab prefab, TemplateKit kit, string sprite, string sound)
    {
        var root = prefab.root;
        kit.AddPicture(root, sprite, 4);
        kit.AddSound(root, sound);
        return root;
    }

    public static Prefab FireStatueTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(FireStatue));
        var root = Statue(prefab, kit, "mech_fire_statue", "statue_flame");
        root.layer = TemplateKit.Layer(rt, HeroTemplate.TrapLayer);
        // the flame's reach ahead of the mouth: a damage zone, live only while it burns
        TemplateKit.AddTrigger(root, new Vector2(FlameReach, FlameHeight),
            new Vector2(MouthPosition.X + FlameReach * 0.5f, MouthPosition.Y));
        root.AddComponent<Dangerous>();
        var flame = rt.CreateObject("firePS", root.transform);
        flame.transform.localPosition = MouthPosition;
        var ps = kit.Look("flame").ApplyTo(flame.AddComponent<ParticleSystem>());
        // a jet out of the mouth, ahead of the statue
        ps.direction = 0f;
        ps.spread = 14f;
        ps.rateOverTime = 110f;
        ps.maxParticles = 80;
        ps.startSpeed = new(4.5f, 6.5f);
        ps.startLifetime = new(0.3f, 0.45f);
        ps.startSize = new(0.45f, 0.75f);
        ps.endSize = 1.3f;
        ps.gravityModifier = -0.3f;
        ps.sprite = kit.Sprite("mech_fire_particle");
        ps.sortingOrder = 12;
        root.AddComponent<FireStatue>();
        // last, so the statue has taken its patch back to the room before it turns
        root.AddComponent<Facing>();
        return prefab;
    }

    public static Prefab BrickShadowTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(DinamicBrickShadow));
        var root = prefab.root;
        // a soft light, scaled with the patch: it fades out at its edges over walls and other patches alike
        var bricks = kit.AddPicture(root, "mech_lit_patch", 3);
        bricks.drawMode = SpriteDrawMode.Stretched;
        // the statue's first rest shrinks it from the largest size
        bricks.size = new Vector2(6f, 6f);
        var glow = rt.CreateObject("shadow", root.transform);
        var light = glow.AddComponent<SpriteRenderer>();
        // one unit across, scaled to the patch
        light.sprite = kit.Sprite("mech_glow");
        light.sortingOrder = 3;
        glow.transform.localScale = new Vector3(6f, 6f, 0f);
        root.AddComponent<DinamicBrickShadow>();
        return prefab;
    }

    public static Prefab ArrowStatueTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(FireStatue2));
        var root = Statue(prefab, kit, "mech_arrow_statue", "statue_arrow");
        var muzzle = rt.CreateObject("arrowPosition", root.transform);
        muzzle.transform.localPosition = MouthPosition;
        // an arrow flies along its up direction: turned a quarter clockwise, straight ahead
        muzzle.transform.localRotation = -90f;
        var statue = root.AddComponent<FireStatue2>();
        statue.arrowPosition = muzzle.transform;
        statue.arrowPrefab = ArrowTemplate(rt, kit);
        root.AddComponent<Facing>();
        return prefab;
    }

    /// <summary>The statue's arrow: a weightless trigger flying along its up direction, a thrown projectile that
    /// hits the first hittable thing it meets and breaks on anything else.</summary>
    public static Prefab ArrowTemplate(Runtime rt, TemplateKit kit)
    {
        // the enemies' missile layer: it flies through ladders, zones and the hero's stars
        EnemyTemplates.EnsureLayers(rt.Layers);
        var prefab = kit.Missile(rt, "StatueArrow", EnemyTemplates.EnemyWeaponLayer, "mech_arrow");
        var root = prefab.root;
        TemplateKit.AddTrigger(root, new Vector2(0.2f, 0.8f));
        root.AddComponent<Star>().collidePS = StarImpactTemplate.Build(rt, kit);
        return prefab;
    }
}
