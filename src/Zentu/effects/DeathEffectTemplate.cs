using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>The hero's death: his falling frames over a burst of flecks, with the death sound. Placed at mid-body
/// height and removed after 2 s.</summary>
public static class DeathEffectTemplate
{
    public const string Name = "HeroDeathEffect";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null) =>
        Build(rt, kit, Name, "hero_death", 3, "death", HeroTemplate.BodySize.Y * 0.5f);

    /// <summary>A character's death of the same make: <paramref name="frames"/> frames of <paramref name="sprite"/>
    /// drawn <paramref name="drop"/> below the effect's point (the character's mid-body), with its own sound.</summary>
    public static Prefab Build(Runtime rt, TemplateKit? kit, string name, string sprite, int count, string soundName, float drop)
    {
        kit ??= TemplateKit.Empty;
        var prefab = rt.CreateTemplate(name);
        var root = prefab.root;
        var ps = kit.Look("death").ApplyTo(root.AddComponent<ParticleSystem>());
        ps.sortingOrder = 20;
        var sound = root.AddComponent<AudioSource>();
        sound.clip = kit.Sound(soundName);
        sound.playOnAwake = true;

        // the effect sits at mid-body; the frames stand on the feet
        var body = rt.CreateObject("Body", root.transform).At(0f, -drop);
        kit.AddPicture(body, sprite, 10);
        var playback = body.AddComponent<Animation>();
        playback.clip = new AnimationClip(sprite, TemplateKit.Frames(sprite, count), 6f, loop: false);
        return prefab;
    }
}
