using System.Numerics;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Platform.Physics;
using Zentu.Tests.Content;

namespace Zentu.Tests.Enemies;

/// <summary>The guard's walk on a floor (top at y = 0), from its marker.</summary>
public class GuardTests
{
    static Orc Guard(EnemyRig rig, float from, float to)
    {
        rig.Marker(nameof(OrcPatrol), new Vector2(from, 0f), [new Vector2(to, 0f)], go => go.GetComponent<OrcPatrol>()!.id = 5);
        return rig.Enemy<Orc>();
    }

    [Theory]
    [InlineData(nameof(OrcPatrol), 0)]
    [InlineData(nameof(BatPatrol), 1)]
    public void AMarkerShortOfPointsCreatesNothingAndGoes(string type, int points)
    {
        var rig = new EnemyRig();
        rig.Marker(type, new Vector2(0f, 1f), Enumerable.Range(1, points).Select(i => new Vector2(i * 3f, 1f)).ToArray());
        rig.Steps(2);
        Assert.DoesNotContain(rig.All<Humanoid>(), h => h is not Player);
        Assert.Equal(0, rig.Room.transform.childCount);
    }

    [Fact]
    public void AGuardHeldByAWallKeepsPushingTowardsItsEnd()
    {
        var rig = new EnemyRig();
        rig.Mech.Hero.Solid(5f, 1f, 1f, 2f);
        var guard = Guard(rig, 0f, 10f);
        rig.Steps(50 * 3);
        Assert.True(guard.isMove);
        Assert.True(guard.isRight);
        Assert.InRange(guard.transform.position.X, 3.9f, 4.1f);
        Assert.Equal(10f, guard.animator!.GetFloat(Orc.SpeedParameter));
        // the wall goes: it walks on to its end and only there turns
        rig.Rt.FindObjectsOfType<BoxCollider2D>().Single(b => b.gameObject.name == "Ground" && b.size.X == 1f).gameObject.SetActive(false);
        Assert.True(StepUntilTurn(rig, guard));
        Assert.InRange(guard.transform.position.X, 10f, 10.3f);
    }

    static bool StepUntilTurn(EnemyRig rig, Orc guard, int limit = 50 * 6)
    {
        bool facing = guard.isRight;
        for (int i = 0; i < limit; i++)
        {
            rig.Steps();
            if (guard.isRight != facing) return true;
        }
        return false;
    }

    // walking from 0 to 10 and back: pushed somewhere else, it keeps its way until it passes the end it heads for
    [Theory]
    [InlineData(true, -3f, 10f)]   // heading right, pushed back past the near end
    [InlineData(false, 13f, 0f)]   // heading left, pushed on past the far end
    [InlineData(true, 12f, 12f)]   // heading right, pushed past its own end: it turns at once
    public void AGuardPushedPastAnEndKeepsWalkingUntilItPassesItsTarget(bool headingRight, float pushedTo, float turnsAt)
    {
        var rig = new EnemyRig();
        var guard = Guard(rig, 0f, 10f);
        rig.Steps(10);
        if (!headingRight) Assert.True(StepUntilTurn(rig, guard));
        Assert.Equal(headingRight, guard.isRight);
        guard.transform.position = new Vector3(pushedTo, 0.05f, 0f);
        Assert.True(StepUntilTurn(rig, guard));
        float x = guard.transform.position.X;
        if (headingRight) Assert.InRange(x, turnsAt, turnsAt + 0.3f);
        else Assert.InRange(x, turnsAt - 0.3f, turnsAt);
        // and from there to the other end
        Assert.Equal(!headingRight, guard.isRight);
        Assert.Equal(headingRight ? 0f : 10f, guard.targetPosition.X, 3);
    }
}
