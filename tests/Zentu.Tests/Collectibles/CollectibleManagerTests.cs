using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;

namespace Zentu.Tests.Collectibles;

/// <summary>The registry: pickups created per room, the same objects again on return, collected ones gone for
/// good, and the counts per kind.</summary>
public class CollectibleManagerTests
{
    // rooms 1-2-3 in a row; the hero starts in room 1, so rooms 1 and 2 are loaded and room 3 is not
    static PickupLevel Level() => new PickupLevel()
        .Point(1, CollectibleType.coin, 3, new Vector3(45, 3, 0))
        .Point(2, CollectibleType.coin, 3, new Vector3(50, 3, 0))
        .Point(3, CollectibleType.heart, 1, new Vector3(8, 3, 0))
        .Point(4, CollectibleType.star, 2, new Vector3(25, 3, 0), data: 6)
        .Start();

    [Fact]
    public void PickupsFollowTheirRoomInAndOutAndATakenOneNeverComesBack()
    {
        var l = Level();
        var m = l.manager;
        Assert.Equal(new[] { 3, 4 }, m.collectibles.Keys.Order());
        Assert.Equal(6, m.collectibles[4].data);
        Assert.Equal(2, m.collectibles[4].room);
        Assert.Equal(new Vector3(25, 3, 0), m.collectibles[4].transform.position);
        Assert.Empty(l.f.rt.FindObjectsOfType<CollectiblePoint>(includeInactive: true));

        // into room 2: room 3 arrives with its two coins
        l.f.MoveHeroAndPoll(30, 3);
        var coin1 = m.collectibles[1];
        var coin2 = m.collectibles[2];
        Assert.True(coin1.gameObject.activeSelf);
        l.HeroAt(new Vector3(45, 3, 0));
        Assert.Contains(1, l.f.gc.itemIdList);
        l.f.host.Step();
        Assert.True(coin1 == null);
        Assert.False(m.collectibles.ContainsKey(1));

        // back to room 1: room 3 leaves, its coin is only switched off
        l.f.MoveHeroAndPoll(10, 3);
        Assert.Equal(new[] { "Piramids1", "Piramids2" }, l.f.LoadedRooms());
        Assert.False(coin2.gameObject.activeSelf);
        // and room 2 again: the very same coin is back, the taken one is not
        l.f.MoveHeroAndPoll(30, 3);
        Assert.Same(coin2, m.collectibles[2]);
        Assert.True(coin2.gameObject.activeSelf);
        Assert.Single(l.Pickups(CollectibleType.coin));
        Assert.Equal(1, (int)m.GetCollectedByType([CollectibleType.coin])[CollectibleType.coin]);
        Assert.Empty(l.f.Errors);
    }

    [Fact]
    public void CountsPerKindCoverRegisteredKindsOnlyHeartsIncluded()
    {
        var l = Level();
        var m = l.manager;
        Assert.Equal(2, m.TotalByType[CollectibleType.coin]);
        Assert.Equal(1, m.TotalByType[CollectibleType.heart]);
        l.HeroAt(new Vector3(8, 3, 0));
        var counts = m.GetCollectedByType([CollectibleType.heart, CollectibleType.coin, CollectibleType.crown]);
        Assert.Equal(1, counts[CollectibleType.heart]);
        Assert.Equal(0, counts[CollectibleType.coin]);
        // a kind the level does not hold gets no entry at all
        Assert.False(counts.ContainsKey(CollectibleType.crown));
        Assert.Equal(4, l.f.hero.lives);
        // the created pickups: the heart taken, the star bundle not yet
        Assert.False(m.IsAllItemsCollected());
    }

    [Fact]
    public void ALevelWithoutPointsCountsNothingAndHasEverythingCollected()
    {
        var l = new PickupLevel().Start();
        Assert.Empty(l.manager.TotalByType);
        Assert.True(l.manager.IsAllItemsCollected());
        Assert.Empty(l.manager.GetCollectedByType([CollectibleType.coin]));
        Assert.Empty(l.f.rt.FindObjectsOfType<Collectible>());
    }

    [Fact]
    public void TheFirstTemplateRowOfAKindWinsAndAKindWithoutARowIsCountedButNeverCreated()
    {
        var l = new PickupLevel { prefabs = rt => [Row(rt, CollectibleType.coin, "first"), Row(rt, CollectibleType.coin, "second")] }
            .Point(1, CollectibleType.coin, 1, new Vector3(6, 3, 0))
            .Point(2, CollectibleType.crown, 1, new Vector3(7, 3, 0))
            .Start();
        Assert.Equal("first", l.manager.collectibles[1].name);
        Assert.Equal("first", l.manager.CreateItem(CollectibleType.coin, Vector3.Zero)!.name);
        Assert.Null(l.manager.CreateItem(CollectibleType.crown, Vector3.Zero));
        Assert.Equal(1, l.manager.TotalByType[CollectibleType.crown]);
        Assert.False(l.manager.collectibles.ContainsKey(2));
    }

    static CollectibleItemPrefab Row(Runtime rt, CollectibleType type, string name)
    {
        var prefab = rt.CreateTemplate(name);
        var box = prefab.root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        prefab.root.AddComponent<Collectible>().type = type;
        return new CollectibleItemPrefab(type, prefab, null);
    }

    [Fact]
    public void ASecondPointWithATakenIdIsLeftOutWithOneMessage()
    {
        var l = new PickupLevel()
            .Point(5, CollectibleType.coin, 1, new Vector3(6, 3, 0))
            .Point(5, CollectibleType.crown, 1, new Vector3(7, 3, 0))
            .Start();
        Assert.Single(l.manager.collectibleData);
        Assert.Single(l.f.Errors, e => e.Contains("id 5 is registered twice"));
        Assert.Single(l.f.rt.FindObjectsOfType<Collectible>());
    }

    [Fact]
    public void APickupTouchedByAnythingButTheHeroStaysAndAPlacedOneWithATakenIdRemovesItself()
    {
        var l = Level();
        var heart = l.manager.collectibles[3];
        l.Stranger(new Vector3(8, 3, 0));
        Assert.True(heart.gameObject.activeSelf);
        Assert.False(heart.isCollected);
        l.HeroAt(new Vector3(8, 3, 0));
        Assert.True(heart.isCollected);

        // a pickup a room placed itself with id 3, created after the heart was taken
        var placed = l.manager.CreateItem(CollectibleType.heart, new Vector3(12, 3, 0))!.GetComponent<Collectible>()!;
        placed.id = 3;
        l.f.host.Step(2);
        Assert.True(placed == null);
    }
}
