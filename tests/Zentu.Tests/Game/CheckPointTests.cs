using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Game;

/// <summary>Checkpoints: when walking in stores the respawn place, and which start disarmed.</summary>
public class CheckPointTests
{
    [Theory]
    [InlineData(0, false, "hero", true)]
    [InlineData(7, false, "hero", false)]
    [InlineData(7, true, "hero", true)]
    [InlineData(-1, false, "hero", false)]
    // a negative number never passes, even if some pickup carried it
    [InlineData(-1, true, "hero", false)]
    [InlineData(0, false, "dead hero", false)]
    [InlineData(0, false, "other body", false)]
    public void WalkingInStoresTheCheckpointOnlyForTheLivingHeroWithTheRequiredItem(int collectibleId, bool taken,
        string who, bool stores)
    {
        var f = new LevelFixture().WithChain();
        // checkpoint 2 at (10, 2); its room field says 9, to tell it from the room it stands in
        f.InRoom(1, root =>
        {
            var cp = LevelFixture.Trigger<CheckPoint>(root, "CheckPoint2", new Vector3(10, 2, 0), new Vector2(1, 2));
            cp.id = 2;
            cp.roomid = 9;
            cp.collectibleId = collectibleId;
        });
        f.StartLevel(1);
        if (taken) f.gc.PlayerCollectItemEvent(collectibleId);
        var cp = f.rt.FindObjectOfType<CheckPoint>()!;
        var box = cp.GetComponent<BoxCollider2D>()!;
        Assert.True(box.enabled);
        Assert.False(cp.IsPassed);

        if (who == "hero") f.hero.transform.position = new Vector3(10, 2, 0);
        else if (who == "other body")
        {
            var crate = f.rt.CreateObject("crate");
            crate.transform.position = new Vector3(10, 2, 0);
            crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            crate.AddComponent<BoxCollider2D>();
        }
        else
        {
            f.hero.SuperHit();
            // the dead hero's object is inactive and meets no trigger: ask the checkpoint directly
            cp.OnTriggerEnter2D(f.hero.GetComponent<BoxCollider2D>()!);
        }
        f.host.Step(3);

        Assert.Equal(stores ? (9, 2) : (1, 1), (f.gc.checkPointRoomId, f.gc.checkPointId));
        Assert.Equal(!stores, box.enabled);
        Assert.False(cp.IsPassed);
    }

    [Fact]
    public void ACheckpointWaitingForAnItemWorksOnceItIsTaken()
    {
        var f = new LevelFixture().WithChain();
        f.AddCheckPoint(1, 2, new Vector3(10, 2, 0), collectibleId: 7);
        f.StartLevel(1);
        f.hero.transform.position = new Vector3(10, 2, 0);
        f.host.Step(3);
        Assert.Equal(1, f.gc.checkPointId);
        f.hero.transform.position = new Vector3(5, 2, 0);
        f.host.Step(3);
        f.gc.PlayerCollectItemEvent(7);
        f.hero.transform.position = new Vector3(10, 2, 0);
        f.host.Step(3);
        Assert.Equal((1, 2), (f.gc.checkPointRoomId, f.gc.checkPointId));
    }

    [Theory]
    // in a level with the room prefix "Room" a checkpoint not above the stored number starts disarmed
    [InlineData("Room", 1, 1, false)]
    [InlineData("Room", 3, 2, false)]
    [InlineData("Room", 1, 2, true)]
    // anywhere else every checkpoint starts armed, so walking back into an earlier one stores it again
    [InlineData("Piramids", 1, 1, true)]
    [InlineData("Piramids", 3, 2, true)]
    [InlineData("Rooms", 3, 2, true)]
    public void AtStartUpOnlyRoomLevelsDisarmPassedCheckpoints(string prefix, int stored, int id, bool armed)
    {
        var f = new LevelFixture { prefix = prefix }.WithChain();
        f.AddRoom(5, new Vector3(200, 0, 0), 20, 10);
        f.AddCheckPoint(5, id, new Vector3(5, 3, 0));
        f.StartLevel(1);
        f.gc.SetCheckPoint(1, stored);
        f.rooms.AddRoom(5, false);
        f.host.Step(2);
        var cp = f.rt.FindObjectOfType<CheckPoint>()!;
        Assert.Equal(!armed, cp.IsPassed);
        Assert.Equal(armed, cp.GetComponent<BoxCollider2D>()!.enabled);

        f.hero.transform.position = new Vector3(205, 3, 0);
        f.host.Step(3);
        Assert.Equal(armed ? (5, id) : (1, stored), (f.gc.checkPointRoomId, f.gc.checkPointId));
    }
}
