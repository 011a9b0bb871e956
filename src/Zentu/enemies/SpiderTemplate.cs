using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>
/// The web spider's rig: child 0 is the body hanging from its top (a kinematic solid box that is a damage zone,
/// 2 lives), child 1 the thread, a tiled picture hanging from 3 units above the body's top, which the rig
/// stretches as the spider drops.
/// </summary>
public static class SpiderTemplate
{
    public const string Name = "SpiderOnWeb";
    public static readonly Vector2 BodySize = new(0.8f, 0.7f);
    const float ThreadWidth = 0.08f;

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        var bodyGo = rt.CreateObject("Spider", root.transform);
        bodyGo.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = bodyGo.AddComponent<BoxCollider2D>();
        box.size = BodySize;
        box.offset = new Vector2(0f, -BodySize.Y * 0.5f);
        bodyGo.AddComponent<Dangerous>();
        var spider = EnemyTemplates.Character<Spider>(rt, kit, bodyGo, "spider_drop", BuildController(), "spider_death",
            "spider", "spider", BodySize.Y, midY: -BodySize.Y * 0.5f);
        spider.lives = 2;

        var thread = rt.CreateObject("Thread", root.transform);
        thread.transform.localPosition = new Vector3(0f, 3f, 0f);
        var picture = thread.AddComponent<SpriteRenderer>();
        picture.sprite = kit.SpriteWithPivot("spider_thread", new Vector2(0.5f, 1f));
        picture.drawMode = SpriteDrawMode.Tiled;
        picture.size = new Vector2(ThreadWidth, 3f);
        picture.sortingOrder = 8;

        root.AddComponent<SpiderOnWeb>();
        return prefab;
    }

    /// <summary>Legs still while dropping, climbing frames on the way up.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("spider");
        c.AddBool(SpiderOnWeb.DownParameter, true).AddBool(SpiderOnWeb.UpParameter).AddBool(Humanoid.HitParameter);
        var drop = c.AddState("drop", EnemyTemplates.Clip("spider_drop", 1, 4f));
        var climb = c.AddState("climb", EnemyTemplates.Clip("spider_climb", 2, 6f));
        c.defaultState = drop;
        c.AddAnyStateTransition(climb).If(SpiderOnWeb.UpParameter);
        c.AddAnyStateTransition(drop).IfNot(SpiderOnWeb.UpParameter);
        return c;
    }
}
