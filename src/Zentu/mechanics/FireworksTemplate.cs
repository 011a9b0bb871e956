using System.Numerics;
using Zentu.Effects;
using Zentu.Kit;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>
/// A firework: a burst of sparks with its bang at random moments. Room files may place one ("Fireworks", a point
/// where it bursts); the victory point's celebration sets off a few above it.
/// </summary>
public static class FireworksTemplate
{
    /// <summary>Where the celebration's fireworks burst, from the victory point.</summary>
    public static readonly Vector3[] CelebrationSpots = { new(-3f, 5f, 0f), new(0.5f, 6.5f, 0f), new(3.5f, 4.5f, 0f) };

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit) =>
        registry.Register(nameof(Fireworks), Build(rt, kit), sizeFromShape: false);

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(Fireworks));
        AddTo(prefab.root, kit);
        return prefab;
    }

    /// <summary>Makes <paramref name="go"/> a firework.</summary>
    public static Fireworks AddTo(GameObject go, TemplateKit kit)
    {
        var ps = kit.Look("fireworks").ApplyTo(go.AddComponent<ParticleSystem>());
        ps.sortingOrder = 20;
        go.AddComponent<AudioSource>().clip = kit.Sound("fireworks");
        return go.AddComponent<Fireworks>();
    }

    /// <summary>Fireworks over the victory point, below its (inactive) celebration object: they start with it.</summary>
    public static void AddCelebration(Runtime rt, GameObject salute, TemplateKit kit)
    {
        for (int i = 0; i < CelebrationSpots.Length; i++)
        {
            var go = rt.CreateObject("Fireworks" + i, salute.transform);
            go.transform.localPosition = CelebrationSpots[i];
            AddTo(go, kit);
        }
    }
}
