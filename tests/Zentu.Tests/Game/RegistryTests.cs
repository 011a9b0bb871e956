/*
 * Checks what the game controller records as a level is played: opened doors, dead characters,
 * collected items and the last checkpoint. Each test starts level 1 through Level, calls the
 * controller's events or strikes the hero, and reads the lists back. The hero's own death goes
 * into the same list as the bots', under id 0. A snapshot refers to the controller's list objects
 * themselves, so a change made through one is seen through the other.
 */
using System.Numerics;
using Zentu.Collectibles;

namespace Zentu.Tests.Game;

/// <summary>What the level remembers across rooms: opened doors, defeated characters, taken items and the last
/// checkpoint.</summary>
public class RegistryTests
{
    static LevelFixture Level()
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel(1);
        return f;
    }

    [Fact]
    public void DoorsAndCharactersAreRecordedOnceAndItemsEveryTime()
    {
        var f = Level();
        // The same id goes to all three events, so the checks below also show that each registry
        // is kept apart from the others.
        f.gc.OpenDoorEvent(7);
        f.gc.OpenDoorEvent(7);
        f.gc.BotDieEvent(7);
        f.gc.BotDieEvent(7);
        f.gc.PlayerCollectItemEvent(7);
        f.gc.PlayerCollectItemEvent(7);
        Assert.Equal(new[] { 7 }, f.gc.openedDoorIdList);
        Assert.Equal(new[] { 7 }, f.gc.deadBotIdList);
        Assert.Equal(new[] { 7, 7 }, f.gc.itemIdList);
        Assert.True(f.gc.IsDoorOpened(7));
        Assert.False(f.gc.IsDoorOpened(8));
        Assert.True(f.gc.IsBotDead(7));
        Assert.False(f.gc.IsBotDead(8));
        Assert.True(CollectibleManager.instance!.IsItemCollected(7));
        Assert.Empty(f.gc.destroyedBoxIdList);
    }

    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 0, 2, false)]
    // the room is not compared
    [InlineData(4, 3, 2, true)]
    [InlineData(4, 3, 3, true)]
    [InlineData(4, 3, 4, false)]
    public void ACheckpointCountsAsPassedUpToTheStoredNumber(int room, int id, int asked, bool passed)
    {
        var f = Level();
        // Room 0 in the data means that no checkpoint is stored, which leaves the one set by the
        // level start: 1 counts as passed, 2 does not.
        if (room != 0) f.gc.SetCheckPoint(room, id);
        Assert.Equal(passed, f.gc.IsCheckPointPassed(asked));
        if (room != 0) Assert.Equal((room, id), (f.gc.checkPointRoomId, f.gc.checkPointId));
    }

    [Fact]
    public void TheHerosDeathIsRecordedOnceAcrossRespawns()
    {
        var f = Level();
        f.hero.SuperHit();
        f.hero.SuperHit();
        Assert.Equal(new[] { 0 }, f.gc.deadBotIdList);
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 300));
        f.gc.OnRespawnClick();
        // The fixture's hero is now the respawned one, and his death below must not add a second
        // 0.
        Assert.False(f.hero.IsDead);
        f.hero.SuperHit();
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 300));
        Assert.Equal(new[] { 0 }, f.gc.deadBotIdList);
        Assert.True(f.gc.IsBotDead(0));
    }

    [Fact]
    public void ASnapshotSharesTheRegistriesAndCarriesTheHero()
    {
        var f = Level();
        // At x 30 the hero is in room 2, which is where the snapshot's roomId comes from.
        f.MoveHeroAndPoll(30, 5);
        f.hero.AddKey(4);
        var snapshot = f.gc.GetGameData();
        Assert.Equal(2, snapshot.roomId);
        Assert.Equal(0, snapshot.spawnPointIndex);
        Assert.Same(f.gc.openedDoorIdList, snapshot.openedDoorIdList);
        Assert.Same(f.gc.deadBotIdList, snapshot.deadBotIdList);
        Assert.Same(f.gc.destroyedBoxIdList, snapshot.destroyedBoxIdList);
        Assert.Same(f.gc.itemIdList, snapshot.itemIdList);
        Assert.Equal(new Vector3(30, 5, 0), snapshot.playerData.position);
        Assert.Same(f.hero.doorIdList, snapshot.playerData.doorIdList);
        Assert.Equal(3, snapshot.playerData.lives);
    }
}
