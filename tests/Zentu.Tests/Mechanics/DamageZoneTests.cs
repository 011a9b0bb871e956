/*
 * Checks how often Dangerous and SuperDangerous zones strike, using physics bodies that carry
 * either a hit counter or a Humanoid with lives. Solid zones are tested by standing on them and
 * trigger zones by being inside or moved into them. Each scenario has its own PhysicsFixture, and
 * results are read only after stepping it, since contacts are found during steps.
 */
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Tests.Physics;

namespace Zentu.Tests.Mechanics;

/// <summary>Damage zones on a 50-step-a-second world: a counting target tells how often it was struck.</summary>
public class DamageZoneTests
{
    sealed class Counter : Component, IDestroyable
    {
        public int hits;
        public void Hit() => hits++;
    }

    /// <summary>
    /// Makes a box 1.8 high, so a centre at 0.9 puts its feet at height 0, the top of the floors
    /// used here. Rotation is locked to keep it upright, and the fixture passed in is handed back
    /// beside the object.
    /// </summary>
    static (PhysicsFixture, GameObject) Body(PhysicsFixture f, float y, Transform? parent = null)
    {
        var go = f.Box("target", 0, y, 0.9f, 1.8f, RigidbodyType2D.Dynamic, parent: parent);
        go.GetComponent<Rigidbody2D>()!.fixedRotation = true;
        return (f, go);
    }

    [Fact]
    public void ASolidZoneStrikesEveryStepOfTheContactAndATriggerOncePerEntry()
    {
        var f = new PhysicsFixture();
        f.Box("floor", 0, -0.5f, 10, 1, RigidbodyType2D.Static).AddComponent<Dangerous>();
        var (_, stander) = Body(f, 0.9f);
        var counter = stander.AddComponent<Counter>();
        // Two steps let the contact settle. Counting from there makes the expected number exact:
        // 50 steps, 50 more hits.
        f.Steps(2);
        int start = counter.hits;
        Assert.True(start >= 1);
        f.Steps(50);
        Assert.Equal(start + 50, counter.hits);

        var g = new PhysicsFixture();
        g.Box("zone", 0, 0, 4, 4, RigidbodyType2D.Static, trigger: true).AddComponent<Dangerous>();
        var (_, inside) = Body(g, 0);
        // Without gravity the body stays inside the zone, so nothing but the test itself can cause
        // a second entry.
        inside.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        var c2 = inside.AddComponent<Counter>();
        g.Steps(100);
        Assert.Equal(1, c2.hits);
        // out and in again: a second entry, a second hit
        inside.transform.position = new System.Numerics.Vector3(10, 0, 0);
        // The zone reaches only 2 units from its centre, so x = 10 is outside. Steps are needed
        // here for the exit to register before the body is put back.
        g.Steps(3);
        inside.transform.position = new System.Numerics.Vector3(0, 0, 0);
        g.Steps(3);
        Assert.Equal(2, c2.hits);
    }

    [Fact]
    public void AHittableComponentOnAParentIsNotStruckByEitherZone()
    {
        var f = new PhysicsFixture();
        f.Box("zone", 0, 0, 4, 4, RigidbodyType2D.Static, trigger: true).AddComponent<Dangerous>();
        f.Box("deadly", 0, 0, 4, 4, RigidbodyType2D.Static, trigger: true).AddComponent<SuperDangerous>();
        // The hittable components sit on the parent while the body and collider are on the child,
        // so a zone that searched upwards would strike them.
        var parent = f.Rt.CreateObject("parent");
        var character = parent.AddComponent<Humanoid>();
        var counter = parent.AddComponent<Counter>();
        var (_, child) = Body(f, 0, parent.transform);
        child.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        f.Steps(10);
        Assert.Equal(0, counter.hits);
        Assert.False(character.IsDead);
    }

    [Fact]
    public void AHeroStandingOnASolidZoneLosesALifeEveryTwoSeconds()
    {
        var f = new PhysicsFixture();
        f.Box("spikes", 0, -0.5f, 10, 1, RigidbodyType2D.Static).AddComponent<Dangerous>();
        var (_, go) = Body(f, 0.9f);
        var character = go.AddComponent<Humanoid>();
        character.lives = 3;
        f.Steps(2);
        Assert.Equal(2, character.lives);
        // 1.9 s later still 2; just past 2 s of protection the next
        f.Steps(95);
        Assert.Equal(2, character.lives);
        f.Steps(10);
        Assert.Equal(1, character.lives);
        f.Steps(100);
        Assert.True(character.IsDead);
    }

    [Fact]
    public void ADeadlyZoneKillsOnEntryWhateverTheProtection()
    {
        var f = new PhysicsFixture();
        f.Box("pit", 0, 0, 4, 4, RigidbodyType2D.Static, trigger: true).AddComponent<SuperDangerous>();
        // The body starts at y = 10, well clear of the pit, so that it enters only after the hit
        // below.
        var (_, go) = Body(f, 10);
        go.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        var character = go.AddComponent<Humanoid>();
        character.lives = 3;
        // This hit starts the protection, and the pit is entered at once while it still runs. Two
        // lives are left, yet entry kills outright.
        character.Hit();
        Assert.Equal(2, character.lives);
        go.transform.position = System.Numerics.Vector3.Zero;
        f.Steps(3);
        Assert.True(character.IsDead);
    }
}
