/*
 * Runs statues, chain balls and fireworks in simulated time and checks when they act, how they
 * move, what they sound and whom they hurt. Each test builds its own MechanicsRig, then places a
 * template or loads the Mech2 room, adjusts component fields before time moves on, advances the
 * clock and reads the result. Steps counts fixed steps of 0.02 s, so 50 make a second, while
 * StepSeconds takes seconds. The hero starts with three lives, so a count of two means exactly one
 * hit.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Mechanics;

/// <summary>Flame statues with their lit patch, arrow statues, the chain ball and fireworks.</summary>
public class StatueTests
{
    const float Tile = 1.28f;

    /// <summary>
    /// The statue rests for about 3 s and then burns for about 2 s, which is the five-second cycle.
    /// Each wait is capped at 200 steps, or 4 s, so a statue that never changes state fails the
    /// test instead of hanging it. The ranges leave a few steps of slack around the nominal times.
    /// </summary>
    [Fact]
    public void AFlameStatueOffScreenBurnsTwoSecondsInFiveWithoutASound()
    {
        var m = new MechanicsRig();
        // Moves the view 100 units away. The statue still has to run its cycle there, and only the
        // sound count at the end must stay at zero.
        m.CameraAt(-100f, 0f);
        var statue = m.Place(StatueTemplates.FireStatueTemplate(m.Rt, m.Hero.Kit), 0f, 0f).GetComponent<FireStatue>()!;
        var flame = statue.GetComponentInChildren<ParticleSystem>()!;
        var rig = m.Hero;
        rig.Steps();
        float appeared = rig.Time;
        Assert.False(statue.IsBurning);
        Assert.True(rig.StepUntil(() => statue.IsBurning, 200));
        Assert.InRange(rig.Time - appeared, 2.98f, 3.04f);
        Assert.True(flame.isPlaying);
        float lit = rig.Time;
        Assert.True(rig.StepUntil(() => !statue.IsBurning, 200));
        Assert.InRange(rig.Time - lit, 1.98f, 2.04f);
        Assert.False(flame.isEmitting);
        Assert.Equal(0, m.Played("statue_flame"));
    }

    /// <summary>
    /// Samples both sides of the moment the flame starts, about 3 s in: at 2.5 s the hero is
    /// unhurt, and a second later the roar has played once and one life is gone.
    /// </summary>
    [Fact]
    public void AFlameStatueOnScreenRoarsAndItsFlameHurtsTheHeroInFrontOfIt()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        m.CameraAt(0f, 0f);
        m.Place(StatueTemplates.FireStatueTemplate(m.Rt, rig.Kit), 0f, 0f);
        rig.Spawn(1.8f, 0f, settle: 2);
        rig.Host.StepSeconds(2.5);
        Assert.Equal(3, rig.Hero.lives);
        rig.Host.StepSeconds(1);
        Assert.Equal(1, m.Played("statue_flame"));
        Assert.Equal(2, rig.Hero.lives);
    }

    /// <summary>
    /// Compares the order of sizes, not their exact times. A size is recorded only when it differs
    /// from the last one, so steps without a change add nothing to the list.
    /// </summary>
    [Fact]
    public void ThePatchShrinksAndGrowsAStepEveryTenthOfASecondAndComesToRestAtThreeOrSix()
    {
        var m = new MechanicsRig();
        m.Load("Mech2");
        var statue = m.Named<FireStatue>("flame");
        Assert.NotNull(statue.bricksShadow);
        var patch = statue.bricksShadow!;
        var glow = patch.transform.GetChild(0);
        var rig = m.Hero;
        var sides = new List<float>();
        // 300 steps are 6 s: a rest of 3 s, a burn until about 5 s, then enough of the next rest
        // for the patch to shrink back. The loop ends before the second burn at about 8 s, which
        // is why the patch can be checked at rest afterwards.
        for (int i = 0; i < 300; i++)
        {
            rig.Steps();
            if (sides.Count == 0 || sides[^1] != patch.Side) sides.Add(patch.Side);
            // Checked on every step, so the glow may not lag behind the patch even for one step of
            // a resize.
            Assert.Equal(patch.Side, glow.localScale.X);
        }
        // at rest when it appears (6 down to 3), then a burn (3 up to 6) and a rest again
        Assert.Equal(new[] { 6f, 5f, 4f, 3f, 4f, 5f, 6f, 5f, 4f, 3f }, sides.Take(10));
        // Once the patch has settled at 3 the component is disabled, not merely idle.
        Assert.Equal(3f, patch.Side);
        Assert.False(patch.enabled);
    }

    /// <summary>
    /// The patch starts as a child of the statue, so mirroring the statue would carry it to the
    /// other side. The test expects it to end up under the statue's own parent, the room, with its
    /// world position unchanged.
    /// </summary>
    [Fact]
    public void ATurnedFlameStatueBurnsToTheLeftAndLeavesItsPatchWhereItWasPlaced()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        var room = m.Rt.CreateObject("room");
        var statue = m.Rt.Instantiate(StatueTemplates.FireStatueTemplate(m.Rt, rig.Kit), room.transform);
        var patch = m.Rt.Instantiate(StatueTemplates.BrickShadowTemplate(m.Rt, rig.Kit), statue.transform);
        patch.transform.position = new Vector3(1.5f, 3f, 0f);
        statue.GetComponent<FireStatue>()!.bricksShadow = patch.GetComponent<DinamicBrickShadow>();
        // Set before the first step, so the turn is already in place when the statue starts. Spawn
        // then runs the settling steps after which the patch and the collider are checked.
        statue.GetComponent<Facing>()!.isLeft = true;
        rig.Spawn(-1.8f, 0f, settle: 2);
        Assert.Equal(new Vector3(1.5f, 3f, 0f), patch.transform.position);
        Assert.Equal(room.transform, patch.transform.parent);
        Assert.True(statue.GetComponent<BoxCollider2D>()!.bounds.center.X < 0f);
        // Goes past the 3 s rest into the burn, so the hero standing on the left at -1.8 is hit
        // once.
        rig.Host.StepSeconds(3.3);
        Assert.Equal(2, rig.Hero.lives);
    }

    /// <summary>
    /// bricksShadow is left null. At 3.1 s the statue has just passed from rest to burn, the change
    /// that would resize a patch, and no error may be logged.
    /// </summary>
    [Fact]
    public void AFlameStatueWithoutAPatchBurnsAllTheSame()
    {
        var m = new MechanicsRig();
        var statue = m.Place(StatueTemplates.FireStatueTemplate(m.Rt, m.Hero.Kit), 0f, 0f).GetComponent<FireStatue>()!;
        m.Hero.Host.StepSeconds(3.1);
        Assert.True(statue.IsBurning);
        Assert.Empty(m.Hero.Errors);
    }

    /// <summary>
    /// The easy half loads the room, since the statue's removal is checked on a room object; the
    /// medium half places the template directly. The two checks at 3.95 s and 4.05 s enclose the
    /// fireTime of 4 s.
    /// </summary>
    [Fact]
    public void OnEasyTheArrowStatueIsGoneAndOnMediumItsFirstArrowLeavesAfterFireTime()
    {
        var easy = new MechanicsRig(DifficultyLevel.easy);
        easy.Load("Mech2");
        Assert.Empty(easy.Rt.FindObjectsOfType<FireStatue2>());
        easy.Hero.Host.StepSeconds(5);
        // Arrows are Star components, so an empty search means that nothing was shot. Five seconds
        // is longer than the fireTime of 4 s.
        Assert.Empty(easy.Rt.FindObjectsOfType<Star>());

        var m = new MechanicsRig(DifficultyLevel.medium);
        var statue = m.Place(StatueTemplates.ArrowStatueTemplate(m.Rt, m.Hero.Kit), 0f, 0f).GetComponent<FireStatue2>()!;
        Assert.Equal(4f, statue.fireTime);
        m.Hero.Host.StepSeconds(3.95);
        Assert.Empty(m.Rt.FindObjectsOfType<Star>());
        m.Hero.Host.StepSeconds(0.1);
        var arrow = Assert.Single(m.Rt.FindObjectsOfType<Star>());
        Assert.Equal(new Vector2(20f, 0f).X, arrow.GetComponent<Rigidbody2D>()!.velocity.X, 3);
    }

    /// <summary>
    /// Shoots once facing right and once facing left with the same local aim. Only the horizontal
    /// part of the velocity may change sign.
    /// </summary>
    [Fact]
    public void AMirroredArrowStatueAimedUpRightShootsUpLeftAtTheSameSpeedWithAMirroredArrow()
    {
        var m = new MechanicsRig(DifficultyLevel.hard);
        var template = StatueTemplates.ArrowStatueTemplate(m.Rt, m.Hero.Kit);
        Vector2 Shoot(bool left)
        {
            var go = m.Place(template, 0f, 0f);
            go.GetComponent<Facing>()!.isLeft = left;
            go.GetComponent<FireStatue2>()!.arrowPosition!.localRotation = -45f;
            m.Hero.Host.StepSeconds(4.05);
            // Single throws unless exactly one Star exists, so the statue and its arrow are
            // destroyed at once below. Leftovers from the right-hand shot would break the
            // left-hand one.
            var arrow = m.Rt.FindObjectsOfType<Star>().Single();
            Assert.Equal(left ? -1f : 1f, MathF.Sign(arrow.transform.localScale.X));
            var v = arrow.GetComponent<Rigidbody2D>()!.velocity;
            m.Rt.DestroyImmediate(go);
            m.Rt.DestroyImmediate(arrow.gameObject);
            return v;
        }
        var right = Shoot(false);
        var mirrored = Shoot(true);
        // A speed of 20 split evenly over both axes at 45° gives 20 / √2, about 14.14 for each.
        float s = 20f / MathF.Sqrt(2f);
        Assert.Equal(s, right.X, 3);
        Assert.Equal(s, right.Y, 3);
        Assert.Equal(-s, mirrored.X, 3);
        Assert.Equal(s, mirrored.Y, 3);
    }

    /// <summary>
    /// The arrow leaves at 4 s and flies 20 units a second, so it needs roughly a quarter of a
    /// second to reach the hero 5 units away. By 4.5 s it has hit and must have removed itself.
    /// </summary>
    [Fact]
    public void AStatuesArrowHitsTheHeroAndIsGone()
    {
        var m = new MechanicsRig(DifficultyLevel.hard);
        var rig = m.Hero;
        rig.Floor();
        m.Place(StatueTemplates.ArrowStatueTemplate(m.Rt, rig.Kit), 0f, 0f);
        rig.Spawn(5f, 0f, settle: 2);
        rig.Host.StepSeconds(4.5);
        Assert.Equal(2, rig.Hero.lives);
        Assert.Empty(m.Rt.FindObjectsOfType<Star>());
    }

    /// <summary>
    /// Places a chain ball at height 20 and sets its travel before the first step. The tests here
    /// that rely on exact distances pass through it, so their numbers come from these arguments and
    /// not from the template.
    /// </summary>
    static LongChainBall Ball(MechanicsRig m, float distance = 10f, float down = 1f, float up = 5f)
    {
        var go = m.Place(ChainBallTemplate.Build(m.Rt, m.Hero.Kit), 0f, 20f);
        var ball = go.GetComponent<LongChainBall>()!;
        ball.distance = distance;
        ball.timeDown = down;
        ball.timeUp = up;
        return ball;
    }

    /// <summary>
    /// Follows one whole cycle step by step. isDown tells the direction of the next move: it turns
    /// false on arrival at the bottom and true again at the top.
    /// </summary>
    [Fact]
    public void WithTheDefaultsTheBallFallsTenUnitsInOneSecondAndClimbsBackInFive()
    {
        var m = new MechanicsRig();
        var ball = Ball(m);
        var chain = ball.GetComponent<SpriteRenderer>()!;
        m.Hero.Steps();
        var top = ball.StartPoint;
        // it sets off at the first step: 0.2 units down, the chain a unit longer than that
        Assert.Equal(top.Y - 0.2f, ball.Ball!.position.Y, 4);
        Assert.Equal(1.2f, chain.size.Y, 4);
        // 50 steps down, each 0.2 units, ending exactly at the bottom
        m.Hero.Steps(49);
        Assert.Equal(top.Y - 10f, ball.Ball.position.Y, 4);
        Assert.False(ball.isDown);
        Assert.Equal(11f, chain.size.Y, 3);
        // The climb covers 10 units in 5 s, which is 0.04 a step and 250 steps in all. Halfway
        // through, the ball must still be below its start.
        m.Hero.Steps(125);
        Assert.True(ball.Ball.position.Y < top.Y);
        m.Hero.Steps(125);
        Assert.Equal(top.Y, ball.Ball.position.Y, 4);
        Assert.True(ball.isDown);
        Assert.Equal(1f, chain.size.Y, 3);
    }

    /// <summary>
    /// Speed is distance divided by timeDown: 4 / 0.5 = 8 units a second. Ten steps last 0.2 s, so
    /// the ball drops 1.6 units, well short of the bottom where it would turn.
    /// </summary>
    [Fact]
    public void ABallWithTimeDownHalfASecondAndDistanceFourFallsAtEightUnitsASecond()
    {
        var m = new MechanicsRig();
        var ball = Ball(m, distance: 4f, down: 0.5f);
        m.Hero.Steps();
        float y0 = ball.Ball!.position.Y;
        m.Hero.Steps(10);
        Assert.Equal(y0 - 8f * 0.2f, ball.Ball.position.Y, 3);
    }

    /// <summary>
    /// From height 6 the ball travels 4.5 units down to 1.5, low enough to strike the hero standing
    /// on the floor below it.
    /// </summary>
    [Fact]
    public void TheBallHurtsTheHeroItFallsOn()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        var go = m.Place(ChainBallTemplate.Build(m.Rt, rig.Kit), 0f, 6f);
        go.GetComponent<LongChainBall>()!.distance = 4.5f;
        rig.Spawn(0f, 0f, settle: 2);
        rig.Host.StepSeconds(1.2);
        Assert.Equal(2, rig.Hero.lives);
    }

    /// <summary>
    /// Watches three copies of one template for 500 steps, or 10 s, and notes when each one bursts.
    /// </summary>
    [Fact]
    public void FireworksBurstWithTheirBangAtRandomMomentsOutOfStep()
    {
        var m = new MechanicsRig();
        var template = FireworksTemplate.Build(m.Rt, m.Hero.Kit);
        var works = Enumerable.Range(0, 3).Select(i => m.Place(template, i, 0f).GetComponent<Fireworks>()!).ToArray();
        var bursts = works.Select(_ => new List<float>()).ToArray();
        for (int step = 0; step < 500; step++)
        {
            m.Hero.Steps();
            // Particles live on for many steps after a burst, so a new one is counted only when
            // more than 1.4 s have passed since the last. That is just under the shortest gap
            // accepted below, 1.45 s.
            for (int i = 0; i < works.Length; i++)
                if (works[i].GetComponent<ParticleSystem>()!.particleCount > 0 && (bursts[i].Count == 0 || m.Hero.Time - bursts[i][^1] > 1.4f))
                    bursts[i].Add(m.Hero.Time);
        }
        foreach (var b in bursts)
        {
            Assert.InRange(b[0], 0f, 1.55f);
            for (int i = 1; i < b.Count; i++) Assert.InRange(b[i] - b[i - 1], 1.45f, 2.55f);
        }
        Assert.True(bursts.Select(b => b[0]).Distinct().Count() > 1, "all three started together");
        // At the latest accepted times a copy bursts at 1.55, 4.1, 6.65 and 9.2 s, so each of the
        // three fits at least four bangs into the 10 s.
        Assert.True(m.Played("fireworks") >= 3 * 4);
    }

    /// <summary>
    /// The fireworks sit under an object that starts inactive, so they must stay silent for 3 s,
    /// longer than any first burst takes. After activation 2 s are enough for each to sound once.
    /// </summary>
    [Fact]
    public void TheVictoryCelebrationSetsOffFireworks()
    {
        var m = new MechanicsRig();
        var victory = m.Rt.Instantiate(m.Loader.Objects.Find(nameof(VictoryCheckPoint))!.Template);
        var salute = victory.GetComponent<VictoryCheckPoint>()!.salutePS!;
        var works = salute.GetComponentsInChildren<Fireworks>(includeInactive: true);
        Assert.NotEmpty(works);
        m.Hero.Host.StepSeconds(3);
        Assert.Equal(0, m.Played("fireworks"));
        salute.SetActive(true);
        m.Hero.Host.StepSeconds(2);
        Assert.True(m.Played("fireworks") >= works.Length);
    }
}
