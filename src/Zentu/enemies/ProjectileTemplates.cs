using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Enemies;

/// <summary>What archers and cannons shoot: weightless triggers on layer "EnemyWeapon" carrying the star
/// component, so they fly straight and hit the first hittable thing they touch. Where they strike anything
/// else, on screen, a puff of dust with the impact sound.</summary>
public static class ProjectileTemplates
{
    public static readonly Vector2 ArrowSize = new(0.9f, 0.2f);
    public const float BallRadius = 0.22f;

    public static Prefab Arrow(Runtime rt, TemplateKit kit)
    {
        var prefab = Projectile(rt, kit, "Arrow", "arrow");
        TemplateKit.AddTrigger(prefab.root, ArrowSize);
        prefab.root.AddComponent<Star>().collidePS = Impact(rt, kit);
        return prefab;
    }

    public static Prefab CannonBall(Runtime rt, TemplateKit kit)
    {
        var prefab = Projectile(rt, kit, "CannonBall", "cannon_ball");
        var circle = prefab.root.AddComponent<CircleCollider2D>();
        circle.radius = BallRadius;
        circle.isTrigger = true;
        prefab.root.AddComponent<Star>().collidePS = Impact(rt, kit);
        prefab.root.AddComponent<CannonBall>();
        return prefab;
    }

    static Prefab Projectile(Runtime rt, TemplateKit kit, string name, string sprite)
    {
        EnemyTemplates.EnsureLayers(rt.Layers);
        return kit.Missile(rt, name, EnemyTemplates.EnemyWeaponLayer, sprite);
    }

    static Prefab Impact(Runtime rt, TemplateKit kit)
    {
        var prefab = StarImpactTemplate.Build(rt, kit);
        kit.AddSound(prefab.root, "arrow_hit", playOnAwake: true);
        return prefab;
    }
}
