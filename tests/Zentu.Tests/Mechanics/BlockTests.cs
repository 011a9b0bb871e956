/*
 * Plays falling blocks, icicles with their traps, vanishing blocks and animated spikes in a
 * headless world that advances in fixed steps of 0.02 s. Tests either place one template in an
 * empty world or load the fixture room Mech2 through MechanicsRig, then step time and read
 * positions, flags, lives and sound counts. Each test builds its own rig, so clocks and counters
 * start fresh. Load runs two steps itself, and the timing windows have to leave room for that.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Physics;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Mechanics;

/// <summary>Falling blocks, icicles and their traps, vanishing blocks and animated spikes.</summary>
public class BlockTests
{
    /// <summary>
    /// World units per tile: fixture positions are written as tile counts times this, so a floor
    /// two tiles up is at 2.56.
    /// </summary>
    const float Tile = 1.28f;

    [Fact]
    public void AFallingBlockIsInertAtRestThenFallsAtGravitysSpeedAndShattersOnTheFirstThingItMeets()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        // a target already inside the block's lower trigger while it rests, and one far below
        var resting = m.Target(0f, -0.7f, 0.4f, 0.2f);
        var below = m.Target(0f, -4f, 2f, 0.5f);
        var block = m.Place(BlockTemplates.FallingBlockTemplate(m.Rt, rig.Kit), 0f, 0f).GetComponent<FallingBlock>()!;
        // These 20 steps are 0.4 s, longer than the quarter-second delay, so a fall wrongly
        // started by the resting target would show up here.
        rig.Steps(20);
        Assert.False(block.isAboutToDestroy);
        Assert.Equal(0, resting.hits);
        Assert.Equal(Vector3.Zero, block.transform.position);

        // something lands on it: the fall starts a quarter second later
        var stone = m.Target(0f, 1.2f, 0.5f, 0.5f, dynamic: true);
        stone.GetComponent<Rigidbody2D>()!.gravityScale = 1f;
        // The pending StartFall call marks the moment of contact. Timing from there leaves out the
        // stone's own drop, and the window of 0.24 to 0.27 s is 0.25 s with about a step to spare.
        Assert.True(rig.StepUntil(() => block.IsInvoking(nameof(FallingBlock.StartFall)), 60));
        float touched = rig.Time;
        Assert.True(rig.StepUntil(() => block.isAboutToDestroy, 30));
        Assert.InRange(rig.Time - touched, 0.24f, 0.27f);
        // The block already has its whole speed on the step the flag is first seen; it does not
        // gather speed from zero.
        Assert.Equal(-9.81f, block.GetComponent<Rigidbody2D>()!.velocity.Y, 3);
        Assert.Equal(1, rig.Sounds.Count("block_fall"));

        // the target it was resting against already is no news; the one below is hit, once
        Assert.True(rig.StepUntil(() => !block.gameObject.activeSelf, 100));
        Assert.Equal(0, resting.hits);
        Assert.Equal(1, below.hits);
        // The lower target is centred at -4 and 0.5 high, so its top is at -3.75. The block's
        // centre has to stop above that, but no higher than -2.9.
        Assert.InRange(block.transform.position.Y, -4f + 0.25f, -2.9f);
        Assert.Equal(1, rig.Sounds.Count("block_shatter"));
        rig.Host.StepSeconds(3.1);
        // Shattering only deactivates the object at first; it is destroyed within the next 3.1 s.
        // A destroyed component compares equal to null although the variable still holds its
        // reference.
        Assert.True(block == null);
    }

    [Fact]
    public void AFallingBlockThatMeetsNothingIsGoneSevenSecondsAfterItStartedToFall()
    {
        var m = new MechanicsRig();
        var block = m.Place(BlockTemplates.FallingBlockTemplate(m.Rt, m.Hero.Kit), 0f, 0f).GetComponent<FallingBlock>()!;
        m.Hero.Steps();
        block.StartFall();
        // The second call must change nothing: the count at the end still finds a single
        // block_fall.
        block.StartFall();
        m.Hero.Host.StepSeconds(6.9);
        Assert.True(block != null && block.gameObject.activeSelf);
        // This brings the total to 7.1 s, so the two checks bracket the seven-second lifetime from
        // both sides.
        m.Hero.Host.StepSeconds(0.2);
        Assert.True(block == null);
        Assert.Equal(1, m.Played("block_fall"));
    }

    [Fact]
    public void AnIcicleShotWhileHangingBreaksWhereItHangsAndItsTrapThenOnlyRemovesItself()
    {
        var m = new MechanicsRig();
        m.Load("Mech2");
        var spike = m.Named<IceSpike>("icicle");
        var trap = m.Named<IceSpikeTrap>("trap");
        // the room hangs the icicle in the room, not below the zone that goes away
        Assert.NotEqual(trap.transform, spike.transform.parent);
        var hangs = spike.transform.position;
        var rig = m.Hero;
        // One second without a hero in the zone: the icicle must not let go by itself.
        rig.Steps(50);
        Assert.Equal(hangs, spike.transform.position);

        // The star starts 3 units to the left and flies at 25 units a second, so it arrives after
        // about 0.12 s, or 6 steps, well inside the limit of 30.
        var star = m.Rt.Instantiate(StarTemplate.Build(m.Rt, rig.Kit), hangs + new Vector3(-3f, -0.6f, 0f), 0f);
        star.GetComponent<Star>()!.SetVelocity(new Vector2(25f, 0f), 0f);
        Assert.True(rig.StepUntil(() => !spike.gameObject.activeSelf, 30), "the star never broke the icicle");
        // The object is inactive but its position has not changed, which shows that it broke in
        // place and did not fall first.
        Assert.Equal(hangs, spike.transform.position);
        Assert.Equal(1, m.Played("ice_shatter"));

        // the hero walks into the zone: nothing falls, and the zone is gone
        rig.Spawn(trap.transform.position.X, 2 * Tile, settle: 5);
        Assert.True(trap == null);
        // block_fall is also the sound of an icicle being released, so a count of zero means the
        // trap released nothing.
        Assert.Equal(0, m.Played("block_fall"));
        Assert.Equal(3, rig.Hero.lives);
    }

    [Fact]
    public void TheHeroInTheTrapReleasesTheIcicleWhichFallsOntoHimAndBreaks()
    {
        var m = new MechanicsRig();
        m.Load("Mech2");
        var spike = m.Named<IceSpike>("icicle");
        var rig = m.Hero;
        // The hero is put straight below the icicle, so the same spot both sets off the trap and
        // lies in the path of the fall.
        rig.Spawn(spike.transform.position.X, 2 * Tile, settle: 2);
        Assert.True(spike.isAboutToDestroy);
        Assert.Equal(1, m.Played("block_fall"));
        Assert.True(rig.StepUntil(() => !spike.gameObject.activeSelf, 100), "the icicle never broke");
        // One life of three is lost, so the icicle strikes him once before it goes inactive.
        Assert.Equal(2, rig.Hero.lives);
        rig.Host.StepSeconds(3.1);
        Assert.True(spike == null);
    }

    [Fact]
    public void AVanishingBlockIsAbsentForItsHideTimeAfterTheRoomLoadsThenPresentForItsShowTime()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        // The camera has to look at the block, because the reappearing sound is played only for a
        // block in view; the next test covers the other case.
        m.CameraAt(70f + 6 * Tile, 5 * Tile);
        m.Load("Mech2");
        // vanish0: hidetime 1, showtime 2; in view
        var block = m.Named<DisappearingBlock>("vanish0");
        Assert.Equal(1f, block.hidetime);
        // Load has already run two steps, so this time is taken about 0.04 s into the hidden
        // phase. The windows of 0.05 s either way allow for that.
        float loaded = rig.Time;
        Assert.False(block.gameObject.activeSelf);
        Assert.True(rig.StepUntil(() => block.gameObject.activeSelf, 100));
        Assert.InRange(rig.Time - loaded, 0.95f, 1.05f);
        rig.Steps(5);
        Assert.Equal(1, m.Played("block_reappear"));
        Assert.True(rig.StepUntil(() => !block.gameObject.activeSelf, 200));
        // Hidden for 1 s and shown for 2 s puts the second disappearance at 3 s; one more hidden
        // second puts the next return at 4 s.
        Assert.InRange(rig.Time - loaded, 2.95f, 3.05f);
        Assert.True(rig.StepUntil(() => block.gameObject.activeSelf, 100));
        Assert.InRange(rig.Time - loaded, 3.95f, 4.05f);
    }

    [Fact]
    public void AVanishingBlockOffScreenComesBackSilently()
    {
        var m = new MechanicsRig();
        // The room lies around x = 70, far outside what a camera at x = -100 can see.
        m.CameraAt(-100f, 0f);
        m.Load("Mech2");
        var block = m.Named<DisappearingBlock>("vanish0");
        Assert.True(m.Hero.StepUntil(() => block.gameObject.activeSelf, 100));
        m.Hero.Steps(10);
        Assert.Equal(0, m.Played("block_reappear"));
    }

    /// <summary>
    /// FrameAt takes the seconds since the block appeared, its show time and the number of frames.
    /// The samples pin a fade-in that is over by 0.2 s and a fade-out that starts between 1.4 s and
    /// 1.7 s.
    /// </summary>
    [Fact]
    public void TheVanishingBlockFadesInAndFadesOutBeforeItGoes()
    {
        // frames: 0 solid .. 3 faintest; a block shown for 2 s
        Assert.Equal(3, DisappearingBlockLook.FrameAt(0f, 2f, 4));
        Assert.Equal(0, DisappearingBlockLook.FrameAt(0.2f, 2f, 4));
        Assert.Equal(0, DisappearingBlockLook.FrameAt(1.4f, 2f, 4));
        Assert.Equal(1, DisappearingBlockLook.FrameAt(1.7f, 2f, 4));
        Assert.Equal(3, DisappearingBlockLook.FrameAt(1.99f, 2f, 4));
    }

    [Theory]
    [InlineData(DifficultyLevel.easy, false)]
    [InlineData(DifficultyLevel.medium, false)]
    [InlineData(DifficultyLevel.hard, true)]
    public void AnimatedSpikesExistOnlyOnHard(DifficultyLevel difficulty, bool exists)
    {
        var m = new MechanicsRig(difficulty);
        m.Load("Mech2");
        Assert.Equal(exists, m.Rt.FindObjectsOfType<AnimatedSpike>().Length == 1);
        // The one row in Mech2 is made of four spikes; on the lower levels none may be found.
        Assert.Equal(exists ? 4 : 0, m.Rt.FindObjectsOfType<RetractableSpike>().Length);
    }

    [Fact]
    public void NeighbouringSpikesAreOutOfStepAndChangeOverEverySwitchTime()
    {
        // The rig's default difficulty is hard, without which the row would not exist.
        var m = new MechanicsRig();
        m.Load("Mech2");
        var row = m.Rt.FindObjectOfType<AnimatedSpike>()!;
        var spikes = row.GetComponentsInChildren<RetractableSpike>();
        Assert.Equal(1.5f, row.switchTime);
        m.Hero.Steps(10);
        // A local function, so that each call reads the spikes afresh instead of comparing an old
        // snapshot.
        bool[] Out() => spikes.Select(s => s.IsExposed).ToArray();
        Assert.Equal(new[] { false, true, false, true }, Out());
        // the row stands on its rectangle's lower edge, one spike per tile
        Assert.Equal(Tile, spikes[1].transform.position.X - spikes[0].transform.position.X, 4);
        Assert.Equal(2 * Tile, spikes[0].transform.position.Y, 4);
        // The first sample is taken early in a phase, about 0.24 s after loading. Moving on by
        // exactly one switch time lands at the same point of the next phase, so each sample sees
        // one changeover.
        m.Hero.Host.StepSeconds(1.5);
        Assert.Equal(new[] { true, false, true, false }, Out());
        m.Hero.Host.StepSeconds(1.5);
        Assert.Equal(new[] { false, true, false, true }, Out());
    }

    [Fact]
    public void AnExposedSpikeHurtsTheHeroAndARetractedOneDoesNot()
    {
        var m = new MechanicsRig();
        m.Load("Mech2");
        var spikes = m.Rt.FindObjectOfType<AnimatedSpike>()!.GetComponentsInChildren<RetractableSpike>();
        var rig = m.Hero;
        rig.Steps(10);
        // The first spike starts retracted, so he can stand on its tile unhurt until the row
        // changes over.
        rig.Spawn(spikes[0].transform.position.X, 2 * Tile, settle: 10);
        Assert.Equal(3, rig.Hero.lives);
        // the spike under him comes out
        rig.Host.StepSeconds(1.6);
        Assert.True(spikes[0].IsExposed);
        Assert.Equal(2, rig.Hero.lives);
    }
}
