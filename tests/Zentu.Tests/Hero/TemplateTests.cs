/*
 * Builds the hero and star templates in a bare runtime, without a room or a running game, and
 * inspects the resulting objects, colliders, layers, clips and animation controller. Most checks
 * use a kit of stub sounds, while one loads the real content folder to prove that the shipped
 * sounds fill the same slots. xUnit makes a new instance for each test, so layers defined in one
 * runtime don't leak into another test.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Hero;

public class TemplateTests
{
    readonly Runtime rt = new();
    /// <summary>
    /// Each stub clip carries the name it was asked for, so a test can tell from the name which
    /// sound went into which slot.
    /// </summary>
    readonly TemplateKit kit = new(sounds: name => new AudioClip(name, new short[10]));

    [Fact]
    public void TheHeroIsADynamicUprightBodyTaggedAndLayeredPlayerWithTheKnifeOnAChild()
    {
        var root = HeroTemplate.Build(rt, kit).root;
        Assert.Equal("Player", root.tag);
        Assert.Equal("Player", rt.Layers.LayerToName(root.layer));
        var body = root.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        Assert.True(body.fixedRotation);
        Assert.Equal(3f, body.gravityScale);
        var box = root.GetComponent<BoxCollider2D>()!;
        Assert.False(box.isTrigger);
        Assert.Equal(new Vector2(0.9f, 1.8f), box.size);

        var player = root.GetComponent<Player>()!;
        Assert.Equal(0, player.id);
        // The knife's collider sits on another object than the body's and starts disabled, so it
        // can be switched on for a strike without touching the hero's own box.
        Assert.NotSame(root, player.knifeBoxCollider!.gameObject);
        Assert.True(player.knifeBoxCollider.isTrigger);
        Assert.False(player.knifeBoxCollider.enabled);
        Assert.NotNull(player.knifeBoxCollider.gameObject.GetComponent<Knife>());
        Assert.Same(root.transform, player.leftWeaponTransform!.parent);
        // Three distinct sources let movement, weapon and surroundings sound without sharing one
        // player.
        Assert.Equal(3, new[] { player.mainAudioSource, player.weaponAudioSource, player.environmentAudioSource }.Distinct().Count());
        // The names are compared in order, so two swapped clips fail here even though both slots
        // are filled.
        Assert.Equal(new[] { "run", "jump", "fall", "knife", "star", "pickup", "chain", "ladder" },
            new[] { player.moveAudioClip, player.jumpAudioClip, player.fallAudioClip, player.knifeAudioClip, player.starAudioClip,
                player.collectAudioClip, player.chainAudioClip, player.ladderAudioClip }.Select(c => c!.name));
        Assert.NotNull(player.hitPS);
        Assert.NotNull(player.diePS);
        var ui = root.GetComponent<PlayerUI>()!;
        Assert.NotNull(ui.heartPrefab);
        Assert.NotNull(ui.starPrefab);
    }

    [Fact]
    public void TheAnimationControllerHasEveryParameterTheCodeSetsAndNoFaults()
    {
        var c = HeroTemplate.BuildController();
        Assert.Empty(c.Validate());
        foreach (var p in new[] { "Jump", "Run", "RunSpeed", "Ladder", "LadderSpeed", "Fire1", "Fire2", "Hit" })
            Assert.True(c.IndexOf(p) >= 0, p);
        // Gathers the event names from the clips of every state that has one. The check below asks
        // only that the listed names are among them, so further events don't fail it.
        var events = c.States.Where(s => s.clip != null).SelectMany(s => s.clip!.Events.Select(e => e.functionName)).ToHashSet();
        Assert.Superset(new HashSet<string> { "RunEvent", "JumpEvent", "LadderEvent", "PlayFireKnifeAudio", "Fire2Event" }, events);
        Assert.Equal("RunSpeed", c.FindState("run")!.speedParameter);
        Assert.Equal("LadderSpeed", c.FindState("climb")!.speedParameter);
    }

    [Fact]
    public void TheStarIsAWeightlessTriggerThatNeverMeetsTheHeroLaddersOrCheckpoints()
    {
        var root = StarTemplate.Build(rt, kit).root;
        Assert.Equal(0f, root.GetComponent<Rigidbody2D>()!.gravityScale);
        Assert.True(root.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.NotNull(root.GetComponent<Star>()!.collidePS);
        int star = root.layer;
        foreach (var other in new[] { "Player", "Ladder", "Checkpoint", "PlayerWeapon" })
            Assert.False(rt.Layers.Collides(star, rt.Layers.NameToLayer(other)), other);
        // The one pair that must collide; without it, a star layer that met nothing at all would
        // pass the loop above.
        Assert.True(rt.Layers.Collides(star, rt.Layers.NameToLayer("Ground")));
    }

    [Fact]
    public void TheShippedSoundsGiveTheHeroAllEightClips()
    {
        // Reads the content copied beside the test binaries and makes its own kit from it, passing
        // over the stub sounds.
        var assets = Platform.Assets.AssetLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        var player = HeroTemplate.Build(rt, TemplateKit.From(assets, null)).root.GetComponent<Player>()!;
        var clips = new[] { player.moveAudioClip, player.jumpAudioClip, player.fallAudioClip, player.knifeAudioClip,
            player.starAudioClip, player.collectAudioClip, player.chainAudioClip, player.ladderAudioClip };
        Assert.All(clips, c => Assert.True(c != null && c.length > 0f));
        // Eight different clips mean that no sound was reused to fill a second slot.
        Assert.Equal(8, clips.Distinct().Count());
    }

    [Fact]
    public void LayersAlreadyDefinedAreKeptAndMissingOnesTakeAFreeNumber()
    {
        // Ground and Water are defined on numbers picked here, before EnsureLayers runs.
        // Afterwards both must still have them, and each missing layer must have a number above
        // zero.
        rt.Layers.Define(9, "Ground");
        rt.Layers.Define(8, "Water");
        HeroTemplate.EnsureLayers(rt.Layers);
        Assert.Equal(9, rt.Layers.NameToLayer("Ground"));
        Assert.Equal(8, rt.Layers.NameToLayer("Water"));
        foreach (var name in new[] { "Player", "Platform", "Ladder", "Trap", "Checkpoint", "PlayerWeapon" })
            Assert.True(rt.Layers.NameToLayer(name) > 0, name);
    }
}
