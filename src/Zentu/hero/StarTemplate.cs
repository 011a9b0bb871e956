using System.Numerics;
using Zentu.Kit;
using Zentu.Platform.Core;

namespace Zentu.Hero;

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
        var prefab = kit.Missile(rt, Name, HeroTemplate.WeaponLayer, "star");
        var root = prefab.root;
        TemplateKit.AddTrigger(root, Size);
        var star = root.AddComponent<Star>();
        star.collidePS = StarImpactTemplate.Build(rt, kit);
        return prefab;
    }
}
