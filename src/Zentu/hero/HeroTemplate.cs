using System.Numerics;
using Zentu.Collectibles;
using Zentu.Effects;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Hero;

/// <summary>
/// Builds the hero's template: a dynamic body with rotation locked on layer and tag "Player", his body box, the
/// knife's trigger on a child of its own, the star launch point, three audio sources with the eight clips, the
/// animation controller over the hero frames, the HUD pieces and the hit and death effects.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Hero";
    public const string PlayerLayer = "Player", GroundLayer = "Ground", PlatformLayer = "Platform",
        LadderLayer = "Ladder", TrapLayer = "Trap", CheckpointLayer = "Checkpoint", WeaponLayer = "PlayerWeapon";

    /// <summary>The body box: 0.9 x 1.8 with the object's origin between the feet.</summary>
    public static readonly Vector2 BodySize = new(0.9f, 1.8f);
    public const float CornerCut = 0.05f;
    public static readonly Vector2 KnifeSize = new(0.8f, 0.7f);
    public static readonly Vector3 KnifePosition = new(0.8f, 0.95f, 0f);
    public static readonly Vector3 StarLaunchPosition = new(0.55f, 1.05f, 0f);
    public const float Mass = 1f;

    // The layers the hero and his weapons rely on, at these numbers unless taken.
    static readonly (int Number, string Name)[] Layers =
    {
        (8, PlayerLayer), (9, GroundLayer), (10, PlatformLayer), (11, LadderLayer), (12, TrapLayer),
        (13, CheckpointLayer), (15, WeaponLayer),
    };

    /// <summary>Defines the layers the hero needs that the table lacks (a free number is taken when the usual
    /// one is used by another name), and keeps his stars off himself, ladders and checkpoints.</summary>
    public static void EnsureLayers(LayerTable table)
    {
        foreach (var (number, name) in Layers)
        {
            if (table.NameToLayer(name) >= 0) continue;
            int slot = table.LayerToName(number) == "" ? number : FreeLayer(table);
            if (slot >= 0) table.Define(slot, name);
        }
        int weapon = table.NameToLayer(WeaponLayer);
        foreach (var name in new[] { PlayerLayer, LadderLayer, CheckpointLayer, WeaponLayer })
        {
            int other = table.NameToLayer(name);
            if (weapon >= 0 && other >= 0) table.SetCollision(weapon, other, false);
        }
    }

    static int FreeLayer(LayerTable table)
    {
        for (int i = 8; i < LayerTable.Count; i++) if (table.LayerToName(i) == "") return i;
        return -1;
    }

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        kit ??= TemplateKit.Empty;
        EnsureLayers(rt.Layers);
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        root.tag = "Player";
        root.layer = rt.Layers.NameToLayer(PlayerLayer);

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.fixedRotation = true;
        body.mass = Mass;
        body.gravityScale = Player.FallingGravityScale;

        var box = root.AddComponent<BoxCollider2D>();
        box.size = BodySize;
        box.offset = new Vector2(0f, BodySize.Y * 0.5f);
        // no friction: the movement code sets every velocity itself, and walls must not hold him up
        box.friction = 0f;
        // cut foot corners: where two rooms' floors meet in the column they share, a square corner catches on the
        // second floor's side and holds him as he sets off from a standstill there
        box.bevel = CornerCut;

        kit.AddPicture(root, "hero_idle", 10);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = BuildController();
        root.AddComponent<HitBlink>();
        root.AddComponent<JumpPose>();

        var main = root.AddComponent<AudioSource>();
        var weapon = root.AddComponent<AudioSource>();
        var environment = root.AddComponent<AudioSource>();

        var knifeGo = rt.CreateObject("Knife", root.transform);
        knifeGo.layer = root.layer;
        knifeGo.transform.localPosition = KnifePosition;
        var knifeBox = knifeGo.AddComponent<BoxCollider2D>();
        knifeBox.isTrigger = true;
        knifeBox.size = KnifeSize;
        knifeBox.enabled = false;
        knifeGo.AddComponent<Knife>();

        var launch = rt.CreateObject("StarLaunchPoint", root.transform);
        launch.transform.localPosition = StarLaunchPosition;

        var ui = root.AddComponent<PlayerUI>();
        ui.heartPrefab = HudIconTemplate.Heart.Build(rt);
        ui.starPrefab = StarCounterTemplate.Build(rt);
        ui.keyPrefab = HudIconTemplate.Key.Build(rt);

        var player = root.AddComponent<Player>();
        player.id = 0;
        player.lives = 3;
        player.hitPS = HitEffectTemplate.Build(rt, kit);
        player.diePS = DeathEffectTemplate.Build(rt, kit);
        player.leftWeaponTransform = launch.transform;
        player.knifeBoxCollider = knifeBox;
        player.starPrefab = StarTemplate.Build(rt, kit);
        player.mainAudioSource = main;
        player.weaponAudioSource = weapon;
        player.environmentAudioSource = environment;
        player.moveAudioClip = kit.Sound("run");
        player.jumpAudioClip = kit.Sound("jump");
        player.fallAudioClip = kit.Sound("fall");
        player.knifeAudioClip = kit.Sound("knife");
        player.starAudioClip = kit.Sound("star");
        player.collectAudioClip = kit.Sound("pickup");
        player.chainAudioClip = kit.Sound("chain");
        player.ladderAudioClip = kit.Sound("ladder");
        return prefab;
    }

    /// <summary>Frames a second of the run at full input ("RunSpeed" 1.3): two footfalls a cycle of eight frames
    /// (frames 0 and 4) land every 0.16 s, the beat of the looping run sound.</summary>
    public const float RunFrameRate = 4f / 0.16f / 1.3f;

    /// <summary>Frames a second of the climb at full input: a grab every 1/6 s, so at 9 units/s one grab carries him
    /// 1.5 units, less than his height (at 8 frames a second it was 2.25, nearly two ladder blocks).</summary>
    public const float ClimbFrameRate = 12f;

    /// <summary>
    /// The hero's animation: the states are mutually exclusive on the parameters, so a transition from any state
    /// never flips back and forth. Run, climb and the two weapons take their playback speed or their events
    /// from the parameters the movement code sets; rising and falling follow the vertical speed.
    /// </summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("hero");
        c.AddBool(Player.JumpParameter).AddBool(Player.RunParameter).AddFloat(Player.RunSpeedParameter, 1f)
            .AddBool(Player.LadderParameter).AddFloat(Player.LadderSpeedParameter).AddBool(Player.Fire1Parameter)
            .AddBool(Player.Fire2Parameter).AddBool(Humanoid.HitParameter).AddFloat(JumpPose.VerticalSpeedParameter);

        var idle = c.AddState("idle", new AnimationClip("hero_idle", TemplateKit.Frames("hero_idle", 2), 3f));
        var run = c.AddState("run", new AnimationClip("hero_run", TemplateKit.Frames("hero_run", 8), RunFrameRate)
            .AddEvent(0, nameof(Player.RunEvent)).AddEvent(4, nameof(Player.RunEvent)), speedParameter: Player.RunSpeedParameter);
        // Both airborne poses start the jump sound (only while rising) and the fall checks: walking off an edge
        // goes straight to the fall.
        var jump = c.AddState("jump", new AnimationClip("hero_jump", new[] { "hero_jump" }, 10f, loop: false)
            .AddEvent(0, nameof(Player.JumpEvent)));
        var fall = c.AddState("fall", new AnimationClip("hero_fall", new[] { "hero_fall" }, 10f, loop: false)
            .AddEvent(0, nameof(Player.JumpEvent)));
        var climb = c.AddState("climb", new AnimationClip("hero_climb", TemplateKit.Frames("hero_climb", 4), ClimbFrameRate)
            .AddEvent(0, nameof(Player.LadderEvent)).AddEvent(2, nameof(Player.LadderEvent)), speedParameter: Player.LadderSpeedParameter);
        var knife = c.AddState("knife", new AnimationClip("hero_knife", TemplateKit.Frames("hero_knife", 3), 16f)
            .AddEvent(0, nameof(Player.PlayFireKnifeAudio)));
        // The throw opens on the release (hand forward, then empty) and winds up for the next one after it: a tap
        // throws at once, where a wind-up first swallowed presses shorter than 0.15 s. Held, 3.5 stars a second.
        var throwing = c.AddState("throw", new AnimationClip("hero_throw",
                new[] { "hero_throw:2", "hero_throw:2", "hero_throw:0", "hero_throw:1" }, 14f)
            .AddEvent(0, nameof(Player.Fire2Event)));
        var hurt = c.AddState("hit", new AnimationClip("hero_hit", new[] { "hero_hit", "hero_hit_flash" }, 10f));
        c.defaultState = idle;

        c.AddAnyStateTransition(climb).If(Player.LadderParameter);
        c.AddAnyStateTransition(knife).If(Player.Fire1Parameter).IfNot(Player.LadderParameter);
        c.AddAnyStateTransition(throwing).If(Player.Fire2Parameter).IfNot(Player.Fire1Parameter).IfNot(Player.LadderParameter);
        c.AddAnyStateTransition(jump).If(Player.JumpParameter).IfNot(Player.LadderParameter)
            .IfNot(Player.Fire1Parameter).IfNot(Player.Fire2Parameter).Greater(JumpPose.VerticalSpeedParameter, 0f);
        // below the smallest positive float: zero or less
        c.AddAnyStateTransition(fall).If(Player.JumpParameter).IfNot(Player.LadderParameter)
            .IfNot(Player.Fire1Parameter).IfNot(Player.Fire2Parameter).Less(JumpPose.VerticalSpeedParameter, Mathf.Epsilon);
        c.AddAnyStateTransition(run).If(Player.RunParameter).IfNot(Player.JumpParameter).IfNot(Player.LadderParameter)
            .IfNot(Player.Fire1Parameter).IfNot(Player.Fire2Parameter);
        // standing still while protected shows the hurt pose; moving on shows the usual animation, blinking
        c.AddAnyStateTransition(hurt).If(Humanoid.HitParameter).IfNot(Player.RunParameter).IfNot(Player.JumpParameter)
            .IfNot(Player.LadderParameter).IfNot(Player.Fire1Parameter).IfNot(Player.Fire2Parameter);
        c.AddAnyStateTransition(idle).IfNot(Humanoid.HitParameter).IfNot(Player.RunParameter).IfNot(Player.JumpParameter)
            .IfNot(Player.LadderParameter).IfNot(Player.Fire1Parameter).IfNot(Player.Fire2Parameter);
        return c;
    }
}
