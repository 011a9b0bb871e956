using Zentu.Platform;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>The hero's death: his falling frames over a burst of flecks, with the death sound. Placed at mid-body
/// height and removed after 2 s.</summary>
public static class DeathEffectTemplate
{
    public const string Name = "HeroDeathEffect";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        kit ??= TemplateKit.Empty;
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        var ps = ParticlePresets.Death(root.AddComponent<ParticleSystem>());
        ps.sortingOrder = 20;
        var sound = root.AddComponent<AudioSource>();
        sound.clip = kit.Sound("death");
        sound.playOnAwake = true;

        // the effect sits at mid-body; the frames stand on the feet
        var body = rt.CreateObject("Body", root.transform).At(0f, -HeroTemplate.BodySize.Y * 0.5f);
        var picture = body.AddComponent<SpriteRenderer>();
        picture.sprite = kit.Sprite("hero_death");
        picture.sortingOrder = 10;
        var frames = body.AddComponent<Animation>();
        frames.clip = new AnimationClip("hero_death", TemplateKit.Frames("hero_death", 3), 6f, loop: false);
        return prefab;
    }
}
