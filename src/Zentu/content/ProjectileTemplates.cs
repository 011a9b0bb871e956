/*
 * Builds the two enemy projectile templates. Arrow and CannonBall both start from Projectile,
 * which supplies the layer, body and picture, then add their own collider shape and a Star whose
 * collidePS is the effect built by Impact.
 */
using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Audio;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>What archers and cannons shoot: weightless triggers on layer "EnemyWeapon" carrying the star
/// component, so they fly straight and hit the first hittable thing they touch. Where they strike anything
/// else, on screen, a puff of dust with the impact sound.</summary>
public static class ProjectileTemplates
{
    public static readonly Vector2 ArrowSize = new(0.9f, 0.2f);
    /// <summary>
    /// A radius, so the ball is 0.44 units across, a little over twice the arrow's thickness of
    /// 0.2.
    /// </summary>
    public const float BallRadius = 0.22f;

    public static Prefab Arrow(Runtime rt, TemplateKit kit)
    {
        var prefab = Projectile(rt, kit, "Arrow", "arrow");
        prefab.root.AddComponent<BoxCollider2D>().size = ArrowSize;
        prefab.root.GetComponent<BoxCollider2D>()!.isTrigger = true;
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

    /// <summary>
    /// Leaves the template without a collider or Star; the caller must add both before it can hit
    /// anything.
    /// </summary>
    static Prefab Projectile(Runtime rt, TemplateKit kit, string name, string sprite)
    {
        // The layers must be registered before NameToLayer looks one up by name below.
        EnemyTemplates.EnsureLayers(rt.Layers);
        var prefab = rt.CreateTemplate(name);
        var root = prefab.root;
        root.layer = rt.Layers.NameToLayer(EnemyTemplates.EnemyWeaponLayer);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        body.mass = 0.1f;
        // Continuous detection keeps a fast, thin shot from passing through a body between two
        // physics steps.
        body.continuous = true;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = kit.Sprite(sprite);
        picture.sortingOrder = 15;
        return prefab;
    }

    static Prefab Impact(Runtime rt, TemplateKit kit)
    {
        // Starts from the same dust effect as the hero's star, which already removes itself, and
        // adds only the sound. As that plays on awake, spawning the effect is enough to hear it.
        var prefab = StarImpactTemplate.Build(rt);
        var sound = prefab.root.AddComponent<AudioSource>();
        sound.clip = kit.Sound("arrow_hit");
        sound.playOnAwake = true;
        return prefab;
    }
}
