/*
 * Checks what the hero carries and loses: lives with their hearts, stars, keys, and the ids of
 * items already taken, followed by facing, held buttons and bot control. Heroes come from the
 * rig's Spawn and not from the controller, so Hero assigns gameController by hand. Pickups are
 * bare objects passed straight to Collect, with no collision involved. The results are read from
 * the hero, his HUD, the sound log and the controller's itemIdList and deadBotIdList.
 */
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Hero;

public class InventoryTests
{
    readonly HeroRig rig = new();
    readonly GameController gc;

    public InventoryTests()
    {
        var control = rig.Rt.CreateObject("GameControl");
        // Both components are in place before activation, so the controller starts with the
        // collectible manager beside it.
        control.SetActive(false);
        control.AddComponent<CollectibleManager>();
        gc = control.AddComponent<GameController>();
        control.SetActive(true);
        rig.Floor();
    }

    /// <summary>
    /// A null key list is allowed: the hero then starts with an empty list of his own.
    /// </summary>
    Player Hero(int lives = 3, int stars = 0, List<int>? keys = null)
    {
        var hero = rig.Spawn(0f, 0.05f, new PlayerData { lives = lives, stars = stars, doorIdList = keys });
        hero.gameController = gc;
        return hero;
    }

    /// <summary>
    /// The two numbers differ in role: data is the content, such as a star count or a door id,
    /// while id identifies the item in itemIdList, with 0 meaning untracked.
    /// </summary>
    Collectible Pickup(CollectibleType type, int data = 0, int id = 0)
    {
        var c = rig.Rt.CreateObject(type.ToString()).AddComponent<Collectible>();
        c.type = type;
        c.data = data;
        c.id = id;
        return c;
    }

    /// <summary>
    /// Reads the hero spawned last, since rig.Hero is replaced by each Spawn.
    /// </summary>
    int Hearts => rig.Hero.playerUI!.hearts.Count;

    [Fact]
    public void AHeartAddsALifeAndAHeartWithoutCap()
    {
        var hero = Hero(lives: 3);
        hero.Collect(Pickup(CollectibleType.heart, id: 4));
        Assert.Equal(4, hero.lives);
        Assert.Equal(4, Hearts);
        Assert.Equal(new[] { 4 }, gc.itemIdList);
        Assert.Equal(1, rig.Sounds.Count("pickup"));
    }

    [Fact]
    public void StarsAddTheirDataToTheCounter()
    {
        var hero = Hero(stars: 2);
        hero.Collect(Pickup(CollectibleType.star, data: 5));
        Assert.Equal(7, hero.starAmount);
        Assert.Equal("7", hero.playerUI!.starText!.text);
        Assert.True(hero.playerUI.starText.gameObject.activeSelf);
    }

    [Fact]
    public void AKeyOpensOnlyItsDoor()
    {
        var hero = Hero();
        hero.Collect(Pickup(CollectibleType.key, data: 12, id: 30));
        // The door is matched by data 12; the item id 30 plays no part in opening it.
        Assert.True(hero.HaveDoorKey(12));
        Assert.False(hero.HaveDoorKey(11));
    }

    [Fact]
    public void TreasureSoundsAndIsRecordedButChangesNothingOnTheHero()
    {
        var hero = Hero(stars: 1);
        hero.Collect(Pickup(CollectibleType.crown, data: 9, id: 8));
        Assert.Equal(1, rig.Sounds.Count("pickup"));
        Assert.Equal(new[] { 8 }, gc.itemIdList);
        // The crown's data of 9 must not reach the star counter, which stays at 1.
        Assert.Equal((3, 1, 0), (hero.lives, hero.starAmount, hero.doorIdList.Count));
    }

    [Fact]
    public void APickupAlreadyRecordedIsIgnoredAndAnUntrackedOneIsNeverRecorded()
    {
        var hero = Hero();
        gc.itemIdList.Add(8);
        hero.Collect(Pickup(CollectibleType.heart, id: 8));
        // Item 8 is already in the list, so it gives no life and no sound. The two hearts with id
        // 0 both count, 3 + 2 = 5, and leave the list as it was.
        Assert.Equal(3, hero.lives);
        Assert.Equal(0, rig.Sounds.Count("pickup"));
        hero.Collect(Pickup(CollectibleType.heart));
        hero.Collect(Pickup(CollectibleType.heart));
        Assert.Equal(5, hero.lives);
        Assert.Equal(new[] { 8 }, gc.itemIdList);
    }

    [Fact]
    public void AHitCostsALifeAndAHeartAndTheLastHitEndsTheGame()
    {
        var hero = Hero(lives: 2, stars: 3);
        hero.Hit();
        Assert.Equal((1, 1), (hero.lives, Hearts));
        // 101 frames are 2.02 s, just past the two seconds of protection; a hit any earlier would
        // be ignored.
        rig.Steps(101);
        hero.Hit();
        Assert.True(hero.IsDead);
        Assert.Equal(0, Hearts);
        Assert.Null(hero.playerUI!.starText);
        // The pending call belongs to the controller, which stays active while the dead hero's
        // object is switched off.
        Assert.True(gc.IsInvoking(nameof(GameController.EndGameAction)));
        Assert.Contains(0, gc.deadBotIdList);
        Assert.False(hero.gameObject.activeSelf);
    }

    [Fact]
    public void AHitMakesTheHeroBlinkUntilTheProtectionEnds()
    {
        var hero = Hero(lives: 3);
        var picture = hero.GetComponent<Platform.Rendering.SpriteRenderer>()!;
        hero.Hit();
        var alphas = new HashSet<float>();
        // One second of samples, half the protection, must contain both the full and the faded
        // picture.
        for (int i = 0; i < 50; i++)
        {
            rig.Steps();
            alphas.Add(picture.color.a);
        }
        Assert.Contains(1f, alphas);
        Assert.Contains(alphas, a => a < 0.5f);
        // Brings the total to 110 frames, 2.2 s, by which time full opacity has to be restored.
        rig.Steps(60);
        Assert.False(rig.Anim(Humanoid.HitParameter));
        Assert.Equal(1f, picture.color.a);
    }

    [Fact]
    public void ASuperHitAtThreeLivesTakesThemAllThenDiesOnce()
    {
        var hero = Hero(lives: 3);
        hero.SuperHit();
        Assert.Equal((0, 0), (hero.lives, Hearts));
        Assert.True(hero.IsDead);
        // The timer count is taken after the death, so a repeated kill that scheduled another end
        // of the game would raise it.
        int timers = rig.Rt.Timers.Count;
        hero.SuperHit();
        hero.RemoveAllLives();
        Assert.Equal(timers, rig.Rt.Timers.Count);
        Assert.Single(gc.deadBotIdList);
        rig.Steps(151);
        Assert.True(gc.isEndGame);
    }

    [Fact]
    public void TheKeyListIsSharedBetweenTheRecordAndTheNextHero()
    {
        var first = Hero();
        first.Collect(Pickup(CollectibleType.key, data: 12));
        var pd = first.GetPlayerData();
        Assert.Same(first.doorIdList, pd.doorIdList);
        pd.lives = 2;
        var second = rig.Spawn(3f, 0.05f, pd);
        Assert.True(second.HaveDoorKey(12));
        second.AddKey(5);
        // The record and both heroes hold one list object, so a key added by the second hero
        // appears in the record too. Code that changes one of them changes them all.
        Assert.Equal(new[] { 12, 5 }, pd.doorIdList);
        Assert.Same(pd.doorIdList, second.doorIdList);
        Assert.Equal(2, second.lives);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void InitShowsTheRecordedFacing(bool right, float scaleX)
    {
        var hero = rig.Spawn(0f, 0.05f, new PlayerData { lives = 3, isRight = right });
        Assert.Equal(right, hero.isRight);
        Assert.Equal(scaleX, hero.transform.localScale.X);
        Assert.Equal(right, hero.GetPlayerData().isRight);
    }

    [Fact]
    public void InitClearsTheHeldButtonsButTheStar()
    {
        // The buttons go down before the hero exists, so it is his Init that has to release them.
        rig.Input.OnJumpDown();
        rig.Input.OnFireDown();
        rig.Input.OnFire2Down();
        rig.Axes.OnRightDown();
        var hero = Hero();
        Assert.False(rig.Input.jump || rig.Input.fire || rig.Axes.right);
        // The star button is the exception and stays held through Init.
        Assert.True(rig.Input.fire2);
        Assert.False(hero.isJump);
    }

    [Fact]
    public void UnderBotControlTheHeroRunsAtOnceAndIgnoresTheButtons()
    {
        var hero = Hero(stars: 2);
        hero.EnableBotControl();
        hero.SetAxisX(1f);
        rig.Host.Press(ControlNames.Jump);
        rig.Host.Press(ControlNames.Star);
        rig.Host.Press(ControlNames.Left);
        rig.Steps();
        // Full speed after a single step, to the right although Left is held.
        Assert.Equal(15f, rig.V.X);
        rig.Steps(20);
        Assert.False(hero.isJump);
        Assert.False(rig.Anim(Player.Fire2Parameter));
        Assert.Equal(2, hero.starAmount);
        Assert.True(hero.isRight);
        // Clearing zeroes the axes but keeps bot control on, so he stops and the buttons stay
        // ignored.
        hero.ClearBotControl();
        rig.Steps();
        Assert.Equal(0f, rig.V.X);
        Assert.True(hero.botControl);
        hero.DisableBotControl();
        rig.Steps();
        // Jump was pressed and never released, so it takes effect on the first step after bot
        // control ends.
        Assert.True(hero.isJump);
    }
}
