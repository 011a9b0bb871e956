/*
 * Checks how Rigidbody2D and Collider2D components behave in the physics world, from falling and
 * forces to layers, sleeping, templates and scene unloading. A test builds objects through its own
 * PhysicsFixture, advances the world with Steps, and compares transforms, velocities or ray hits
 * with values worked out by hand. One step lasts 0.02 seconds, so 50 steps make a second. Changes
 * made by code to a transform, scale or velocity are followed by a step before the world is asked
 * about them.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;

namespace Zentu.Tests.Physics;

public class BodyTests
{
    readonly PhysicsFixture f = new();

    /// <summary>
    /// The last two rows differ only in mass and share one expected curve, since mass must not
    /// affect a fall.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(3f, 7.5f)]
    public void GravityScaleGivesTheExactStepwiseFall(float scale, float mass)
    {
        var go = f.Rt.CreateObject("ball").At(0, 100);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = scale;
        rb.mass = mass;
        go.AddComponent<CircleCollider2D>().radius = 0.25f;
        const float g = -9.81f, h = PhysicsWorld.Step;
        // Compares after each of the 40 steps, so an error shows at the step where it begins.
        for (int n = 1; n <= 40; n++)
        {
            f.Steps();
            // velocity first, then position with the new velocity
            float v = g * scale * h * n;
            // The drops add up as 1 + 2 + ... + n, hence n(n + 1) / 2. With scale 1 the second
            // step gives v = -0.3924 and y = 100 - 9.81 * 0.0004 * 3 = 99.9882.
            float y = 100f + g * scale * h * h * n * (n + 1) / 2f;
            Assert.Equal(v, rb.velocity.Y, 3);
            Assert.Equal(y, go.transform.position.Y, 3);
        }
    }

    [Fact]
    public void WorldGravityCanBeChanged()
    {
        f.World.gravity = new Vector2(2f, 0f);
        var go = f.Rt.CreateObject("ball").At(0, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        f.Steps(10);
        // Ten steps are 0.2 seconds, so the speed is 0.4. Y stays at exactly zero because the new
        // vector replaces the downward pull instead of adding to it.
        Assert.Equal(2f * 0.2f, rb.velocity.X, 4);
        Assert.Equal(0f, rb.velocity.Y);
    }

    [Fact]
    public void AForceActsForOneStepAndVelocityAndSpinUseUnitsAndDegrees()
    {
        var go = f.Rt.CreateObject("puck").At(0, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>();
        rb.gravityScale = 0;
        rb.mass = 2;
        rb.AddForce(new Vector2(100, 0));
        f.Steps();
        // 100 / 2 * 0.02 gives a speed of 1.
        Assert.Equal(100f / 2f * PhysicsWorld.Step, rb.velocity.X, 4);
        // A second step without a new force must leave the speed at 1; a force that was not
        // cleared would make it 2.
        f.Steps();
        Assert.Equal(1f, rb.velocity.X, 4);

        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 90f;
        // One second at 90 degrees per second, so the angle equals the rate.
        f.Steps(50);
        Assert.Equal(90f, rb.angularVelocity, 3);
        Assert.Equal(90f, go.transform.rotation, 1);

        // Fixing the rotation holds the angle the body has now; it does not turn it back to zero.
        rb.fixedRotation = true;
        rb.angularVelocity = 0;
        f.Steps(5);
        Assert.Equal(90f, go.transform.rotation, 1);
    }

    [Fact]
    public void MovingTheObjectByCodeMovesTheBodyAndItsColliders()
    {
        var wall = f.Box("wall", 5, 0, 1, 4);
        var crate = f.Box("crate", 0, 10, 1, 1, RigidbodyType2D.Dynamic);
        // Puts both objects into the world at their first places, so that the moves below act on
        // existing bodies and shapes.
        f.Steps();
        // The wall is one unit wide around x = 5, so its near face is at 4.5; after the move to 8
        // it is at 7.5.
        Assert.Equal(4.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);

        wall.transform.position = new Vector3(8, 0, 0);
        crate.transform.position = new Vector3(-20, 0, 0);
        f.Steps();
        Assert.Equal(7.5f, f.World.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);
        var hit = f.World.Raycast(new Vector2(-20, 5), -Vector2.UnitY);
        Assert.Same(crate.GetComponent<BoxCollider2D>(), hit.collider);
        // it fell one step from where it was put, not from where the body had been
        Assert.InRange(crate.transform.position.Y, -0.02f, 0f);
    }

    [Fact]
    public void BodiesInterpolateBetweenTheLastTwoPoses()
    {
        var go = f.Rt.CreateObject("runner").At(0, 0, 3);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        rb.velocity = new Vector2(10, 0);
        f.Steps();
        // The transform holds the pose at the end of the step. Interpolation runs from the pose
        // before it, so 0.5 gives 0.1 and 1 gives the full 0.2.
        Assert.Equal(0.2f, go.transform.position.X, 5);
        Assert.Equal(0.1f, rb.InterpolatedPosition(0.5f).X, 5);
        // Depth takes no part in the physics and comes through unchanged.
        Assert.Equal(3f, rb.InterpolatedPosition(0.5f).Z);
        Assert.Equal(0.2f, rb.InterpolatedPosition(1f).X, 5);
        Assert.True(rb.TryGetDrawPose(0.25f, out var pose, out float angle));
        Assert.Equal(0.05f, pose.X, 5);
        Assert.Equal(0f, angle);
        // moved by code since the step: drawn where it is
        go.transform.position = new Vector3(5, 5, 3);
        Assert.Equal(new Vector3(5, 5, 3), rb.InterpolatedPosition(0.5f));
        // False tells the caller that there is no in-between pose to draw, so the object does not
        // slide from its old place to the new one.
        Assert.False(rb.TryGetDrawPose(0.5f, out _, out _));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ANegativeScaleMirrorsTheOffsetAndKeepsTheShape(float facing)
    {
        var hero = f.Rt.CreateObject("hero").At(0, 0);
        hero.transform.localScale = new Vector3(facing * 2, 2, 1);
        var rb = hero.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        var box = hero.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        box.offset = new Vector2(1, 0);
        f.Steps();
        // a 2 x 2 box centred 2 units to the facing side
        var b = box.bounds;
        // The scale of 2 doubles both size and offset: facing 1 spans x from 1 to 3, facing -1
        // from -3 to -1. Min stays below Max even when mirrored.
        Assert.Equal(facing * 2 - 1, b.Min.X, 4);
        Assert.Equal(facing * 2 + 1, b.Max.X, 4);
        Assert.Equal(-1f, b.Min.Y, 4);
        var hit = f.World.Raycast(new Vector2(facing * 2, 10), -Vector2.UnitY);
        Assert.Same(box, hit.collider);
        // From y = 10 down to the top of the box at y = 1.
        Assert.Equal(9f, hit.distance, 3);

        // turning round at run time rebuilds the shape on the other side
        hero.transform.localScale = new Vector3(-facing * 2, 2, 1);
        f.Steps();
        // A ray that meets nothing converts to false, which shows that the old side was cleared.
        Assert.False(f.World.Raycast(new Vector2(facing * 2, 10), -Vector2.UnitY));
        Assert.Same(box, f.World.Raycast(new Vector2(-facing * 2, 10), -Vector2.UnitY).collider);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLayerMatrixDecidesWhatCollides(bool collide, bool fallsThrough)
    {
        f.Rt.Layers.Define(8, "Player");
        f.Rt.Layers.Define(9, "Ground");
        f.Rt.Layers.SetCollision(8, 9, collide);
        var ground = f.Box("ground", 0, 0, 10, 1);
        ground.layer = 9;
        var hero = f.Box("hero", 0, 2, 1, 1, RigidbodyType2D.Dynamic);
        hero.layer = 8;
        f.Steps(60);
        // Resting on the ground the hero stays near y = 1. Without contact, 60 steps drop it about
        // 7.2 units, from 2 to roughly -5.2, so zero separates the two cases clearly.
        Assert.Equal(fallsThrough, hero.transform.position.Y < 0f);
    }

    [Fact]
    public void AColliderAddedBeforeItsBodyMovesOntoTheBody()
    {
        var go = f.Rt.CreateObject("late").At(0, 5);
        var box = go.AddComponent<BoxCollider2D>();
        f.Steps();
        Assert.Null(box.attachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        // Adding the body claims the collider at once, with no step in between.
        Assert.Same(rb, box.attachedRigidbody);
        f.Steps(10);
        Assert.True(go.transform.position.Y < 5f);
        // Removing the body gives the collider back to the world on its own: it stops falling at
        // its present height and rays still hit it.
        f.Rt.DestroyImmediate(rb);
        Assert.Null(box.attachedRigidbody);
        var y = go.transform.position.Y;
        f.Steps(10);
        Assert.Equal(y, go.transform.position.Y);
        Assert.Same(box, f.World.Raycast(new Vector2(0, 10), -Vector2.UnitY).collider);
    }

    [Fact]
    public void AMovingPlatformWakesASleepingBoxOnIt()
    {
        var platform = f.Box("platform", 0, 0, 4, 1, RigidbodyType2D.Kinematic);
        var box = f.Box("box", 0, 1.2f, 1, 1, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        // The box drops the last 0.2 units, comes to rest at about y = 1 and needs the remaining
        // time to fall asleep.
        f.Steps(100);
        Assert.False(rb.IsAwake());
        platform.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, -2);
        f.Steps(10);
        Assert.True(rb.IsAwake());
        // The platform sinks 0.4 in ten steps. A box left asleep would hang at about 1, above the
        // range; free fall alone brings it to about 0.78.
        Assert.InRange(box.transform.position.Y, 0.3f, 0.9f);
    }

    [Fact]
    public void TemplateCopiesCarryTheirBodyAndColliderSettings()
    {
        var star = f.Rt.CreateTemplate("star");
        var rb = star.root.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.gravityScale = 0;
        rb.mass = 3;
        var box = star.root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.25f);
        box.offset = new Vector2(0.25f, 0);
        box.isTrigger = true;
        f.Steps();
        // A template never enters the world, even after a step; only its copies do.
        Assert.Equal(0, f.World.BodyCount);

        var copy = f.Rt.Instantiate(star, new Vector3(3, 0, 0), 0);
        var crb = copy.GetComponent<Rigidbody2D>()!;
        var cbox = copy.GetComponent<BoxCollider2D>()!;
        Assert.Equal((RigidbodyType2D.Kinematic, 0f, 3f), (crb.bodyType, crb.gravityScale, crb.mass));
        Assert.Equal((new Vector2(0.5f, 0.25f), new Vector2(0.25f, 0), true), (cbox.size, cbox.offset, cbox.isTrigger));
        // The copied collider must hang on the copy's own body, not on the template's.
        Assert.Same(crb, cbox.attachedRigidbody);
        // The copy stands at 3 and its box is offset by 0.25, so the ray goes down the middle.
        // Triggers are skipped unless asked for.
        Assert.Same(cbox, f.World.Raycast(new Vector2(3.25f, 5), -Vector2.UnitY, includeTriggers: true).collider);
    }

    [Fact]
    public void UnloadingASceneTakesItsBodiesOutOfTheWorld()
    {
        // Objects made inside the callback belong to the scene, which is why unloading it takes
        // them away.
        f.Rt.Scenes.Register("Room", _ =>
        {
            f.Box("wall", 0, 0, 1, 10);
            f.Box("crate", 3, 0, 1, 1, RigidbodyType2D.Dynamic);
        });
        f.Rt.Scenes.LoadScene("Room", Zentu.Platform.Core.LoadSceneMode.Additive);
        f.Steps(2);
        Assert.True(f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX));
        // Only the crate counts: the wall was made without a body type and has just a collider.
        Assert.Equal(1, f.World.BodyCount);
        f.Rt.Scenes.UnloadSceneAsync("Room");
        f.Steps(2);
        Assert.False(f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX));
        Assert.Equal(0, f.World.BodyCount);
        // BodyCount leaves out the wall, so the engine's own list is checked as well for anything
        // left behind.
        Assert.Empty(f.World.Engine.BodyList);
    }
}
