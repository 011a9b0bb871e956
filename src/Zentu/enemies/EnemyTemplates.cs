using System.Numerics;
using Zentu.Effects;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rooms;

namespace Zentu.Enemies;

/// <summary>
/// The enemy markers room files may place ("OrcPatrol", "OrcArcherPatrol", "BatPatrol", "SpiderPatrol",
/// "CannonPatrol"), each carrying the template of what it creates, and the two layers enemies live on: "Enemy"
/// (enemies pass through each other) and "EnemyWeapon" (arrows and balls, which meet neither ladders, nor
/// checkpoints, nor each other, nor the hero's stars).
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyLayer = "Enemy", EnemyWeaponLayer = "EnemyWeapon";

    public static void Register(Runtime rt, RoomObjectRegistry registry, TemplateKit kit)
    {
        EnsureLayers(rt.Layers);
        var orc = Marker<OrcPatrol>(rt);
        orc.root.GetComponent<OrcPatrol>()!.orcPrefab = OrcTemplate.Build(rt, kit);
        registry.Register(nameof(OrcPatrol), orc, sizeFromShape: false);

        var archer = Marker<OrcArcherPatrol>(rt);
        archer.root.GetComponent<OrcArcherPatrol>()!.orcArcherPrefab = OrcArcherTemplate.Build(rt, kit);
        registry.Register(nameof(OrcArcherPatrol), archer, sizeFromShape: false);

        var bat = Marker<BatPatrol>(rt);
        var batPatrol = bat.root.GetComponent<BatPatrol>()!;
        batPatrol.batPrefab = BatTemplate.Build(rt, kit, gray: false);
        batPatrol.grayBatPrefab = BatTemplate.Build(rt, kit, gray: true);
        registry.Register(nameof(BatPatrol), bat, sizeFromShape: false);

        var spider = Marker<SpiderPatrol>(rt);
        spider.root.GetComponent<SpiderPatrol>()!.spiderOnWebPrefab = SpiderTemplate.Build(rt, kit);
        registry.Register(nameof(SpiderPatrol), spider, sizeFromShape: false);

        var cannon = Marker<CannonPatrol>(rt);
        cannon.root.GetComponent<CannonPatrol>()!.cannonPrefab = CannonTemplate.Build(rt, kit);
        registry.Register(nameof(CannonPatrol), cannon, sizeFromShape: false);
    }

    static Prefab Marker<T>(Runtime rt) where T : Component, new()
    {
        var prefab = rt.CreateTemplate(typeof(T).Name);
        prefab.root.AddComponent<T>();
        return prefab;
    }

    public static void EnsureLayers(LayerTable table)
    {
        HeroTemplate.EnsureLayers(table);
        foreach (var name in new[] { EnemyLayer, EnemyWeaponLayer })
        {
            if (table.NameToLayer(name) >= 0) continue;
            for (int i = 8; i < LayerTable.Count; i++)
                if (table.LayerToName(i) == "")
                {
                    table.Define(i, name);
                    break;
                }
        }
        int enemy = table.NameToLayer(EnemyLayer), weapon = table.NameToLayer(EnemyWeaponLayer);
        if (enemy < 0 || weapon < 0) return;
        table.SetCollision(enemy, enemy, false);
        foreach (var name in new[] { HeroTemplate.LadderLayer, HeroTemplate.CheckpointLayer })
        {
            int other = table.NameToLayer(name);
            if (other < 0) continue;
            table.SetCollision(enemy, other, false);
            table.SetCollision(weapon, other, false);
        }
        table.SetCollision(weapon, weapon, false);
        int heroWeapon = table.NameToLayer(HeroTemplate.WeaponLayer);
        if (heroWeapon >= 0) table.SetCollision(weapon, heroWeapon, false);
    }

    /// <summary>A character's common make: layer "Enemy", picture, animator over <paramref name="controller"/>,
    /// the blink of its protection, and its hurt and death effects with its own sounds. <paramref name="midY"/> is
    /// how far the middle of its body lies above its origin (half its <paramref name="height"/> when the origin is
    /// at its feet): the effects appear there, and the death frames where the origin was, as its pictures' pivots.</summary>
    internal static T Character<T>(Runtime rt, TemplateKit kit, GameObject go, string idleSprite,
        AnimatorController controller, string deathSprite, string hurtSound, string deathSound, float height,
        float? midY = null)
        where T : Humanoid, new()
    {
        float mid = midY ?? height * 0.5f;
        EnsureLayers(rt.Layers);
        go.layer = rt.Layers.NameToLayer(EnemyLayer);
        kit.AddPicture(go, idleSprite, 9);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<HitBlink>();
        var c = go.AddComponent<T>();
        c.hitPS = HitEffectTemplate.Build(rt, kit, go.name + "HitEffect", hurtSound);
        c.diePS = DeathEffectTemplate.Build(rt, kit, go.name + "DeathEffect", deathSprite, 3, deathSound, mid);
        // the character raises its effects by half its height on its own
        c.effectAnchorOffset = mid - height * 0.5f;
        return c;
    }

    /// <summary>A walking character's body: dynamic, upright, no friction (the code sets its speed), its box
    /// standing on the object's origin.</summary>
    internal static void WalkingBody(GameObject go, Vector2 size)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.fixedRotation = true;
        body.mass = 2f;
        body.gravityScale = 3f;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = new Vector2(0f, size.Y * 0.5f);
        box.friction = 0f;
    }

    internal static AnimationClip Clip(string sprite, int frames, float fps, bool loop = true) =>
        new(sprite, TemplateKit.Frames(sprite, frames), fps, loop);
}
