using System.Numerics;
using Zentu.Effects;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Collectibles;

/// <summary>
/// What a player sees of checkpoints and the level's end: a brazier that catches fire when passed, and a
/// doorway of light, with a wide glow and rising motes, that shows where the level ends from far off. Both
/// stand on the floor line of their trigger (the zone's lower edge).
/// </summary>
public static class CheckPointTemplates
{
    /// <summary>The brazier's flame, above its floor line (for the glow and the embers).</summary>
    public const float FlameHeight = 1.5f;

    public static Prefab Dress(Prefab checkpoint, Runtime rt, TemplateKit kit)
    {
        var root = checkpoint.root;
        root.AddComponent<AudioSource>();
        var look = root.AddComponent<CheckPointLook>();
        look.lightAudioClip = kit.Sound("checkpoint");

        var unlit = rt.CreateObject("unlit", root.transform);
        Picture(unlit, kit.Sprite("checkpoint_unlit"), 2);
        look.unlit = unlit;

        var lit = rt.CreateObject("lit", root.transform);
        Picture(lit, kit.Sprite("checkpoint_lit"), 2);
        var clip = lit.AddComponent<Animation>();
        clip.clip = new AnimationClip("checkpoint_lit", TemplateKit.Frames("checkpoint_lit", 4), 8f);
        var glow = rt.CreateObject("glow", lit.transform);
        glow.transform.localPosition = new Vector3(0f, FlameHeight, 0f);
        Picture(glow, kit.Sprite("checkpoint_glow"), 1);
        glow.AddComponent<GlowPulse>().rate = 1.3f;
        var embers = rt.CreateObject("embers", lit.transform);
        embers.transform.localPosition = new Vector3(0f, FlameHeight + 0.2f, 0f);
        var ps = kit.Look("embers").ApplyTo(embers.AddComponent<ParticleSystem>());
        ps.sprite = kit.Sprite("ember");
        ps.sortingOrder = 3;
        lit.SetActive(false);
        look.lit = lit;
        return checkpoint;
    }

    /// <summary>The exit: the doorway of light over the trigger, its glow and the motes rising in it.</summary>
    public static Prefab DressExit(Prefab victory, Runtime rt, TemplateKit kit)
    {
        var root = victory.root;
        root.AddComponent<ExitLook>();
        var gate = rt.CreateObject("gate", root.transform);
        Picture(gate, kit.Sprite("exit_gate"), 1);
        var glow = rt.CreateObject("glow", gate.transform);
        glow.transform.localPosition = new Vector3(0f, 2f, 0f);
        Picture(glow, kit.Sprite("exit_glow"), 0);
        glow.AddComponent<GlowPulse>().low = 0.55f;
        var motes = rt.CreateObject("motes", gate.transform);
        motes.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var ps = kit.Look("exitMotes").ApplyTo(motes.AddComponent<ParticleSystem>());
        ps.sprite = kit.Sprite("dust");
        ps.sortingOrder = 2;
        return victory;
    }

    static SpriteRenderer Picture(GameObject go, Sprite? sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}
