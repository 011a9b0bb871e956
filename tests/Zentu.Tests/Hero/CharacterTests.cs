/*
 * Checks how a Humanoid takes hits, dies, shows its effects and turns, in a headless world that
 * advances 50 frames per game second. xUnit builds the class anew for each test and data row, so
 * host, controller and effect templates start fresh. Character builds and activates one configured
 * body. The tests then hit it, step the host to let game time pass, and read its fields, the
 * effect objects by name and the list of deaths held by the controller.
 */
using System.Numerics;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;

namespace Zentu.Tests.Hero;

public class CharacterTests
{
    readonly HeadlessHost host = new(framesPerSecond: 50);
    Runtime rt => host.Runtime;
    readonly GameController gc;
    readonly Prefab hitFx, dieFx;

    public CharacterTests()
    {
        rt.Scenes.Register("Test", _ => { });
        host.Load("Test");
        gc = rt.CreateObject("GameControl").AddComponent<GameController>();
        hitFx = rt.CreateTemplate("HitFx");
        dieFx = rt.CreateTemplate("DieFx");
        // A tilt other than zero lets the tests see that a death effect keeps its template's
        // rotation.
        dieFx.root.transform.rotation = 30f;
    }

    Humanoid Character(int lives, int id = 0, float height = 2f, float scaleY = 1f)
    {
        var go = rt.CreateObject("Orc");
        // Inactive until collider, animator, lives, id and effects are set, so that activation
        // meets a complete character.
        go.SetActive(false);
        go.transform.position = new Vector3(4f, 1f, 0f);
        go.transform.localScale = new Vector3(1f, scaleY, 1f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, height);
        var controller = new AnimatorController("orc").AddBool(Humanoid.HitParameter);
        controller.AddState("idle", null);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var h = go.AddComponent<Humanoid>();
        h.lives = lives;
        h.id = id;
        h.hitPS = hitFx;
        h.diePS = dieFx;
        go.SetActive(true);
        return h;
    }

    [Fact]
    public void HalfTheScaledBoxHeightIsWhereEffectsAppear()
    {
        var h = Character(2, height: 2f, scaleY: 1.5f);
        // Box height times vertical scale, halved: 2 * 1.5 / 2 = 1.5.
        Assert.Equal(1.5f, h.offsetY);
        h.Hit();
        var fx = h.transform.Find("HitFx")!;
        Assert.Equal(new Vector3(0f, 1.5f, 0f), fx.localPosition);
    }

    [Fact]
    public void AKillingHitShowsOnlyTheDeathEffect()
    {
        var h = Character(1);
        h.Hit();
        Assert.True(h.IsDead);
        Assert.False(h.gameObject.activeSelf);
        Assert.False(h.animator!.GetBool(Humanoid.HitParameter));
        Assert.Null(h.transform.Find("HitFx"));
        var die = rt.Find("DieFx")!;
        // The character stands at y = 1 and its half height is 2 * 1 / 2 = 1, which puts the
        // effect at y = 2.
        Assert.Equal(new Vector3(4f, 2f, 0f), die.transform.position);
        Assert.Equal(30f, die.transform.rotation);
        host.StepSeconds(2.1);
        // The variable still holds the reference, so this relies on == treating a destroyed object
        // as null; Assert.Null would test the reference itself.
        Assert.True(die == null);
    }

    [Fact]
    public void AHitProtectsForTwoSecondsOfGameTime()
    {
        var h = Character(2);
        h.Hit();
        h.Hit();
        Assert.Equal(1, h.lives);
        Assert.True(h.animator!.GetBool(Humanoid.HitParameter));
        // 99 frames of 0.02 s make 1.98 s, just inside the two seconds.
        host.Step(99);
        h.Hit();
        Assert.Equal(1, h.lives);
        // a stopped game holds the protection
        rt.clock.timeScale = 0f;
        host.Step(200);
        h.Hit();
        Assert.Equal(1, h.lives);
        rt.clock.timeScale = 1f;
        // The frames with a stopped clock add nothing, so these two bring the protected time to
        // 101 * 0.02 = 2.02 s.
        host.Step(2);
        Assert.False(h.animator.GetBool(Humanoid.HitParameter));
        h.Hit();
        Assert.True(h.IsDead);
    }

    [Fact]
    public void ZeroLivesSurviveOrdinaryHitsButNotASuperHit()
    {
        var h = Character(0);
        h.Hit();
        // An ordinary hit kills when it brings lives to 0; starting from 0 it goes to -1 and
        // passes that point by.
        Assert.Equal(-1, h.lives);
        Assert.False(h.IsDead);
        h.SuperHit();
        Assert.True(h.IsDead);
        Assert.Equal(-1, h.lives);
    }

    [Fact]
    public void ASuperHitKillsThroughTheProtectionAndNothingHappensAfterDeath()
    {
        var h = Character(3);
        h.Hit();
        h.SuperHit();
        Assert.True(h.IsDead);
        Assert.Equal(0, h.lives);
        h.SuperHit();
        h.Hit();
        // The default id 0 is entered in the death list too, and the two calls after death add no
        // second entry.
        Assert.Single(gc.deadBotIdList);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void OnlyACharacterWithAnIdIsRemovedThreeSecondsAfterDeath(int id, bool removed)
    {
        var h = Character(1, id);
        h.Hit();
        host.StepSeconds(2.9);
        Assert.True(h != null);
        // 2.9 s and 0.2 s make 3.1 s, so the two checks lie on either side of the three second
        // removal.
        host.StepSeconds(0.2);
        Assert.Equal(removed, h == null);
    }

    [Fact]
    public void ADeathIsRegisteredOnce()
    {
        gc.deadBotIdList.Add(7);
        Character(1, 7).Hit();
        Character(1, 8).Hit();
        Assert.Equal(new[] { 7, 8 }, gc.deadBotIdList);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void TheDeathEffectFacesAsTheCharacterDidAndMeetsItsAnchor(bool turned, float scaleX)
    {
        dieFx.root.transform.localScale = new Vector3(1f, 1.5f, 1f);
        var h = Character(1);
        if (turned) h.Flip();
        // a character hanging from its top: mid-body below the origin
        h.effectAnchorOffset = -2f;
        h.Hit();
        var die = rt.Find("DieFx")!;
        Assert.Equal(new Vector3(scaleX, 1.5f, 1f), die.transform.localScale);
        // Origin 1 plus half height 1 plus anchor offset -2 gives y = 0.
        Assert.Equal(new Vector3(4f, 0f, 0f), die.transform.position);
        Assert.Equal(30f, die.transform.rotation);
    }

    [Fact]
    public void FlippingTwiceRestoresScaleAndFacing()
    {
        var h = Character(1, scaleY: 2f);
        h.Flip();
        Assert.False(h.isRight);
        // Turning negates the X scale alone; the Y scale of 2 has to survive it.
        Assert.Equal(new Vector3(-1f, 2f, 1f), h.transform.localScale);
        h.Flip();
        Assert.True(h.isRight);
        Assert.Equal(new Vector3(1f, 2f, 1f), h.transform.localScale);
    }
}
