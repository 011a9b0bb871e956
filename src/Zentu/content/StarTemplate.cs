using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>The hero's throwing star: a weightless spinning trigger on the hero's weapon layer (which meets
/// neither the hero, nor ladders, nor checkpoints), ended by the first thing it touches.</summary>
public static class StarTemplate
{
    public const string Name = "Star";
    public static readonly Vector2 Size = new(0.4f, 0.4f);

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        kit ??= TemplateKit.Empty;
        HeroTemplate.EnsureLayers(rt.Layers);
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        root.layer = rt.Layers.NameToLayer(HeroTemplate.WeaponLayer);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        body.mass = 0.1f;
        // traced against moving bodies too; the physics sweeps fast triggers against the level itself
        body.continuous = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = Size;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = kit.Sprite("star");
        picture.sortingOrder = 15;
        var star = root.AddComponent<Star>();
        star.collidePS = StarImpactTemplate.Build(rt);
        return prefab;
    }
}
