using Zentu.Platform;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>Dust and sparks where a thrown star struck something it could not damage. Sprays to the left, back
/// from a right-flying star's hit; the star turns it for a left-flying hit. Gone half a second later.</summary>
public static class StarImpactTemplate
{
    public const string Name = "StarImpact";

    public static Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var ps = ParticlePresets.Impact(prefab.root.AddComponent<ParticleSystem>());
        ps.direction = 180f;
        ps.sortingOrder = 20;
        prefab.root.AddComponent<SelfDestroyable>();
        return prefab;
    }
}
