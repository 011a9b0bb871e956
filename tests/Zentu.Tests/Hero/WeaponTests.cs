/*
 * Tests the knife and the thrown star against targets, walls and the hero's own state. Stand puts
 * the hero on a floor and Target puts an enemy or bat ahead of him; a test then presses a weapon
 * button through the rig's input and steps until the effect should show. Hits are read from the
 * target's lives and throws from the hero's star count. Times are counted in physics steps, 50 to
 * the second.
 */
using System.Numerics;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Tests.Mechanics;

namespace Zentu.Tests.Hero;

public class WeaponTests
{
    readonly HeroRig rig = new();

    /// <summary>A character standing <paramref name="ahead"/> in front of the hero's origin (at x = 0).</summary>
    Humanoid Target(float ahead, bool trigger = false, bool bat = false, string? layer = null, bool colliderOnChild = false,
        int lives = 2)
    {
        // Half of the 1.8 tall collider is 0.9, so at this height the target's feet are at 0.
        var go = rig.Rt.CreateObject(bat ? "Bat" : "Enemy").At(ahead, 0.9f);
        // Kept inactive until the layer, body, collider and lives are set, so that it comes into
        // play complete.
        go.SetActive(false);
        if (layer != null) go.layer = rig.Rt.Layers.NameToLayer(layer);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // With colliderOnChild the box goes on a child while the Humanoid stays on the parent,
        // which tests whether a weapon looks up the hierarchy for the part to damage.
        var holder = colliderOnChild ? rig.Rt.CreateObject("Part", go.transform) : go;
        holder.layer = go.layer;
        var box = holder.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.4f, 1.8f);
        box.isTrigger = trigger;
        var h = bat ? go.AddComponent<Bat>() : go.AddComponent<Humanoid>();
        h.lives = lives;
        go.SetActive(true);
        return h;
    }

    void Stand(PlayerData? pd = null)
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f, pd);
    }

    [Fact]
    public void HoldingTheKnifeHitsAnEnemyAtOnceAndKillsItWhenItsProtectionEnds()
    {
        Stand();
        var enemy = Target(1.0f);
        // The button is never released, so the knife keeps striking. The first hit takes one of
        // the two lives, and the second counts only once the target's protection has run out.
        rig.Input.OnFireDown();
        rig.Steps(3);
        Assert.True(rig.Anim(Player.Fire1Parameter));
        Assert.True(rig.Hero.knifeBoxCollider!.enabled);
        Assert.Equal(1, enemy.lives);
        float hitAt = rig.Time;
        Assert.True(rig.StepUntil(() => enemy.IsDead, 200));
        Assert.Equal(0, enemy.lives);
        // The clock is read up to three steps after the first hit, so the roughly two seconds of
        // protection can measure slightly short; hence the lower bound of 1.95.
        Assert.InRange(rig.Time - hitAt, 1.95f, 2.1f);
        Assert.True(rig.Sounds.Count("knife") > 0);
    }

    [Theory]
    [InlineData(false, false, null, false, true)]    // a body: struck
    [InlineData(true, true, null, false, true)]      // a bat's trigger: struck
    [InlineData(true, false, null, false, false)]    // any other trigger: ignored
    [InlineData(false, false, "Player", false, false)] // the knife's own layer: ignored
    [InlineData(false, false, null, true, false)]    // the damage part on a parent: not searched
    public void TheKnifeStrikesBodiesAndBatsOnly(bool trigger, bool bat, string? layer, bool onChild, bool struck)
    {
        Stand();
        var target = Target(1.0f, trigger, bat, layer, onChild);
        rig.Input.OnFireDown();
        // Five steps are far shorter than the protection after a hit, so a struck target loses
        // exactly one life, from 2 to 1.
        rig.Steps(5);
        Assert.Equal(struck ? 1 : 2, target.lives);
    }

    [Fact]
    public void AWallCloserThanTheBodyWidthBlocksTheStrike()
    {
        Stand();
        // its face 0.85 ahead: within the 0.9 probe
        rig.Solid(1.0f, 1f, 0.3f, 2f);
        // The bat spans 0.45 to 0.85, in front of the wall and open to a strike. It keeps both
        // lives only because the swing doesn't start.
        var enemy = Target(0.65f, trigger: true, bat: true);
        rig.Input.OnFireDown();
        rig.Steps(5);
        Assert.False(rig.Anim(Player.Fire1Parameter));
        Assert.False(rig.Hero.knifeBoxCollider!.enabled);
        Assert.Equal(2, enemy.lives);
    }

    [Fact]
    public void NeitherWeaponWorksWhileClimbing()
    {
        rig.Floor();
        rig.AddLadder(0f, 0f, 6);
        // He carries three stars, so an empty supply can't be what stops the throw.
        rig.Spawn(0f, 0.05f, new PlayerData { lives = 3, stars = 3 });
        rig.Bot(0f, 1f);
        rig.Steps(15);
        rig.Hero.DisableBotControl();
        rig.Input.OnFireDown();
        rig.Input.OnFire2Down();
        rig.Steps(30);
        // Still on the ladder after both buttons were held for 30 steps, so the checks below do
        // apply to climbing.
        Assert.True(rig.Anim(Player.LadderParameter));
        Assert.False(rig.Anim(Player.Fire1Parameter));
        Assert.False(rig.Anim(Player.Fire2Parameter));
        Assert.False(rig.Hero.knifeBoxCollider!.enabled);
        Assert.Equal(3, rig.Hero.starAmount);
    }

    [Fact]
    public void WithoutStarsTheThrowDoesNotStart()
    {
        Stand();
        rig.Input.OnFire2Down();
        rig.Steps(30);
        Assert.False(rig.Anim(Player.Fire2Parameter));
        Assert.Empty(rig.Rt.FindObjectsOfType<Star>());
    }

    [Fact]
    public void ThrowingTheLastStarHidesTheCounterAndEndsTheThrow()
    {
        Stand(new PlayerData { lives = 3, stars = 1 });
        var ui = rig.Hero.playerUI!;
        Assert.True(ui.starText!.gameObject.activeSelf);
        Assert.Equal("1", ui.starText.text);
        rig.Input.OnFire2Down();
        // The star leaves some steps after the press, so the test waits for the count to fall
        // instead of checking at once.
        Assert.True(rig.StepUntil(() => rig.Hero.starAmount == 0, 50));
        Assert.Single(rig.Rt.FindObjectsOfType<Star>());
        Assert.False(ui.starText.gameObject.activeSelf);
        rig.Steps();
        Assert.False(rig.Anim(Player.Fire2Parameter));
        // The button is still held here; a second star or a second sound would mean that the throw
        // had repeated with none left.
        rig.Steps(30);
        Assert.Single(rig.Rt.FindObjectsOfType<Star>());
        Assert.Equal(1, rig.Sounds.Count("star"));
    }

    [Fact]
    public void AStarThrownToTheLeftFliesAtTwentyFiveSpinningBackwardsAndGoesAfterSevenSeconds()
    {
        Stand(new PlayerData { lives = 3, stars = 2, isRight = false });
        rig.Input.OnFire2Down();
        Assert.True(rig.StepUntil(() => rig.Hero.starAmount == 1, 50));
        rig.Input.OnFire2Up();
        var star = rig.Rt.FindObjectOfType<Star>()!;
        var body = star.GetComponent<Rigidbody2D>()!;
        float x0 = star.transform.position.X;
        Assert.True(x0 < rig.Pos.X);
        // Fifty steps are one second, in which a speed of 25 carries the star 25 units to the left
        // of x0.
        rig.Steps(50);
        Assert.Equal(new Vector2(-25f, 0f), body.velocity);
        Assert.Equal(-360f, body.angularVelocity, 3);
        Assert.Equal(x0 - 25f, star.transform.position.X, 1);
        Assert.False(star.isRight);
        // With the 50 steps above this makes 345, or 6.9 seconds, and the star still exists. Ten
        // more bring it to 7.1 seconds, past its life of seven.
        rig.Steps(6 * 50 - 5);
        Assert.True(star != null);
        rig.Steps(10);
        // The variable still holds a reference; a destroyed object compares equal to null through
        // the type's own operator, which a plain reference check would miss.
        Assert.True(star == null);
    }

    [Fact]
    public void AStarHitsTheDamagePartOfATargetOnItsParentAndVanishes()
    {
        Stand(new PlayerData { lives = 3, stars = 1 });
        // The collider is on a child, as in the knife's last case, but the star does find the
        // Humanoid on the parent.
        var target = Target(6f, colliderOnChild: true);
        rig.Input.OnFire2Down();
        Assert.True(rig.StepUntil(() => target.lives == 1, 80));
        rig.Steps();
        Assert.Empty(rig.Rt.FindObjectsOfType<Star>());
        Assert.Equal(3, rig.Hero.lives);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AStarStrikingAWallShowsTheImpactOnlyOnScreen(bool onScreen, int effects)
    {
        // At 500 the camera is far from the wall, whose near face is at 4.5, so the impact happens
        // out of view.
        var cam = rig.Rt.CreateObject("Camera").At(onScreen ? 0f : 500f, 0f, -10f);
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        Stand(new PlayerData { lives = 3, stars = 1 });
        rig.Solid(5f, 1f, 1f, 4f);
        rig.Input.OnFire2Down();
        Assert.True(rig.StepUntil(() => rig.Hero.starAmount == 0, 50));
        Assert.True(rig.StepUntil(() => rig.Rt.FindObjectsOfType<Star>().Length == 0, 50));
        // Counted by name, because the hero has particle systems of his own.
        Assert.Equal(effects, rig.Rt.FindObjectsOfType<ParticleSystem>().Count(p => p.name == StarImpactTemplate.Name));
    }
}
