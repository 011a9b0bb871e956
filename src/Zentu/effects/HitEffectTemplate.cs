using Zentu.Kit;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>The spark of a hit that leaves the hero alive, with the hurt sound. Removed by the hero after 2 s.</summary>
public static class HitEffectTemplate
{
    public const string Name = "HeroHitEffect";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null) => Build(rt, kit, Name, "hit");

    /// <summary>The same spark under another name with another hurt sound (the enemies' own).</summary>
    public static Prefab Build(Runtime rt, TemplateKit? kit, string name, string soundName)
    {
        kit ??= TemplateKit.Empty;
        var prefab = rt.CreateTemplate(name);
        var ps = kit.Look("hit").ApplyTo(prefab.root.AddComponent<ParticleSystem>());
        ps.sortingOrder = 20;
        var sound = prefab.root.AddComponent<AudioSource>();
        sound.clip = kit.Sound(soundName);
        sound.playOnAwake = true;
        return prefab;
    }
}
