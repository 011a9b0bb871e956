/*
 * Checks when a collider may take back fixtures it had earlier and when it must build new ones.
 * The constructor hangs a trigger knife one unit to the right of a kinematic hero and steps once,
 * so a test starts with fixtures in place. Tests then change the knife or its hero, step, and
 * either compare the fixture lists or probe points with KnifeAt.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

/// <summary>A collider switched off and on, or turned round and back, gets its old fixtures back only when they
/// are still its shape: what it touches must always follow its size, offset and place.</summary>
public class FixtureShelfTests
{
    readonly PhysicsFixture f = new();
    readonly GameObject hero, knifeGo;
    readonly BoxCollider2D knife;

    public FixtureShelfTests()
    {
        hero = f.Rt.CreateObject("hero").At(0, 0);
        var rb = hero.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        knifeGo = f.Rt.CreateObject("knife", hero.transform);
        knifeGo.transform.localPosition = new Vector3(1f, 0f, 0f);
        knife = knifeGo.AddComponent<BoxCollider2D>();
        knife.isTrigger = true;
        knife.size = new Vector2(0.5f, 0.5f);
        f.Steps();
    }

    /// <summary>
    /// The knife is a trigger, so the query has to include triggers to find it.
    /// </summary>
    bool KnifeAt(float x, float y) => f.World.OverlapPoint(new Vector2(x, y), includeTriggers: true) == knife;

    void Switch()
    {
        knife.enabled = false;
        // The step in between lets the world see the knife switched off before it comes back on.
        f.Steps();
        knife.enabled = true;
        f.Steps();
    }

    [Fact]
    public void OffAndOnKeepsTheSameFixtures()
    {
        var before = knife.fixtures.ToArray();
        Switch();
        Assert.Equal(before, knife.fixtures);
        Assert.True(KnifeAt(1f, 0f));
    }

    [Fact]
    public void TurningRoundAndBackMirrorsTheKnifeAndReusesBothSets()
    {
        // Copied, because the collider's own list changes when the knife turns.
        var right = knife.fixtures.ToArray();
        hero.transform.localScale = new Vector3(-1f, 1f, 1f);
        f.Steps();
        Assert.True(KnifeAt(-1f, 0f));
        Assert.False(KnifeAt(1f, 0f));
        var left = knife.fixtures.ToArray();
        hero.transform.localScale = Vector3.One;
        f.Steps();
        Assert.Equal(right, knife.fixtures);
        Assert.True(KnifeAt(1f, 0f));
        hero.transform.localScale = new Vector3(-1f, 1f, 1f);
        // Turned and switched off before the same step, so the left-hand set must be found again
        // when the knife comes back on.
        Switch();
        Assert.Equal(left, knife.fixtures);
        Assert.True(KnifeAt(-1f, 0f));
    }

    // where the knife must be once back on, and where it was before and must no longer be (none: the same)
    public static TheoryData<string, float, float, float?> ChangesWhileOff => new()
    {
        { "size", 1.7f, 0f, null },
        { "offset", 1f, 1f, 0f },
        { "place", 2.5f, 0f, 0f },
        { "place and back", 1f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void AChangeWhileOffIsWhatComesBackOn(string change, float x, float y, float? goneFromY)
    {
        knife.enabled = false;
        f.Steps();
        switch (change)
        {
            // Two units wide around x = 1 reaches from 0 to 2, so 1.7 is hit; the old size ended
            // at 1.25.
            case "size": knife.size = new Vector2(2f, 0.5f); break;
            case "offset": knife.offset = new Vector2(0f, 1f); break;
            case "place": knifeGo.transform.localPosition = new Vector3(2.5f, 0f, 0f); break;
            // Leaves behind a set built for 2.5, which must not return once the knife is back at
            // 1.
            case "place and back":
                knifeGo.transform.localPosition = new Vector3(2.5f, 0f, 0f);
                knife.enabled = true;
                f.Steps();
                knife.enabled = false;
                f.Steps();
                knifeGo.transform.localPosition = new Vector3(1f, 0f, 0f);
                break;
        }
        knife.enabled = true;
        f.Steps();
        Assert.True(KnifeAt(x, y));
        // Only a change of place moves the knife along x, so its old point is at 1; otherwise x is
        // the same and y tells old from new.
        if (goneFromY is { } oldY) Assert.False(KnifeAt(change == "place" ? 1f : x, oldY));
    }
}
