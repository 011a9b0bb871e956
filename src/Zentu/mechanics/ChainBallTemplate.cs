using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>
/// The ball on a chain of the room files: "LongChainBall", a point at the chain's anchor with <c>distance</c>,
/// <c>timeDown</c> and <c>timeUp</c>. The chain hangs from the anchor as a tiled picture; the spiked ball, a
/// damage zone, rests one unit below it.
/// </summary>
public static class ChainBallTemplate
{
    public const float BallRadius = 0.55f;

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit) =>
        registry.Register(nameof(LongChainBall), Build(rt, kit), sizeFromShape: false);

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(nameof(LongChainBall));
        var root = prefab.root;
        var chain = root.AddComponent<SpriteRenderer>();
        chain.sprite = kit.SpriteWithPivot("mech_chain", new Vector2(0.5f, 1f));
        chain.drawMode = SpriteDrawMode.Tiled;
        chain.size = new Vector2(0.4f, 1f);
        chain.sortingOrder = 5;
        root.AddComponent<LongChainBall>();

        var ball = rt.CreateObject("Ball", root.transform);
        ball.transform.localPosition = new Vector3(0f, -1f, 0f);
        ball.layer = TemplateKit.Layer(rt, HeroTemplate.TrapLayer);
        // moved by code every step: a kinematic body follows without being pushed
        ball.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = BallRadius;
        kit.AddPicture(ball, "mech_ball", 6);
        ball.AddComponent<Dangerous>();
        return prefab;
    }
}
