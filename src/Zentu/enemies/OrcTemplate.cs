using Zentu.Hero;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>The guard: the hero's build in leather with a helmet, 2 lives, walking at 7 units/s; its solid body
/// is a damage zone, so touching it costs the hero a life (one per 2 s of his protection).</summary>
public static class OrcTemplate
{
    public const string Name = "Orc";

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        EnemyTemplates.WalkingBody(root, HeroTemplate.BodySize);
        root.AddComponent<Dangerous>();
        var orc = EnemyTemplates.Character<Orc>(rt, kit, root, "orc_idle", BuildController(), "orc_death",
            "orc_hurt", "orc_death", HeroTemplate.BodySize.Y);
        orc.lives = 2;
        orc.velocity = 7f;
        return prefab;
    }

    /// <summary>Walks while "speed" is up, stands otherwise.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("orc");
        c.AddFloat(Orc.SpeedParameter).AddBool(Humanoid.HitParameter);
        var idle = c.AddState("idle", EnemyTemplates.Clip("orc_idle", 2, 3f));
        var walk = c.AddState("walk", EnemyTemplates.Clip("orc_walk", 8, 16f));
        c.defaultState = idle;
        c.AddAnyStateTransition(walk).Greater(Orc.SpeedParameter, 0.1f);
        c.AddAnyStateTransition(idle).Less(Orc.SpeedParameter, 0.1f);
        return c;
    }
}
