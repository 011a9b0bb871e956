using System.Numerics;
using Zentu.App;

namespace Zentu.Tests.Hero;

/// <summary>The forgiving-jumps assist: a tap of jump just before landing or just after running off a ledge, each
/// on and off, and the same run step for step with the assist on and off when every press is well timed.</summary>
public class AssistTests
{
    const float DropHeight = 4f;

    /// <summary>The step on which a hero dropped from <see cref="DropHeight"/> first stands again.</summary>
    static int LandingStep()
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.Spawn(0f, DropHeight, settle: 0);
        rig.Steps();
        int steps = 1;
        while (rig.Hero.isJump && steps < 300)
        {
            rig.Steps();
            steps++;
        }
        return steps;
    }

    [Theory]
    [InlineData(false, 3, false)]   // 0.06 s early: dropped, as the game always did
    [InlineData(true, 3, true)]     // kept for the landing
    [InlineData(true, 5, true)]     // 0.1 s early: still within the window
    [InlineData(true, 7, false)]    // 0.14 s early: too early even with the assist
    public void ATapJustBeforeLandingJumpsOnLandingOnlyWithTheAssist(bool assist, int stepsEarly, bool jumps)
    {
        int landing = LandingStep();
        var rig = new HeroRig();
        rig.Floor();
        rig.Spawn(0f, DropHeight, settle: 0);
        rig.Hero.forgivingJumps = assist;
        rig.Steps(landing - stepsEarly);
        Assert.True(rig.Hero.isJump, "the tap must come while he is still falling");
        rig.Host.Tap(ControlNames.Jump);
        rig.Steps(stepsEarly + 4);

        Assert.Equal(jumps, rig.V.Y > 10f);
        Assert.Equal(jumps, rig.Hero.isJump);
    }

    /// <summary>Runs right off a ledge 4 units up and taps jump <paramref name="stepsLate"/> steps after he left it.</summary>
    static HeroRig RunOffTheLedge(bool assist, int stepsLate)
    {
        var rig = new HeroRig();
        rig.Solid(-5f, 3.5f, 10f, 1f);
        rig.Solid(0f, -0.5f, 100f, 1f);
        rig.Spawn(-1f, 4.05f);
        rig.Hero.forgivingJumps = assist;
        rig.Host.Press(ControlNames.Right);
        Assert.True(rig.StepUntil(() => rig.Hero.isJump, 200));
        rig.Steps(stepsLate);
        rig.Host.Tap(ControlNames.Jump);
        rig.Steps(2);
        return rig;
    }

    [Theory]
    [InlineData(false, 2, false)]   // read 0.06 s after the edge: he just falls
    [InlineData(true, 0, true)]
    [InlineData(true, 2, true)]     // the same tap jumps with the assist
    [InlineData(true, 3, true)]     // 0.08 s
    [InlineData(true, 4, false)]    // 0.1 s: past the grace
    public void ATapJustAfterRunningOffALedgeStillJumpsOnlyWithTheAssist(bool assist, int stepsLate, bool jumps)
    {
        var rig = RunOffTheLedge(assist, stepsLate);
        Assert.Equal(jumps, rig.V.Y > 15f);
    }

    [Fact]
    public void WithWellTimedPressesTheAssistChangesNoStep()
    {
        List<(Vector3, Vector2, bool)> Run(bool assist)
        {
            var rig = new HeroRig();
            rig.Floor();
            rig.Solid(8f, 1f, 2f, 2f);
            rig.Spawn(0f, 0.05f);
            rig.Hero.forgivingJumps = assist;
            var trace = new List<(Vector3, Vector2, bool)>();
            rig.Host.Press(ControlNames.Right);
            for (int i = 0; i < 200; i++)
            {
                if (i == 20 || i == 120) rig.Host.Press(ControlNames.Jump);
                if (i == 30 || i == 130) rig.Host.Release(ControlNames.Jump);
                if (i == 150) rig.Host.Release(ControlNames.Right);
                rig.Steps();
                trace.Add((rig.Pos, rig.V, rig.Hero.isJump));
            }
            return trace;
        }

        Assert.Equal(Run(false), Run(true));
    }
}
