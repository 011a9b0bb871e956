using Zentu.Hero;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Enemies;

/// <summary>The brown and the gray bat: drawn facing left, flapping, 2 lives. Its body is a trigger (it flies
/// through walls, and the knife strikes bat triggers) and a damage zone: each time the hero meets it he loses a
/// life.</summary>
public static class BatTemplate
{
    public static Prefab Build(Runtime rt, TemplateKit kit, bool gray)
    {
        string look = gray ? "bat_gray" : "bat";
        var prefab = rt.CreateTemplate(gray ? "GrayBat" : "Bat");
        var root = prefab.root;
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new System.Numerics.Vector2(0.9f, 0.6f);
        box.isTrigger = true;
        root.AddComponent<Dangerous>();
        var c = new AnimatorController(look);
        c.AddBool(Humanoid.HitParameter);
        c.defaultState = c.AddState("fly", EnemyTemplates.Clip(look + "_fly", 4, 12f));
        var bat = EnemyTemplates.Character<Bat>(rt, kit, root, look + "_fly", c, look + "_death", "bat", "bat", 0.6f,
            midY: 0f);
        bat.lives = 2;
        return prefab;
    }
}
