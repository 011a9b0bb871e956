using System.Numerics;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Mechanics;

/// <summary>Moving platforms, their switches and springs.</summary>
public class PlatformTests
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>A platform from the real template at (x, y) with its end marker <paramref name="end"/> away (none:
    /// no second child).</summary>
    static MovingPlatform Platform(MechanicsRig m, float x, float y, Vector2? end, float time, bool isWorking = true)
    {
        var go = m.Place(PlatformTemplates.MovingPlatformTemplate(m.Rt, m.Hero.Kit), x, y);
        // The marker is a child of the platform, so the offset counts from the platform's own
        // position.
        if (end is { } e) m.Rt.CreateObject("end", go.transform).transform.localPosition = new Vector3(e, 0f);
        var p = go.GetComponent<MovingPlatform>()!;
        p.time = time;
        p.isWorking = isWorking;
        return p;
    }

    [Fact]
    public void APlatformWithItsEndSixUnitsRightAndTimeTwoMovesRightAtThreeUnitsASecondAndComesBack()
    {
        var m = new MechanicsRig();
        var p = Platform(m, 0f, 0f, new Vector2(6f, 0f), 2f);
        m.Hero.Steps();
        // Six units in two seconds make 3 units a second.
        Assert.Equal(3f, p.velocity, 4);
        var body = p.Part!.gameObject.GetComponent<Rigidbody2D>()!;
        m.Hero.Steps();
        Assert.Equal(new Vector2(3f, 0f), body.velocity);
        // one way is two seconds; the turning step keeps the old velocity, so it passes the end by at most a step
        float far = 0f;
        // With the two steps before, this makes 2.24 s, enough to reach the end at 2 s and be on
        // the way back.
        for (int i = 0; i < 110; i++)
        {
            m.Hero.Steps();
            far = MathF.Max(far, p.Part!.position.X);
        }
        // One step at 3 units a second is 0.06, so the furthest point allowed is 6.06 plus
        // rounding.
        Assert.InRange(far, 6f - 0.001f, 6f + 3f * 0.02f + 0.001f);
        Assert.False(p.isForward);
        Assert.Equal(-3f, body.velocity.X, 4);
    }

    /// <summary>A lift going up, five blocks wide, drawn every frame between its physics steps: its blocks are
    /// drawn in one row at the body's pose, not each a step further behind.</summary>
    [Fact]
    public void ALiftGoingUpIsDrawnAsOneStraightPlank()
    {
        var m = new MechanicsRig();
        var p = Platform(m, 0f, 0f, new Vector2(0f, 8f), 2f);
        p.GetComponent<PlatformWidth>()!.blocks = 5;
        m.CameraAt(0f, 2f);
        var list = new DrawList();
        m.Hero.Steps();
        var body = p.Part!.gameObject.GetComponent<Rigidbody2D>()!;
        for (int frame = 0; frame < 20; frame++)
        {
            m.Hero.Steps();
            list.Build(m.Rt);
            var blocks = list.Items.ToArray().Where(q => q.offsetMax.Y - q.offsetMin.Y < PlatformTemplates.PartHeight + 0.01f).ToArray();
            Assert.Equal(5, blocks.Length);
            Assert.All(blocks, b => Assert.Equal(blocks[0].worldBounds.min.Y, b.worldBounds.min.Y, 4));
            // between the body's last two steps: at most one step below where it is now
            Assert.InRange(blocks[0].position.Y, p.Part!.position.Y - body.velocity.Y * 0.02f - 1e-4f, p.Part!.position.Y + 1e-4f);
        }
        Assert.True(p.Part!.position.Y > 1f);
    }

    [Fact]
    public void APlatformWithoutAnEndStaysWhereItIs()
    {
        var m = new MechanicsRig();
        var p = Platform(m, 1f, 2f, null, 2f);
        m.Hero.Steps(50);
        Assert.Equal(0f, p.velocity);
        Assert.Equal(new Vector3(1f, 2f, 0f), p.Part!.position);
    }

    [Fact]
    public void AStoppedPlatformStandsStillAndStartedAgainGoesOnTheWayItWasGoing()
    {
        var m = new MechanicsRig();
        var p = Platform(m, 0f, 0f, new Vector2(0f, -4f), 1f);
        // down in a second, then on the way back up
        m.Hero.Steps(60);
        Assert.False(p.isForward);
        float y = p.Part!.position.Y;
        p.isWorking = false;
        m.Hero.Steps(20);
        Assert.Equal(y, p.Part.position.Y, 2);
        p.isWorking = true;
        // Ten steps at 4 units a second are 0.8 units up, and still short of the start, where it
        // would turn again.
        m.Hero.Steps(10);
        Assert.True(p.Part.position.Y > y + 0.5f, "it did not go on upwards");
    }

    [Fact]
    public void TheHeroOnAPlatformGoingDownIsCarriedAndStaysGrounded()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        // It moves 2 units a second to the right and 2 down. The 60 steps below take 1.2 s of the
        // 1.5 s, so it does not turn during the ride.
        var p = Platform(m, 0f, 0f, new Vector2(3f, -3f), 1.5f);
        rig.Steps();
        rig.Spawn(0f, 0.25f, settle: 2);
        float gap = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.Steps();
            // Checked in each step, since losing the ground for a single step would not show at
            // the end.
            Assert.False(rig.Hero.isJump, $"step {i}: he lost the ground at {rig.Pos}");
            gap = MathF.Max(gap, MathF.Abs(rig.Pos.X - p.Part!.position.X));
        }
        Assert.InRange(gap, 0f, 0.1f);
        Assert.True(p.Part!.position.Y < -1.5f);
        Assert.InRange(rig.Pos.Y - (p.Part.position.Y + PlatformTemplates.PartHeight * 0.5f), -0.05f, 0.3f);
    }

    [Fact]
    public void ASwitchCreatedOffIsRedWithAStillPlatformUntilTheHeroTouchesIt()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        m.Load("Mech1");
        var sw = m.Named<MovingPlatformSwitcher>("switch");
        var p = m.Named<MovingPlatform>("platform");
        // Vector3 is a value type, so this keeps the starting position while the part moves on.
        var start = p.Part!.position;
        rig.Steps(50);
        Assert.Equal(Red, sw.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(start, p.Part.position);
        // the platform belongs to the room, not to its switch
        Assert.NotEqual(sw.transform, p.transform.parent);

        rig.Spawn(sw.transform.position.X, 2.56f, settle: 3);
        Assert.Equal(Color.white, sw.GetComponent<SpriteRenderer>()!.color);
        Assert.True(p.isWorking);
        // The touch starts the platform and changes the colour but leaves isOn as it was, so isOn
        // does not tell whether the platform is running.
        Assert.False(sw.isOn);
        Assert.Equal(1, m.Played("switch_toggle"));
        rig.Steps(10);
        Assert.True(p.Part.position.X > start.X + 0.5f);
    }

    [Fact]
    public void TwoPlayerCollidersEnteringInOneStepToggleTwiceAndOthersNotAtAll()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        // Five units below the switch, the platform stays clear of the bodies placed around it.
        var p = Platform(m, 0f, -5f, new Vector2(4f, 0f), 1f);
        var sw = m.Place(PlatformTemplates.SwitcherTemplate(m.Rt, rig.Kit), 0f, 0f).GetComponent<MovingPlatformSwitcher>()!;
        // Both are set before the first step, so the switch wakes with its platform and turned on.
        sw.movingPlatform = p;
        sw.isOn = true;
        rig.Steps();
        Assert.True(p.isWorking);
        GameObject Body(string layer, float x)
        {
            var go = m.Rt.CreateObject(layer);
            go.layer = m.Rt.Layers.NameToLayer(layer);
            go.transform.position = new Vector3(x, 0f, 0f);
            var b = go.AddComponent<Rigidbody2D>();
            b.gravityScale = 0f;
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
            return go;
        }
        Body("Player", 0f);
        Body("Player", 0.1f);
        Body("Ground", -0.1f);
        rig.Steps();
        // Two toggles lead back to the starting state, so this alone would also hold with none.
        // The sound count tells them apart, and a third would mean that the Ground body had
        // toggled too.
        Assert.True(p.isWorking);
        Assert.Equal(2, m.Played("switch_toggle"));
    }

    /// <summary>A switch at the height the hero's stars fly (his hand, 1.05 above his feet), its platform far below.</summary>
    static MovingPlatformSwitcher Switch(MechanicsRig m, float x, bool byStar)
    {
        var sw = m.Place(PlatformTemplates.SwitcherTemplate(m.Rt, m.Hero.Kit), x, 1.05f).GetComponent<MovingPlatformSwitcher>()!;
        sw.movingPlatform = Platform(m, x, -10f, new Vector2(4f, 0f), 1f);
        sw.byStar = byStar;
        return sw;
    }

    /// <summary>Throws one star from the hero standing at the origin, facing right, and follows it until it is
    /// gone: how far it flew.</summary>
    static float ThrowOne(MechanicsRig m)
    {
        var rig = m.Hero;
        rig.Spawn(0f, 0f, new Zentu.Game.PlayerData { lives = 3, stars = 3 });
        rig.Host.Tap(Zentu.App.ControlNames.Star);
        float far = float.NegativeInfinity;
        bool thrown = rig.StepUntil(() => m.Rt.FindObjectOfType<Zentu.Hero.Star>() != null, 50);
        Assert.True(thrown, "no star left his hand");
        rig.StepUntil(() =>
        {
            var star = m.Rt.FindObjectOfType<Zentu.Hero.Star>();
            if (star != null) far = MathF.Max(far, star.transform.position.X);
            return star == null;
        }, 100);
        Assert.Equal(2, rig.Hero.starAmount);
        return far;
    }

    // A plain switch lets stars through, as it always did (they end on the wall behind it); one that takes stars
    // is flipped by one and ends it there. The hero's touch flips both.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStarFlipsOnlyASwitchThatTakesStarsAndEndsThere(bool byStar)
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        rig.Solid(9f, 1.5f, 1f, 3f);
        var sw = Switch(m, 4f, byStar);
        rig.Steps();
        Assert.Equal(byStar, sw.transform.Find(MovingPlatformSwitcher.StarTargetName)!.gameObject.activeSelf);
        float far = ThrowOne(m);
        Assert.Equal(byStar, sw.movingPlatform!.isWorking);
        Assert.Equal(byStar ? 1 : 0, m.Played("switch_toggle"));
        if (byStar) Assert.InRange(far, 2.5f, 4f);
        else Assert.InRange(far, 8f, 8.6f);

        // he walks into it: the touch flips either kind
        bool before = sw.movingPlatform.isWorking;
        rig.Spawn(4f, 0.5f, settle: 5);
        Assert.NotEqual(before, sw.movingPlatform.isWorking);
    }

    [Fact]
    public void OneStarFlipsOnlyTheFirstSwitchInItsWayAndAnEnemysArrowNone()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        var first = Switch(m, 3f, byStar: true);
        var second = Switch(m, 4f, byStar: true);
        rig.Steps();
        ThrowOne(m);
        Assert.True(first.movingPlatform!.isWorking);
        Assert.False(second.movingPlatform!.isWorking);
        Assert.Equal(1, m.Played("switch_toggle"));

        // an arrow is a star of the enemies' layer: it flies past the levers
        var arrow = m.Rt.Instantiate(Zentu.Enemies.ProjectileTemplates.Arrow(m.Rt, rig.Kit), new Vector3(6f, 1.05f, 0f), 0f);
        arrow.GetComponent<Zentu.Hero.Star>()!.SetVelocity(new Vector2(-20f, 0f), 0f);
        rig.Steps(30);
        Assert.True(first.movingPlatform.isWorking);
        Assert.False(second.movingPlatform.isWorking);
    }

    [Fact]
    public void ASwitchWithoutAPlatformDoesNothingNotEvenTheSound()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        var sw = m.Place(PlatformTemplates.SwitcherTemplate(m.Rt, rig.Kit), 0f, 0.6f).GetComponent<MovingPlatformSwitcher>()!;
        rig.Steps();
        // Read after the first step, so that a colour set on waking is not taken for a reaction to
        // the hero.
        var color = sw.GetComponent<SpriteRenderer>()!.color;
        rig.Spawn(0f, 0f, settle: 5);
        Assert.Equal(0, m.Played("switch_toggle"));
        Assert.Equal(color, sw.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void TheSpringThrowsWhatLandsOnItFromAboveButNotFromTheSideNorTwiceInHalfASecond()
    {
        var m = new MechanicsRig();
        var rig = m.Hero;
        rig.Floor();
        var spring = m.Place(PlatformTemplates.JumpingBoxTemplate(m.Rt, rig.Kit), 0f, 0f).GetComponent<JumpingBox>()!;
        rig.Steps();
        Assert.Equal(0.32f, spring.offsetY, 4);
        Rigidbody2D Crate(float x, float y, Vector2 v)
        {
            var go = m.Rt.CreateObject("crate");
            go.transform.position = new Vector3(x, y, 0f);
            var b = go.AddComponent<Rigidbody2D>();
            b.mass = 1f;
            b.velocity = v;
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
            return b;
        }
        // from the side, its middle below the spring's centre
        var side = Crate(-1.5f, 0.16f, new Vector2(8f, 0f));
        // At 8 units a second, 20 steps cover up to 3.2 units, more than the 1.5 to the spring's
        // centre.
        rig.Steps(20);
        Assert.Equal(0, m.Played("spring"));
        Assert.True(side.velocity.Y < 1f);
        // Removed at once, so that it cannot get in the way of the next crate or set off the
        // spring itself.
        m.Rt.DestroyImmediate(side.gameObject);

        // from above: thrown by 1000 x 0.02 / 1 = 20 units a second
        var first = Crate(0f, 1.5f, new Vector2(0f, -5f));
        Assert.True(rig.StepUntil(() => m.Played("spring") == 1, 30));
        // One more step lets the throw show in the crate's velocity.
        rig.Steps();
        Assert.InRange(first.velocity.Y, 14f, 21f);
        Assert.Equal("jump", spring.GetComponent<Zentu.Platform.Animation.Animator>()!.currentStateName);

        // a second landing within half a second is not thrown
        var second = Crate(0.35f, 0.9f, new Vector2(0f, -10f));
        // Eight steps are 0.16 s: at 10 units a second enough to come down from 0.9, and well
        // inside the half second after the first throw.
        rig.Steps(8);
        Assert.Equal(1, m.Played("spring"));
        Assert.True(second.velocity.Y < 1f);
    }
}
