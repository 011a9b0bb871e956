/*
 * Tests the ray, point and box queries against one row of colliders along the x axis, and that
 * rays allocate nothing. The constructor builds the row afresh for each test case, because xUnit
 * makes a new instance of the class for each.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

[Collection(AllocationMeasuring.Name)]
public class QueryTests
{
    readonly PhysicsFixture f = new();

    public QueryTests()
    {
        f.Rt.Layers.Define(9, "Ground");
        f.Rt.Layers.Define(10, "Trap");
        // The boxes are 1 wide, so their left faces lie at x 1.5, 3.5, 5.5 and 7.5, the distances
        // the ray cases expect.
        f.Box("trigger", 2, 0, 1, 4, trigger: true);
        f.Box("ground", 4, 0, 1, 4).layer = 9;
        f.Box("trap", 6, 0, 1, 4).layer = 10;
        f.Box("far", 8, 0, 1, 4);
        var ball = f.Rt.CreateObject("ball").At(10, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        f.Steps();
    }

    [Theory]
    [InlineData(100f, "", false, "ground", 3.5f)]
    [InlineData(100f, "", true, "trigger", 1.5f)]
    [InlineData(3.4f, "", false, null, 0f)]
    [InlineData(3.5f, "", false, "ground", 3.5f)]
    [InlineData(100f, "Trap", false, "trap", 5.5f)]
    [InlineData(100f, "Default", false, "far", 7.5f)]
    [InlineData(100f, "Default", true, "trigger", 1.5f)]
    [InlineData(100f, "Nothing", true, null, 0f)]
    public void ARayReturnsTheFirstColliderItMayHit(float distance, string only, bool triggers, string? expected, float at)
    {
        int mask = only switch
        {
            "" => PhysicsWorld.AllLayers,
            "Nothing" => 0,
            _ => f.Rt.Layers.GetMask(only),
        };
        // The direction is 3 long, yet distances come back in world units: 3.5 to the ground box,
        // not a third of it. The limit counts the same way and is inclusive, as 3.5 hits and 3.4
        // misses.
        var hit = f.World.Raycast(new Vector2(0, 0.5f), new Vector2(3, 0), distance, mask, triggers);
        Assert.Equal(expected, hit.collider?.gameObject.name);
        if (expected == null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(at, hit.distance, 3);
        Assert.Equal(at, hit.point.X, 3);
        Assert.Equal(0.5f, hit.point.Y, 3);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
    }

    [Fact]
    public void ARayMissesWhatItStartsInsideAndSeesCircles()
    {
        // Starts at the centre of the far box, which must be skipped; the ball's left edge is at
        // 10 - 0.5 = 9.5, hence 1.5.
        var hit = f.World.Raycast(new Vector2(8, 0), Vector2.UnitX);
        Assert.Equal("ball", hit.collider!.gameObject.name);
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.False(f.World.Raycast(new Vector2(0, 0), Vector2.Zero));
        Assert.False(f.World.Raycast(new Vector2(0, 0), Vector2.UnitX, 0f));
    }

    [Fact]
    public void RaysAllocateNothing()
    {
        // A cast before the measurement keeps allocations made only by a first call out of the
        // count.
        f.World.Raycast(Vector2.Zero, Vector2.UnitX);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) f.World.Raycast(new Vector2(0, i * 0.01f), Vector2.UnitX, 50f, PhysicsWorld.AllLayers, i % 2 == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OverlapQueriesFindContainingColliders()
    {
        Assert.Equal("ground", f.World.OverlapPoint(new Vector2(4, 1))?.gameObject.name);
        Assert.Null(f.World.OverlapPoint(new Vector2(2, 1)));
        Assert.Equal("trigger", f.World.OverlapPoint(new Vector2(2, 1), includeTriggers: true)?.gameObject.name);
        var found = new List<Collider2D>();
        // The area cuts into ground (3.5 to 4.5) and trap (5.5 to 6.5) without containing either,
        // so a partial overlap is enough.
        Assert.Equal(2, f.World.OverlapBoxAll(new Vector2(3.8f, -1), new Vector2(6.2f, 1), found));
        Assert.Equal(new[] { "ground", "trap" }, found.Select(c => c.gameObject.name).OrderBy(n => n));
    }
}
