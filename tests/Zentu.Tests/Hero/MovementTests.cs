/*
 * Checks the hero's running, jumping, falling and ground detection against the physics engine.
 * Each test builds ground from solids or moving platforms, spawns him just above it or in the air,
 * gives input through the host's keys, the jump button or the bot, and then steps and reads the
 * result. Two things tie the cases together: isJump stands for being off the ground, not just for
 * a jump, and the velocity taken from the platform underfoot is added to his own run speed. Tests
 * that press jump do so without the bot in control, since the bot ignores the buttons.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Hero;

public class MovementTests
{
    // one step of gravity at scale 3: what the engine takes off a fresh jump before we can read it
    const float GravityStep = 3f * 9.81f * 0.02f;

    /// <summary>
    /// xUnit creates the class again for each case, so platforms and held keys do not carry over.
    /// </summary>
    readonly HeroRig rig = new();

    [Fact]
    public void StandingStillOnTheFloorStopsDeadWithTheRunAnimationOff()
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        rig.Steps(20);
        Assert.False(rig.Hero.isJump);
        Assert.Equal(0f, rig.V.X);
        Assert.InRange(rig.V.Y, -0.1f, 0.1f);
        Assert.InRange(rig.Pos.Y, 0f, 0.03f);
        Assert.False(rig.Anim(Player.RunParameter));
        // At rest the run animation's speed is 1, not the axis plus 0.3 that applies while
        // running.
        Assert.Equal(1f, rig.AnimFloat(Player.RunSpeedParameter));
        Assert.False(rig.Hero.mainAudioSource!.isPlaying);
    }

    [Theory]
    [InlineData("right", 0f)]
    [InlineData("right", 0.01f)]
    [InlineData("right", 0.015f)]
    [InlineData("right", 0.02f)]
    [InlineData("right", 0.03f)]
    [InlineData("left", 0f)]
    [InlineData("left", 0.01f)]
    [InlineData("left", 0.02f)]
    [InlineData("left", 0.03f)]
    public void SettingOffFromAStandstillBesideTheSeamOfTwoFloorsAtOneHeightCrossesIt(string direction, float gap)
    {
        // two rooms' floors overlapping in the column they share (0 to 1.28), their tops both at 0
        rig.Solid(-10f + 0.64f, -0.5f, 20f, 1f);
        rig.Solid(10f, -0.5f, 20f, 1f);
        float half = HeroTemplate.BodySize.X / 2f;
        // his leading side just short of the other floor's side
        float x = direction == "right" ? -half - gap : 1.28f + half + gap;
        // Thirty steps let him come to rest first, so the key press has to overcome the seam
        // without any speed of its own to help.
        rig.Spawn(x, 0.05f, settle: 30);
        rig.Host.Press(direction);
        rig.Steps(40);
        // Both limits lie well past the place where the floors overlap, so a hero caught on a side
        // of either one fails.
        Assert.True(direction == "right" ? rig.Pos.X > 3f : rig.Pos.X < -2f, $"stuck at {rig.Pos.X} (set off from {x})");
        Assert.InRange(rig.Pos.Y, 0f, 0.03f);
    }

    [Fact]
    public void RunningFollowsTheSmoothedAxisAndFullInputGivesFifteen()
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        rig.Host.Press("right");
        rig.Steps(5);
        // The speed is compared with the axis of the same moment. After five steps that is still
        // only 0.1 to 0.2, so he runs at 1.5 to 3 instead of 15.
        Assert.Equal(15f * rig.Axes.axisX, rig.V.X, 4);
        Assert.InRange(rig.Axes.axisX, 0.1f, 0.2f);
        rig.Steps(60);
        Assert.Equal(15f * rig.Axes.axisX, rig.V.X, 4);
        Assert.True(rig.Axes.axisX > 0.99f);
        Assert.True(rig.Anim(Player.RunParameter));
        // the bot's axis is not smoothed
        rig.Bot(1f);
        rig.Steps();
        Assert.Equal(15f, rig.V.X);
        Assert.False(rig.Hero.isJump);
        Assert.True(rig.Pos.X > 5f);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(0f, 20f)]     // standing
    [InlineData(1f, 25f)]     // full run: |vx| 15 > 3
    [InlineData(0.19f, 20f)]  // 2.85 is not above 3
    [InlineData(0.21f, 25f)]  // 3.15 is
    public void JumpSpeedDependsOnTheRunSpeedBeforeIt(float axis, float added)
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        rig.Bot(axis);
        rig.Steps(5);
        // the bot ignores the buttons; the jump step still sees the run speed of the step before
        rig.Hero.DisableBotControl();
        rig.Input.OnJumpDown();
        rig.Steps();
        Assert.True(rig.Hero.isJump);
        Assert.True(rig.Anim(Player.JumpParameter));
        // Gravity has already acted once when the speed can be read, so 20 shows as about 19.41
        // and 25 as about 24.41.
        Assert.Equal(added - GravityStep, rig.V.Y, 2);
    }

    [Fact]
    public void AJumpAddsToTheSpeedOfARisingPlatform()
    {
        var lift = rig.MovingPlatform(0f, 0f, 4f, Vector2.Zero);
        rig.Spawn(0f, 0.05f);
        // The lift starts only after he has settled, and ten steps let him take on its speed
        // before the jump is measured.
        lift.velocity = new Vector2(0f, 2f);
        rig.Steps(10);
        Assert.False(rig.Hero.isJump);
        Assert.Equal(2f, rig.V.Y, 1);
        rig.Input.OnJumpDown();
        rig.Steps();
        Assert.True(rig.Hero.isJump);
        // 20 for a standing jump plus the lift's 2, less one step of gravity, is about 21.41.
        Assert.Equal(22f - GravityStep, rig.V.Y, 1);
    }

    [Theory]
    [InlineData(0.015f, 0f, true)]    // resting on the floor
    [InlineData(0.03f, 0f, false)]    // a little above it
    [InlineData(0.3f, -5f, true)]     // a platform dropping away, anywhere along the probe
    [InlineData(0.6f, -5f, false)]    // but not beyond it
    [InlineData(0.3f, 5f, false)]     // a rising one only within touching distance
    public void TheGroundProbeReachesTouchingDistanceOrAFallingPlatformWithinHalfAUnit(float above, float platformVy, bool ground)
    {
        var platform = rig.MovingPlatform(0f, 0f, 4f, new Vector2(0f, platformVy));
        // The hero waits far from the platform because the probe is given the feet position to
        // test and does not use his own.
        rig.Spawn(10f, 5f, settle: 1);
        Assert.Equal(ground, rig.Hero.IsUnderground(new Vector3(0f, above, 0f)));
        // Finding ground also stores its velocity in additionalVelocity, so the probe is more than
        // a query: calling it changes what he is carried by.
        if (ground) Assert.Equal(platform.velocity, rig.Hero.additionalVelocity);
    }

    [Fact]
    public void LandingOnARisingPlatformKeepsTheJumpStateUntilItStopsRising()
    {
        var lift = rig.MovingPlatform(0f, 0f, 4f, Vector2.Zero);
        rig.Spawn(0f, 3f, settle: 1);
        Assert.True(rig.Hero.isJump);
        lift.velocity = new Vector2(0f, 2f);
        // The platform's top is 0.25 above its position, so this waits until the feet are within
        // 0.02 of it.
        Assert.True(rig.StepUntil(() => rig.Hero.GetMinBounds().Y - lift.transform.position.Y - 0.25f < 0.02f, 100));
        rig.Steps(10);
        // carried upwards at 2 while a probe sees the platform: still jumping
        Assert.Equal(2f, rig.V.Y, 1);
        Assert.True(rig.Hero.isJump);
        // stopped, it lets him drift up a little and settle: then he lands
        lift.velocity = Vector2.Zero;
        Assert.True(rig.StepUntil(() => !rig.Hero.isJump, 30));
    }

    [Fact]
    public void HoldingJumpUnderALowCeilingStartsAJumpAtMostEveryPointFourSeconds()
    {
        rig.Floor();
        // the head hits this at once, so every jump lands long before 0.4 s
        rig.Solid(0f, 2.35f, 10f, 1f);
        // The ceiling's underside is at 1.85 and his head at 1.8. One step of a fresh jump would
        // cover about 0.39, so he hits it in the first step.
        rig.Spawn(0f, 0.05f);
        rig.Input.OnJumpDown();
        var starts = new List<float>();
        bool was = false;
        for (int i = 0; i < 120; i++)
        {
            // The time is taken one step ahead because the jump begins inside the step that
            // follows.
            float t = rig.Time + 0.02f;
            rig.Steps();
            // Only the change from ground to jump counts as a start; the button stays held
            // throughout.
            if (rig.Hero.isJump && !was) starts.Add(t);
            was = rig.Hero.isJump;
        }
        // 120 steps are 2.4 s, room for at least four starts just over 0.4 s apart. Without this
        // count the loop below would pass on an empty list.
        Assert.True(starts.Count >= 4, $"jumps at {string.Join(", ", starts)}");
        for (int i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] > 0.4f - 1e-4f, $"jumps at {string.Join(", ", starts)}");
    }

    [Fact]
    public void WalkingOffAnEdgeEntersTheJumpStateWithoutAddedSpeedAndKeepsTheRunSpeed()
    {
        rig.Solid(-5f, -0.5f, 10f, 1f);
        rig.Solid(0f, -20.5f, 100f, 1f);
        rig.Spawn(-1f, 0.05f);
        rig.Bot(1f);
        Assert.True(rig.StepUntil(() => rig.Hero.isJump, 100));
        Assert.True(rig.Anim(Player.JumpParameter));
        // Two steps of gravity come to about -1.18, so the range allows a short fall but no upward
        // push.
        Assert.InRange(rig.V.Y, -1.5f, 0f);
        Assert.Equal(15f, rig.V.X, 3);
        Assert.True(rig.Pos.X > 0f);
    }

    [Fact]
    public void InTheAirReleasingTheDirectionStopsAtOnceAndPressingItMovesAtOnce()
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        rig.Bot(1f);
        rig.Steps(3);
        // The run is stopped before the jump, so the zero speed checked below comes from having no
        // direction held in the air.
        rig.Hero.SetAxisX(0f);
        rig.Input.OnJumpDown();
        rig.Hero.DisableBotControl();
        rig.Steps(3);
        Assert.True(rig.Hero.isJump);
        Assert.Equal(0f, rig.V.X);
        rig.Host.Press("left");
        rig.Steps(2);
        Assert.Equal(15f * rig.Axes.axisX, rig.V.X, 4);
        Assert.True(rig.V.X < 0f);
        Assert.False(rig.Anim(Player.RunParameter));
        rig.Host.Release("left");
        // One step is enough to stop, although the smoothed axis takes many steps to build up.
        rig.Steps();
        Assert.Equal(0f, rig.V.X);
    }

    [Theory]
    [InlineData(-1e-40f, false)]
    [InlineData(float.Epsilon, true)]
    [InlineData(0f, true)]
    public void TheFacingFlipsOnTheSignOfEvenATinyAxis(float axis, bool right)
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        // -1e-40 is a subnormal float and float.Epsilon the smallest positive one. A tolerance
        // around zero, or rounding such values to zero, would lose the left turn; an exact zero
        // leaves him facing right as he spawned.
        rig.Bot(axis);
        rig.Steps();
        Assert.Equal(right, rig.Hero.isRight);
        Assert.Equal(right ? 1f : -1f, MathF.Sign(rig.Hero.transform.localScale.X));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.7f, true)]
    [InlineData(1f, true)]
    public void TheRunSoundPlaysOnlyAboveAnAnimationSpeedOfPointNine(float axis, bool heard)
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
        rig.Bot(axis);
        rig.Steps(30);
        // The animation speed is the axis plus 0.3, so 0.5 gives 0.8 and stays silent, while 0.7
        // gives 1.0 and is heard.
        Assert.Equal(axis + 0.3f, rig.AnimFloat(Player.RunSpeedParameter), 5);
        Assert.Equal(heard, rig.Hero.mainAudioSource!.isPlaying && rig.Hero.mainAudioSource.clip?.name == "run");
        rig.Hero.SetAxisX(0f);
        rig.Steps();
        Assert.False(rig.Hero.mainAudioSource.isPlaying);
    }

    [Fact]
    public void AHeroStandingOnAPlatformMovingSidewaysIsCarriedAtItsSpeed()
    {
        var platform = rig.MovingPlatform(0f, 0f, 6f, Vector2.Zero);
        rig.Spawn(0f, 0.05f);
        platform.velocity = new Vector2(2f, 0f);
        // He needs a few steps to take on the platform's speed; measuring the offset earlier would
        // count that lag as sliding.
        rig.Steps(5);
        float offset = rig.Pos.X - platform.transform.position.X;
        for (int i = 0; i < 50; i++)
        {
            rig.Steps();
            Assert.Equal(2f, rig.V.X, 4);
        }
        Assert.Equal(offset, rig.Pos.X - platform.transform.position.X, 2);
        Assert.False(rig.Hero.isJump);
    }

    [Fact]
    public void GroundWithoutABodyKeepsTheLastCarriedVelocity()
    {
        var platform = rig.MovingPlatform(-2f, 0f, 4f, Vector2.Zero);
        var bare = rig.Rt.CreateObject("BareGround").At(3f, -0.25f);
        bare.layer = rig.Rt.Layers.NameToLayer(HeroTemplate.GroundLayer);
        // This ground has a collider but no body, so there is no velocity to read from it. It
        // spans 0 to 6 with its top at 0, level with the platform that ends at 0.
        bare.AddComponent<Platform.Physics.BoxCollider2D>().size = new Vector2(6f, 0.5f);
        rig.Spawn(-1f, 0.05f);
        platform.velocity = new Vector2(2f, 0f);
        rig.Steps(3);
        // walk onto the bare ground, then stand
        rig.Bot(1f);
        Assert.True(rig.StepUntil(() => rig.Pos.X > 2f, 100));
        rig.Hero.SetAxisX(0f);
        rig.Steps(5);
        // With the axis at zero the remaining 2 is the platform's speed, kept because the bare
        // ground put nothing in its place.
        Assert.Equal(2f, rig.V.X, 4);
    }

    [Fact]
    public void APlatformDroppingAwayFasterThanTheHeroFallsStillCountsAsGround()
    {
        var platform = rig.MovingPlatform(0f, 0f, 6f, Vector2.Zero);
        rig.Spawn(0f, 0.05f);
        // Falling freely at 29.43, he would trail a platform dropping at 5 by at most 25 / 58.86,
        // about 0.42, which is within the half unit the probe reaches for falling platforms.
        platform.velocity = new Vector2(0f, -5f);
        for (int i = 0; i < 40; i++)
        {
            rig.Steps();
            Assert.False(rig.Hero.isJump);
        }
        Assert.True(rig.Pos.Y < -1f);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(6f, false)]
    public void TheFallSoundPlaysOnlyWhenFallingFasterThanTwentyFive(float drop, bool heard)
    {
        rig.Solid(-5f, -0.5f, 10f, 1f);
        // The lower floor's top is at -drop. A free fall of 40 ends near 48.5 and one of 6 near
        // 18.8, either side of the limit of 25.
        rig.Solid(0f, -drop - 0.5f, 100f, 1f);
        rig.Spawn(-0.8f, 0.05f);
        rig.Bot(1f);
        Assert.True(rig.StepUntil(() => rig.Hero.isJump, 100));
        rig.Hero.SetAxisX(0f);
        Assert.True(rig.StepUntil(() => !rig.Hero.isJump, 300));
        Assert.Equal(heard ? 1 : 0, rig.Sounds.Count("fall"));
        // Walking off the edge sets the jump state too, but it must not play the jump sound.
        Assert.Equal(0, rig.Sounds.Count("jump"));
    }

    [Fact]
    public void TheBoundsAreTheBodyBoxNotThePosition()
    {
        rig.Floor();
        rig.Spawn(3f, 0.05f);
        var p = rig.Pos;
        // The position is at the feet, in the middle of a box 0.9 wide and 1.8 high, so the lower
        // bound shares its height.
        Assert.Equal(new Vector3(p.X - 0.45f, p.Y, 0f), rig.Hero.GetMinBounds());
        Assert.Equal(new Vector3(p.X + 0.45f, p.Y + 1.8f, 0f), rig.Hero.GetMaxBounds());
    }
}
