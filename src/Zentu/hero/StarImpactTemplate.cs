using Zentu.Effects;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>Dust and sparks where a thrown star struck something it could not damage, spraying back the way the
/// star came. The spray points up in the effect's own frame and the template is turned a quarter left, so a
/// right-flying hit (the template's rotation) sprays left and a left-flying one (turned to −90°) sprays right.
/// Gone half a second later.</summary>
public static class StarImpactTemplate
{
    public const string Name = "StarImpact";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        var prefab = rt.CreateTemplate(Name);
        var ps = (kit ?? TemplateKit.Empty).Look("impact").ApplyTo(prefab.root.AddComponent<ParticleSystem>());
        ps.direction = 90f;
        prefab.root.transform.localRotation = 90f;
        ps.sortingOrder = 20;
        prefab.root.AddComponent<SelfDestroyable>();
        return prefab;
    }
}
