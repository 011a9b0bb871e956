using System.Numerics;
using Zentu.Effects;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tilemaps;

namespace Zentu.Mechanics;

/// <summary>
/// The blocks and spikes of the room files: "FallingBlock" and "DisappearingBlock" (one tile each, standing at
/// the object's centre), "IceSpike" (an icicle hanging from its top) with its "IceSpikeTrap" (a trigger zone drawn
/// as a rectangle, its <c>iceSpike</c> property naming the icicle), and "AnimatedSpike" (a rectangle whose width
/// holds one spike per tile, standing on its lower edge).
/// </summary>
public static class BlockTemplates
{
    public const float Tile = 1.28f;

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit)
    {
        registry.Register(nameof(FallingBlock), FallingBlockTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(DisappearingBlock), DisappearingBlockTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(IceSpike), IceSpikeTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(IceSpikeTrap), IceSpikeTrapTemplate(rt));
        registry.Register(nameof(AnimatedSpike), AnimatedSpikeTemplate(rt, kit));
    }

    /// <summary>A burst of pieces with its sound, removed by the block or icicle that made it.</summary>
    public static Prefab ShatterTemplate(Runtime rt, TemplateKit kit, string name, string shard, Color light, Color dark, string sound)
    {
        var prefab = rt.CreateTemplate(name);
        var ps = kit.Look("shatter").Shards(light, dark).ApplyTo(prefab.root.AddComponent<ParticleSystem>());
        ps.sprite = kit.Sprite(shard);
        ps.sortingOrder = 20;
        kit.AddSound(prefab.root, sound, playOnAwake: true);
        return prefab;
    }

    public static Prefab FallingBlockTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(FallingBlock));
        var root = prefab.root;
        // on "Platform": the hero stays grounded on it as it drops, and can still jump off
        root.layer = TemplateKit.Layer(rt, HeroTemplate.PlatformLayer);
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<BoxCollider2D>().size = new Vector2(Tile, Tile);
        // a thin strip under the block meets what it falls onto, never what stands on it
        TemplateKit.AddTrigger(root, new Vector2(Tile * 0.9f, 0.16f), new Vector2(0f, -Tile * 0.5f - 0.06f));
        kit.AddPicture(root, "mech_falling_block", 3);
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController(nameof(FallingBlock)).AddBool(FallingBlock.CrackParameter);
        var rest = c.AddState("rest", new AnimationClip("mech_falling_block_rest", new[] { "mech_falling_block:0" }, 1f));
        var crack = c.AddState("crack", new AnimationClip("mech_falling_block_crack",
            new[] { "mech_falling_block:1", "mech_falling_block:2", "mech_falling_block:3" }, 12f, loop: false));
        c.defaultState = rest;
        rest.AddTransition(crack).If(FallingBlock.CrackParameter);
        animator.runtimeAnimatorController = c;
        kit.AddSound(root, "block_fall");
        var block = root.AddComponent<FallingBlock>();
        block.destroyPsPrefab = ShatterTemplate(rt, kit, "FallingBlockShatter", "mech_rubble",
            new Color(0.86f, 0.68f, 0.42f), new Color(0.45f, 0.3f, 0.18f), "block_shatter");
        return prefab;
    }

    public static Prefab DisappearingBlockTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(DisappearingBlock));
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.GroundLayer);
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        root.AddComponent<BoxCollider2D>().size = new Vector2(Tile, Tile);
        kit.AddPicture(root, "mech_vanish_block", 3);
        kit.AddSound(root, "block_reappear");
        root.AddComponent<DisappearingBlock>();
        var look = root.AddComponent<DisappearingBlockLook>();
        look.frames = Enumerable.Range(0, 4).Select(i => kit.Sprite("mech_vanish_block:" + i) ?? kit.Sprite("mech_vanish_block")).ToArray();
        return prefab;
    }

    public static Prefab IceSpikeTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(IceSpike));
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.TrapLayer);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        body.fixedRotation = true;
        // the object stands at the icicle's top; the box keeps clear of the ceiling it hangs from
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.4f, 1.0f);
        box.offset = new Vector2(0f, -0.65f);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = kit.SpriteWithPivot("mech_ice_spike", new Vector2(0.5f, 1f));
        picture.sortingOrder = 6;
        kit.AddSound(root, "block_fall");
        root.AddComponent<IceSpike>().destroyPsPrefab = ShatterTemplate(rt, kit, "IceSpikeShatter", "mech_ice_shard",
            new Color(0.9f, 0.97f, 1f), new Color(0.45f, 0.7f, 0.9f), "ice_shatter");
        return prefab;
    }

    public static Prefab IceSpikeTrapTemplate(Runtime rt)
    {
        var prefab = rt.CreateTemplate(nameof(IceSpikeTrap));
        // on "Checkpoint": the hero's weapons and the hazards pass through it, the hero sets it off
        prefab.root.layer = TemplateKit.Layer(rt, HeroTemplate.CheckpointLayer);
        TemplateKit.AddTrigger(prefab.root, new Vector2(Tile * 2f, Tile * 3f));
        prefab.root.AddComponent<IceSpikeTrap>();
        return prefab;
    }

    public static Prefab AnimatedSpikeTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(AnimatedSpike));
        var root = prefab.root;
        // the drawn rectangle's size, read once by the row
        TemplateKit.AddTrigger(root, new Vector2(Tile * 3f, Tile));
        root.AddComponent<SpikeRow>().spikePrefab = SpikeTemplate(rt, kit);
        root.AddComponent<AnimatedSpike>();
        return prefab;
    }

    /// <summary>One spike of a row: out when "Hide" is false, its damage trigger live only then.</summary>
    public static Prefab SpikeTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate("Spike");
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.TrapLayer);
        TemplateKit.AddTrigger(root, new Vector2(Tile * 0.8f, 0.6f), new Vector2(0f, 0.3f));
        kit.AddPicture(root, "mech_spike", 3);
        root.AddComponent<Dangerous>();
        root.AddComponent<RetractableSpike>();
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("Spike").AddBool(AnimatedSpike.HideParameter, true);
        var frames = TemplateKit.Frames("mech_spike", 5);
        var hidden = c.AddState("hidden", new AnimationClip("mech_spike_in", frames.Reverse().ToArray(), 20f, loop: false)
            .AddEvent(0, nameof(RetractableSpike.RetractEvent)));
        var shown = c.AddState("shown", new AnimationClip("mech_spike_out", frames, 20f, loop: false)
            .AddEvent(2, nameof(RetractableSpike.ExposeEvent)));
        // a spike starts in its hole, without the retracting frames
        var rest = c.AddState("rest", new AnimationClip("mech_spike_rest", new[] { frames[0] }, 1f, loop: false));
        c.defaultState = rest;
        rest.AddTransition(shown).IfNot(AnimatedSpike.HideParameter);
        hidden.AddTransition(shown).IfNot(AnimatedSpike.HideParameter);
        shown.AddTransition(hidden).If(AnimatedSpike.HideParameter);
        animator.runtimeAnimatorController = c;
        return prefab;
    }
}
