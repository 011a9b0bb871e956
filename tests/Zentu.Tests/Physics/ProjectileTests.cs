/*
 * Checks that a fast trigger reports a target it would step over, and that the layer matrix still
 * filters such hits. Each test sends a star without gravity along the x axis, lets it fly past
 * everything in its way and then reads the journal.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

public class ProjectileTests
{
    // A star is a small trigger flying at 20-40 units/s: it moves further than its own size every step and
    // would jump over a target 0.1 thick without the sweep.
    [Theory]
    [InlineData(20f, 0f, RigidbodyType2D.Dynamic)]
    [InlineData(40f, 0f, RigidbodyType2D.Dynamic)]
    [InlineData(40f, 0.37f, RigidbodyType2D.Dynamic)]
    [InlineData(-40f, 0.11f, RigidbodyType2D.Dynamic)]
    [InlineData(33f, 0.05f, RigidbodyType2D.Kinematic)]
    [InlineData(40f, 0.6f, RigidbodyType2D.Kinematic)]
    public void AFastTriggerHitsAThinTargetOnce(float speed, float start, RigidbodyType2D type)
    {
        var f = new PhysicsFixture();
        var target = f.Box("target", 0, 0, 0.1f, 2);
        // The offset shifts where the steps fall. At 40 units/s a step covers 0.8, so from -6 the
        // star stands at -0.4 and then at 0.4, and never touches the target at rest.
        var star = f.Rt.CreateObject("star").At(speed > 0 ? -6 - start : 6 + start, 0);
        var rb = star.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = 0;
        rb.velocity = new Vector2(speed, 0);
        var circle = star.AddComponent<CircleCollider2D>();
        circle.radius = 0.1f;
        circle.isTrigger = true;
        f.Listen(star);
        f.Listen(target);
        f.Steps(30);
        var lines = f.Take();
        // Stays are filtered out, so this demands exactly one enter followed by one exit, however
        // many stays lie between.
        Assert.Equal(new[] { "star TriggerEnter target", "star TriggerExit target" },
            lines.Where(l => l.StartsWith("star") && !l.Contains("Stay")));
        Assert.Equal(new[] { "target TriggerEnter star", "target TriggerExit star" },
            lines.Where(l => l.StartsWith("target") && !l.Contains("Stay")));
        // the star flew on untouched
        Assert.Equal(speed, rb.velocity.X, 3);
    }

    [Fact]
    public void TheSweepRespectsLayersAndSkipsTheShootersOwnBody()
    {
        var f = new PhysicsFixture();
        f.Rt.Layers.Define(12, "Star");
        f.Rt.Layers.Define(13, "Ghost");
        f.Rt.Layers.SetCollision(12, 13, false);
        // The ghost stands before the target, so the star has to cross it unreported; 20 steps of
        // 0.8 carry it from -6 to 10, past both.
        f.Box("ghost", 0, 0, 0.1f, 2).layer = 13;
        f.Box("target", 3, 0, 0.1f, 2);
        var star = f.Box("star", -6, 0, 0.2f, 0.2f, RigidbodyType2D.Dynamic, trigger: true);
        star.layer = 12;
        var rb = star.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0;
        rb.velocity = new Vector2(40, 0);
        f.Listen(star);
        f.Steps(20);
        var lines = f.Take();
        Assert.DoesNotContain(lines, l => l.Contains("ghost"));
        Assert.Contains("star TriggerEnter target", lines);
    }
}
