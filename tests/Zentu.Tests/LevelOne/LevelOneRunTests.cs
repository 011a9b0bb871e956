using Zentu.App;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Mechanics;
using Zentu.Tests.Content;
using Zentu.Tests.Game;
using Zentu.Validation.Routes;

namespace Zentu.Tests.LevelOne;

/// <summary>
/// Level 1 as it ships, played from the main menu with the hero's controls only: finished on every difficulty;
/// its pickups, containers and locked door; its enemies staying defeated and winning when let; its platform,
/// spring and falling bridge carrying the hero.
/// </summary>
public class LevelOneRunTests
{
    const string R = ControlNames.Right, L = ControlNames.Left, D = ControlNames.Down, U = ControlNames.Up;

    static string[] LoadedRooms(HeroDriver g) =>
        g.rt.Scenes.loadedScenes.Select(s => s.name).Where(n => n.StartsWith("Piramids")).OrderBy(n => n).ToArray();

    [Theory]
    [InlineData(DifficultyLevel.easy)]
    [InlineData(DifficultyLevel.medium)]
    public void BatsAndTheCannonComeOnlyFromMedium(DifficultyLevel difficulty)
    {
        var g = LevelOneStart.Driver(difficulty);
        var route = new LevelOneRoute(g);
        int expected = difficulty == DifficultyLevel.easy ? 0 : 1;
        route.To("room2");
        Assert.Equal(expected, g.rt.FindObjectsOfType<Bat>().Length);
        route.To("room6");
        Assert.Equal(expected, g.rt.FindObjectsOfType<Cannon>().Length);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void PickupsContainersAndTheLockedDoorAndAGameOverForgetsNothingTaken()
    {
        var g = LevelOneStart.Driver(DifficultyLevel.easy);
        var route = new LevelOneRoute(g);
        var totals = g.Dump("collectibles").GetProperty("totalByType");
        // treasure of ten kinds, three star bundles, one heart lying free, one key
        Assert.Equal(1, totals.GetProperty("heart").GetInt32());
        Assert.Equal(3, totals.GetProperty("star").GetInt32());
        Assert.Equal(1, totals.GetProperty("key").GetInt32());
        Assert.Equal(13, totals.EnumerateObject().Count());

        // the first box is empty, the second drops a star bundle
        route.To("boxes");
        Assert.DoesNotContain(g.rt.FindObjectsOfType<Box>(), b => b.transform.position.X < 20f);
        Assert.Equal(PickupTemplates.DroppedStars, g.hero.starAmount);
        route.To("shelf");
        // the coins on the step, the orange gem on the floor, the shelf's crown and gem
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, g.gc.itemIdList.Order());
        // the registered star bundle by room 2's door gives its point's five
        route.To("room2");
        Assert.Contains(6, g.gc.itemIdList);
        Assert.Equal(2 * 5, g.hero.starAmount);
        route.To("bat");
        int lives = g.hero.lives;
        route.To("vase");
        // the vase on the big block held a heart
        Assert.Equal(lives + 1, g.hero.lives);
        route.To("room4");
        Assert.True(g.hero.HaveDoorKey(1));
        route.To("room5");
        Assert.Contains(14, g.gc.itemIdList);
        route.To("door");
        // the seal opened for the key of room 3; the cup behind it is taken
        var door = g.rt.FindObjectsOfType<DoorPiramids>().Single();
        Assert.True(door.isOpen);
        Assert.Equal(new[] { 1 }, g.gc.openedDoorIdList);
        Assert.Contains(25, g.gc.itemIdList);
        var taken = g.gc.itemIdList.Order().ToArray();
        var dump = g.Dump("collectibles");
        Assert.Equal(taken, dump.GetProperty("collected").EnumerateArray().Select(e => e.GetInt32()).Order());
        Assert.Equal(new[] { 22, 23, 24 }, dump.GetProperty("rooms").GetProperty("6").EnumerateArray()
            .Where(e => e.GetProperty("active").GetBoolean()).Select(e => e.GetProperty("id").GetInt32()).Order());

        // back along the shelf, down to the floor and into the flame statue until the lives are gone
        g.Walk(L, 291.5f, hop: false);
        g.Walk(L, 276f, hop: false);
        g.Jump(L, 268.5f);
        g.Settle();
        g.Walk(L, 265.5f, hop: false);
        g.Until("game over in the flame", () => g.hero.IsDead, 90, mayDie: true);
        // the star bundle on the floor was taken on the way back
        Assert.Contains(24, g.gc.itemIdList);
        taken = g.gc.itemIdList.Order().ToArray();
        g.Respawn();
        Assert.Equal(6, g.Room);
        Assert.Equal(3, g.hero.lives);
        var checkpoint = g.rt.FindObjectsOfType<CheckPoint>().Single(c => c.id == 4);
        Assert.InRange(g.X, checkpoint.transform.position.X - 0.5f, checkpoint.transform.position.X + 0.5f);
        // nothing taken comes back: the ids stay collected, rooms 5 and 6 show only what was left
        Assert.Equal(taken, g.gc.itemIdList.Order());
        var live = g.Dump("collectibles").GetProperty("rooms");
        Assert.True(live.TryGetProperty("6", out var six));
        Assert.Equal(new[] { 22, 23 }, six.EnumerateArray().Select(e => e.GetProperty("id").GetInt32()).Order());
        foreach (var room in live.EnumerateObject())
            Assert.DoesNotContain(room.Value.EnumerateArray(), e => taken.Contains(e.GetProperty("id").GetInt32()));
        Assert.True(g.rt.FindObjectsOfType<DoorPiramids>().Single().isOpen);
        Assert.True(g.hero.HaveDoorKey(1));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void OnMediumTheGuardAndTheBatStayDefeatedWhenTheirRoomComesBack()
    {
        var g = LevelOneStart.Driver(DifficultyLevel.medium);
        var route = new LevelOneRoute(g);
        route.To("room2");
        Assert.Single(g.rt.FindObjectsOfType<Bat>());
        int stars = g.hero.starAmount;
        route.To("bat");
        Assert.True(g.hero.starAmount < stars);
        stars = g.hero.starAmount;
        route.To("guard");
        // the knife alone: no star thrown at the guard
        Assert.Equal(stars, g.hero.starAmount);
        Assert.Equal(new[] { 1, 2 }, g.gc.deadBotIdList.Order());

        // away to room 4, where room 2 is no longer loaded, and back down into it
        route.To("chain");
        g.Walk(L, 160.7f, hop: false);
        g.Climb(U, 21f);
        g.Until("in room 4", () => g.Room == 4, 3);
        Assert.DoesNotContain("Piramids2", LoadedRooms(g));
        g.Climb(D, 3.9f);
        // over the big step and down into the pit, out of room 3's reach
        g.Walk(L, 110f);
        g.Until("back in room 2", () => g.Room == 2 && LoadedRooms(g).Contains("Piramids2"), 5);
        g.Wait(1);

        var enemies = g.Dump("enemies");
        Assert.Equal(new[] { 1, 2 }, enemies.GetProperty("deadBotIdList").EnumerateArray().Select(e => e.GetInt32()).Order());
        Assert.DoesNotContain(enemies.GetProperty("live").EnumerateArray(), e => e.GetProperty("id").GetInt32() is 1 or 2);
        Assert.DoesNotContain(g.rt.FindObjectsOfType<Orc>(), o => o.id == 1);
        Assert.Empty(g.rt.FindObjectsOfType<Bat>());
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void LettingTheGuardWinEndsInGameOverAndARespawnAtTheLastCheckpoint()
    {
        var g = LevelOneStart.Driver(DifficultyLevel.medium);
        var route = new LevelOneRoute(g);
        route.To("bridge");
        // checkpoint 2 in room 3 is the last one passed; checkpoint 3 lies beyond the guard
        Assert.True(g.gc.IsCheckPointPassed(2));
        Assert.False(g.gc.IsCheckPointPassed(3));
        // into the guard's walk, and stand there
        g.Walk(R, 228f, hop: false);
        g.Until("the guard wins", () => g.hero.IsDead, 60, mayDie: true);
        Assert.Contains(6, g.rt.FindObjectsOfType<Orc>().Select(o => o.id));
        g.Respawn();
        Assert.Equal(3, g.Room);
        Assert.Equal(3, g.hero.lives);
        var checkpoint = g.rt.FindObjectsOfType<CheckPoint>().Single(c => c.id == 2);
        Assert.InRange(g.X, checkpoint.transform.position.X - 0.5f, checkpoint.transform.position.X + 0.5f);
        g.Settle();
        Assert.InRange(g.Y, 3.83f, 3.9f);
        Assert.False(g.hero.IsDead);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void TheSpringThePlatformAndTheFallingBridgeCarryHimOver()
    {
        var g = LevelOneStart.Driver(DifficultyLevel.easy);
        var route = new LevelOneRoute(g);
        float lowest = float.MaxValue, highest = float.MinValue;
        void Watch() { lowest = float.MaxValue; highest = float.MinValue; }
        g.host.FrameDone += _ =>
        {
            if (g.gc.player == null) return;
            lowest = MathF.Min(lowest, g.Y);
            highest = MathF.Max(highest, g.Y);
        };
        route.To("spring");

        // the spring on its pedestal throws him above the high shelf, which a jump from the floor cannot reach
        Watch();
        route.To("shelf");
        Assert.True(highest > 11.52f + 0.2f, $"thrown only to {highest}");
        Assert.InRange(g.Y, 11.5f, 11.6f);
        Assert.Contains(3, g.gc.itemIdList);

        route.To("switch");
        // the platform waits at the near edge of the pit until the switch turns it on
        var platform = g.rt.FindObjectsOfType<MovingPlatform>().Single();
        Assert.False(platform.isWorking);
        Assert.InRange(platform.Part!.position.X, 97.9f, 98.2f);
        Watch();
        route.To("ride");
        Assert.True(platform.isWorking);
        // over the pit's 18 units without dropping below the block tops he left and reached
        Assert.True(lowest > 15.3f, $"fell to {lowest}");
        Assert.InRange(g.Y, 15.3f, 15.45f);

        route.To("hall");
        var bridge = g.rt.FindObjectsOfType<FallingBlock>().Where(b => b.transform.position.X is > 212f and < 220f).ToArray();
        Assert.Equal(4, bridge.Length);
        Watch();
        route.To("bridge");
        // the blocks give way behind him; he ran on at the floor's height over the spikes
        Assert.True(lowest > 40.9f, $"fell to {lowest}");
        Assert.Contains(bridge, b => b.isAboutToDestroy);
        int lives = g.hero.lives;
        g.Wait(2);
        Assert.Equal(lives, g.hero.lives);
        Assert.DoesNotContain(g.rt.FindObjectsOfType<FallingBlock>(), b => b.gameObject.activeSelf && b.transform.position.Y > 38f && b.isAboutToDestroy);
        Assert.Empty(g.Errors);
    }
}
