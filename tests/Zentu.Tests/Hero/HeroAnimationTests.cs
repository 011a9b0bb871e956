/*
 * Compares the hero's animation state with his motion, and the jump sounds and thrown stars with
 * the buttons held. Both tests spawn him through HeroRig and advance one physics step at a time,
 * so pose and velocity are read at the same moment. They drive him by bot control or by calling
 * the input's button methods directly.
 */
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Hero;

/// <summary>What the hero's animation shows and when its events fire, as the template wires them.</summary>
public class HeroAnimationTests
{
    readonly HeroRig rig = new();

    string State => rig.Hero.animator!.currentStateName;

    public enum TakeOff { Standing, Running, OffAnEdge }

    [Theory]
    [InlineData(TakeOff.Standing)]
    [InlineData(TakeOff.Running)]
    [InlineData(TakeOff.OffAnEdge)]
    public void InTheAirTheRisingPoseShowsExactlyWhileHeRisesAndTheJumpSoundOncePerJump(TakeOff takeOff)
    {
        // The upper slab spans x = -10 to 0 with its top at 0, and the lower one has its top at
        // -8. A hero spawned at x = 4 has only the lower slab beneath him and falls without a
        // jump.
        rig.Solid(-5f, -0.5f, 10f, 1f);
        rig.Solid(0f, -8.5f, 100f, 1f);
        rig.Spawn(takeOff == TakeOff.OffAnEdge ? 4f : -2f, 0.05f);
        if (takeOff == TakeOff.Running) rig.Bot(1f);
        if (takeOff == TakeOff.OffAnEdge) rig.Bot(0.5f);
        rig.Steps(3);
        if (takeOff != TakeOff.OffAnEdge)
        {
            // Under bot control the buttons are ignored, so it must end before the jump is
            // pressed.
            rig.Hero.DisableBotControl();
            if (takeOff == TakeOff.Running) rig.Host.Press("right");
            rig.Input.OnJumpDown();
        }

        var seen = new List<string>();
        Assert.True(rig.StepUntil(() => rig.Hero.isJump, 100));
        rig.Input.OnJumpUp();
        while (rig.Hero.isJump && seen.Count < 300)
        {
            Assert.Equal(rig.V.Y > 0f ? "jump" : "fall", State);
            // An entry is added only when the pose changes, so the list holds the order of poses
            // and a flicker would show as extra entries.
            if (seen.Count == 0 || seen[^1] != State) seen.Add(State);
            rig.Steps();
        }
        Assert.True(seen.Count < 300, "he never landed");
        Assert.Equal(takeOff == TakeOff.OffAnEdge ? new[] { "fall" } : new[] { "jump", "fall" }, seen);
        Assert.Equal(takeOff == TakeOff.OffAnEdge ? 0 : 1, rig.Sounds.Count("jump"));
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(1, 1)]    // a tap a physics step long
    [InlineData(50, 4)]   // held for a second: one at once, then one every 4 / 14 s
    public void TheStarLeavesAsTheThrowStartsSoATapThrowsOne(int heldSteps, int thrown)
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f, new PlayerData { lives = 3, stars = 9 });
        rig.Input.OnFire2Down();
        rig.Steps(heldSteps);
        rig.Input.OnFire2Up();
        // 30 frames are 0.6 s, longer than the 0.29 s between throws, so a late extra star would
        // still be counted.
        rig.Steps(30);
        Assert.Equal(9 - thrown, rig.Hero.starAmount);
        Assert.Equal(thrown, rig.Rt.FindObjectsOfType<Star>().Count());
        Assert.Equal("idle", State);
    }
}
