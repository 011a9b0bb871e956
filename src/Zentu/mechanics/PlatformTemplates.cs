using System.Numerics;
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
/// The moving things of the room files: "MovingPlatform" (a point where the platform's middle starts; its
/// <c>end</c> property names the point it travels to, which becomes its second child; the moving part, its first
/// child, comes with the template), "MovingPlatformSwitcher" (a trigger rectangle; <c>movingPlatform</c> names
/// the platform; <c>byStar</c> lets a thrown star flip it too) and "JumpingBox" (a spring, one tile standing on the object's point).
/// </summary>
public static class PlatformTemplates
{
    public const float Tile = 1.28f, PartHeight = 0.4f;

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit)
    {
        registry.Register(nameof(MovingPlatform), MovingPlatformTemplate(rt, kit), sizeFromShape: false);
        registry.Register(nameof(MovingPlatformSwitcher), SwitcherTemplate(rt, kit));
        registry.Register(nameof(JumpingBox), JumpingBoxTemplate(rt, kit), sizeFromShape: false);
    }

    public static Prefab MovingPlatformTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(MovingPlatform));
        var part = rt.CreateObject("Platform", prefab.root.transform);
        part.layer = TemplateKit.Layer(rt, HeroTemplate.PlatformLayer);
        var body = part.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        part.AddComponent<BoxCollider2D>().size = new Vector2(Tile * 3f, PartHeight);
        var picture = kit.AddPicture(part, "mech_platform", 4);
        picture.drawMode = SpriteDrawMode.Tiled;
        picture.size = new Vector2(Tile * 3f, PartHeight);
        prefab.root.AddComponent<MovingPlatform>();
        prefab.root.AddComponent<PlatformWidth>();
        return prefab;
    }

    public static Prefab SwitcherTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(MovingPlatformSwitcher));
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.CheckpointLayer);
        TemplateKit.AddTrigger(root, new Vector2(0.8f, 1.2f));
        kit.AddPicture(root, "mech_switch", 4);
        kit.AddSound(root, "switch_toggle");
        root.AddComponent<MovingPlatformSwitcher>();
        // the star target: off unless the room says the switch takes stars; only the hero's stars meet its layer
        MechanicsTemplates.EnsureLayers(rt.Layers);
        var target = rt.CreateObject(MovingPlatformSwitcher.StarTargetName, root.transform);
        target.layer = TemplateKit.Layer(rt, MechanicsTemplates.StarTargetLayer);
        TemplateKit.AddTrigger(target, new Vector2(0.8f, 1.2f));
        kit.AddPicture(target, "mech_switch_mark", 5);
        target.SetActive(false);
        return prefab;
    }

    public static Prefab JumpingBoxTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(JumpingBox));
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.GroundLayer);
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        // the object stands at the spring's foot; the box is its lower, solid part
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Tile, 0.64f);
        box.offset = new Vector2(0f, 0.32f);
        kit.AddPicture(root, "mech_spring", 4);
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController(nameof(JumpingBox)).AddTrigger(JumpingBox.JumpTrigger);
        var idle = c.AddState("idle", new AnimationClip("mech_spring_idle", new[] { "mech_spring:0" }, 1f));
        var jump = c.AddState("jump", new AnimationClip("mech_spring_jump",
            new[] { "mech_spring:1", "mech_spring:2", "mech_spring:3", "mech_spring:2", "mech_spring:0" }, 16f, loop: false));
        c.defaultState = idle;
        c.AddAnyStateTransition(jump).If(JumpingBox.JumpTrigger).ToSelf();
        jump.AddTransition(idle).ExitTime(1f);
        animator.runtimeAnimatorController = c;
        kit.AddSound(root, "spring");
        root.AddComponent<JumpingBox>();
        return prefab;
    }
}
