using System.Numerics;
using Zentu.Enemies;

namespace Zentu.Tests.Enemies;

/// <summary>Bats on their loops and spiders on their threads, moved by their rigs rather than the physics.</summary>
public class FlyerTests
{
    [Fact]
    public void ABatFacesEachLegsWayFromItsFirstStepAndAStraightUpOrDownLegFacesLeft()
    {
        var rig = new EnemyRig();
        // right, straight up, right, straight down, then back left along the bottom
        Vector2[] loop = [new(0, 3), new(6, 3), new(6, 8), new(12, 8), new(12, 3)];
        bool[] facesLeft = [false, true, false, true, true];
        var patrol = rig.Marker(nameof(BatPatrol), loop[0], loop).GetComponent<BatPatrol>()!;
        var bat = rig.Enemy<Bat>();
        var seen = new List<(int leg, bool left)>();
        int leg = -1;
        for (int i = 0; i < 50 * 8 && seen.Count < 6; i++)
        {
            rig.Steps();
            // the step that reaches a point only advances the index; the next one flies the new leg
            if (patrol.curIndex != leg && bat.transform.position != (Vector3)default)
            {
                int now = patrol.curIndex;
                rig.Steps();
                seen.Add((now, bat.transform.localScale.X > 0f));
                Assert.Equal(patrol.isLeft, bat.transform.localScale.X > 0f);
                leg = now;
            }
        }
        // leg k runs from point k-1 to point k; leg 0 closes the loop
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen.Select(s => s.leg));
        foreach (var (to, left) in seen)
            Assert.True(facesLeft[(to + loop.Length - 1) % loop.Length] == left, $"leg to point {to}: facing left {left}");
    }

    [Fact]
    public void ASpiderWithTheMarkersDefaultsDrops18UnitsIn2SecondsAndClimbsBackIn4OnAThread3UnitsLonger()
    {
        var rig = new EnemyRig();
        rig.Marker(nameof(SpiderPatrol), new Vector2(0f, 25f), set: go => go.GetComponent<SpiderPatrol>()!.id = 7);
        var web = rig.Enemy<SpiderOnWeb>();
        var spider = rig.Enemy<Spider>();
        Assert.Equal(7, spider.id);
        Assert.Equal(9f, web.velocityDown, 4);
        Assert.Equal(4.5f, web.velocityUp, 4);
        Assert.Equal(25f, web.startPoint.Y, 3);

        int down = StepsWhile(rig, () => web.isDown);
        Assert.InRange(down, 99, 101);
        Assert.Equal(7f, spider.transform.position.Y, 3);
        Assert.Equal(21f, web.spriteRenderer!.size.Y, 3);
        Assert.True(spider.animator!.GetBool(SpiderOnWeb.UpParameter));

        int up = StepsWhile(rig, () => !web.isDown);
        Assert.InRange(up, 199, 201);
        Assert.Equal(25f, spider.transform.position.Y, 3);
        Assert.Equal(3f, web.spriteRenderer.size.Y, 3);
        Assert.True(spider.animator.GetBool(SpiderOnWeb.DownParameter));
    }

    /// <summary>Under a ceiling 1.2 units above the marker the thread reaches up to the ceiling's underside, not
    /// 3 units into the block, and still follows the drop.</summary>
    [Fact]
    public void ASpiderUnderALowCeilingHangsItsThreadFromTheCeilingNotThroughIt()
    {
        var rig = new EnemyRig();
        rig.Mech.Hero.Solid(0f, 26.2f + 1f, 6f, 2f);
        rig.Marker(nameof(SpiderPatrol), new Vector2(0f, 25f));
        var web = rig.Enemy<SpiderOnWeb>();
        rig.Steps();
        Assert.Equal(1.2f, web.threadAbove, 2);
        Assert.Equal(26.2f, web.spriteRenderer!.bounds.max.Y, 2);
        StepsWhile(rig, () => web.isDown);
        Assert.Equal(26.2f, web.spriteRenderer.bounds.max.Y, 2);
        Assert.Equal(18f + 1.2f, web.spriteRenderer.size.Y, 2);
    }

    /// <summary>Hung right under the ceiling, its marker on the block's face, the spider shows no thread above itself.</summary>
    [Fact]
    public void ASpiderHungRightUnderTheCeilingShowsNoThreadAboveIt()
    {
        var rig = new EnemyRig();
        rig.Mech.Hero.Solid(0f, 26f, 6f, 2f);
        rig.Marker(nameof(SpiderPatrol), new Vector2(0f, 25f));
        var web = rig.Enemy<SpiderOnWeb>();
        rig.Steps(2);
        Assert.Equal(0f, web.threadAbove, 2);
        Assert.Equal(25f, web.spriteRenderer!.bounds.max.Y, 2);
    }

    static int StepsWhile(EnemyRig rig, Func<bool> condition)
    {
        int n = 0;
        while (condition() && n < 1000)
        {
            rig.Steps();
            n++;
        }
        return n;
    }
}
