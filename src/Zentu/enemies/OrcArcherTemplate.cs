using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>The archer: in red with a leather cap and a bow, 2 lives, harmless to the touch. "Fire1" plays the
/// draw; the arrow leaves on its last frame, from a point ahead of the bow (outside the archer's own box).</summary>
public static class OrcArcherTemplate
{
    public const string Name = "OrcArcher";
    /// <summary>The frame of the shooting clip on which the string is let go.</summary>
    public const int ReleaseFrame = 3;
    public static readonly Vector3 ArrowPosition = new(1.0f, 1.0f, 0f);

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        EnemyTemplates.WalkingBody(root, HeroTemplate.BodySize);
        var sound = root.AddComponent<AudioSource>();
        sound.clip = kit.Sound("bow");
        var archer = EnemyTemplates.Character<OrcArcher>(rt, kit, root, "archer_idle", BuildController(), "archer_death",
            "orc_hurt", "orc_death", HeroTemplate.BodySize.Y);
        var point = rt.CreateObject("ArrowPosition", root.transform);
        point.transform.localPosition = ArrowPosition;
        archer.arrowPosition = point.transform;
        archer.arrowPrefab = ProjectileTemplates.Arrow(rt, kit);
        archer.audioSource = sound;
        archer.bowRenderer = root.GetComponent<SpriteRenderer>();
        return prefab;
    }

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("archer");
        c.AddTrigger(OrcArcher.Fire1Parameter).AddBool(Humanoid.HitParameter);
        var idle = c.AddState("idle", EnemyTemplates.Clip("archer_idle", 2, 3f));
        var shoot = c.AddState("shoot", EnemyTemplates.Clip("archer_shoot", 4, 8f, loop: false)
            .AddEvent(ReleaseFrame, nameof(OrcArcher.Fire1Event)));
        c.defaultState = idle;
        c.AddAnyStateTransition(shoot).If(OrcArcher.Fire1Parameter);
        shoot.AddTransition(idle).ExitTime(1f);
        return c;
    }
}
