/*
 * Fires cannons and archers in the enemy rig and follows what they shoot: its direction, its sound
 * and what it strikes. Shooter and Place create their objects through rig markers, setting the
 * marker's fields in the callback that runs before the rig's first step. The tests then step until
 * a Star exists, the type under which both balls and arrows are found, and inspect the result.
 * Place hands back a condition bound to the target it created, so the test can wait for the strike
 * without knowing the target's type.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Tests.Content;

namespace Zentu.Tests.Enemies;

/// <summary>Cannons and archers from their markers, shooting along the floor (top at y = 0) of the enemy rig.</summary>
public class ProjectileTests
{
    static GameObject Shooter(EnemyRig rig, string kind, float x, bool right = true)
    {
        if (kind == nameof(Cannon))
        {
            rig.Marker(nameof(CannonPatrol), new Vector2(x, 0f), set: go => go.GetComponent<CannonPatrol>()!.isRight = right);
            return rig.Enemy<Cannon>().gameObject;
        }
        // The fields must be set in this callback: Marker steps the world right after it, and the
        // archer is expected to exist once Marker returns.
        rig.Marker(nameof(OrcArcherPatrol), new Vector2(x, 0f), set: go =>
        {
            var m = go.GetComponent<OrcArcherPatrol>()!;
            m.id = 30;
            m.isRight = right;
        });
        return rig.Enemy<OrcArcher>().gameObject;
    }

    [Fact]
    public void AFlippedCannonFiresMirroredBallsThatLeaveItMovingLeft()
    {
        var rig = new EnemyRig();
        var cannon = Shooter(rig, nameof(Cannon), 0f, right: false);
        Assert.True(cannon.transform.localScale.X < 0f);
        Assert.True(rig.Mech.Hero.StepUntil(() => rig.All<CannonBall>().Length > 0, 50 * 4));
        var ball = rig.Enemy<CannonBall>();
        Assert.True(ball.GetComponent<Rigidbody2D>()!.velocity.X < 0f);
        Assert.True(ball.transform.localScale.X < 0f);
        // The ball hangs under the room and not under the mirrored cannon, so its negative scale
        // is its own.
        Assert.Same(rig.Room.transform, ball.transform.parent);
        // it clears its own cannon and flies on
        rig.Steps(10);
        Assert.Contains(ball, rig.All<CannonBall>());
        Assert.True(ball.transform.position.X < -3f);
    }

    [Theory]
    [InlineData(nameof(Cannon), "cannon", true)]
    [InlineData(nameof(Cannon), "cannon", false)]
    [InlineData(nameof(OrcArcher), "bow", true)]
    [InlineData(nameof(OrcArcher), "bow", false)]
    public void AShooterIsHeardOnlyWhileOnScreen(string kind, string sound, bool onScreen)
    {
        var rig = new EnemyRig();
        rig.Mech.CameraAt(onScreen ? 2f : 40f, 3f);
        Shooter(rig, kind, 0f);
        // a ball or an arrow has left by then
        rig.Steps(50 * 4);
        // Required in both cases, so that silence off screen cannot come from a shooter that has
        // not fired.
        Assert.True(rig.All<Star>().Length > 0);
        Assert.Equal(onScreen ? 1 : 0, rig.Mech.Played(sound));
    }

    [Theory]
    [InlineData(nameof(Cannon), nameof(Box))]
    [InlineData(nameof(Cannon), nameof(Orc))]
    [InlineData(nameof(Cannon), nameof(Bat))]
    [InlineData(nameof(Cannon), nameof(Spider))]
    [InlineData(nameof(OrcArcher), nameof(Box))]
    [InlineData(nameof(OrcArcher), nameof(Orc))]
    [InlineData(nameof(OrcArcher), nameof(Bat))]
    [InlineData(nameof(OrcArcher), nameof(Spider))]
    public void ABallOrAnArrowHitsTheBoxOrEnemyInItsWayOnce(string shooter, string target)
    {
        var rig = new EnemyRig();
        // Each target is kept near x 5, in the line of fire: the guard's end is 0.1 away and the
        // bat's two points are 0.01 apart. Enemies start with 2 lives on medium, so fewer than 2
        // means struck.
        Func<bool> struck = target switch
        {
            nameof(Box) => Place<Box>(rig, nameof(Box), 5f, ContainerTemplates.BoxSize.Y * 0.5f, b => b.isDestroyed),
            nameof(Orc) => Place<Orc>(rig, nameof(OrcPatrol), 5f, 0f, o => o.lives < 2, [new Vector2(5.1f, 0f)]),
            nameof(Bat) => Place<Bat>(rig, nameof(BatPatrol), 5f, 0.8f, b => b.lives < 2, [new Vector2(5f, 0.8f), new Vector2(5f, 0.81f)]),
            _ => Place<Spider>(rig, nameof(SpiderPatrol), 5f, 1.2f, s => s.lives < 2),
        };
        // With its web mover switched off the spider stays at height 1.2 instead of travelling on
        // its thread.
        if (target == nameof(Spider)) rig.Enemy<SpiderOnWeb>().enabled = false;
        Shooter(rig, shooter, 0f);
        Assert.True(rig.Mech.Hero.StepUntil(() => rig.All<Star>().Length > 0, 50 * 4));
        Assert.True(rig.Mech.Hero.StepUntil(struck, 50));
        // Two more steps give a second hit the chance to show; it would leave 0 lives and not 1.
        rig.Steps(2);
        Assert.Empty(rig.All<Star>());
        // Compared by type name because the target arrives as a string. A box is no Humanoid, so
        // for it the lives check is skipped.
        var enemy = rig.All<Humanoid>().FirstOrDefault(h => h.GetType().Name == target);
        if (enemy != null) Assert.Equal(1, enemy.lives);
    }

    static Func<bool> Place<T>(EnemyRig rig, string type, float x, float y, Func<T, bool> struck, Vector2[]? points = null)
        where T : Component
    {
        rig.Marker(type, new Vector2(x, y), points, go =>
        {
            // At most one of these matches the marker's type, and none does for a box.
            if (go.GetComponent<OrcPatrol>() is { } o) o.id = 41;
            if (go.GetComponent<BatPatrol>() is { } b) b.id = 42;
            if (go.GetComponent<SpiderPatrol>() is { } s) s.id = 43;
        });
        var t = rig.Enemy<T>();
        return () => struck(t);
    }
}
