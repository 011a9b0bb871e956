using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Tests.Game;

public class CameraTests
{
    static (HeadlessHost host, PlayerCamera cam, GameObject hero) Setup(Vector3 camAt, Vector3 heroAt)
    {
        var host = new HeadlessHost();
        var camGo = host.Runtime.CreateObject("cam");
        camGo.transform.position = camAt;
        var cam = camGo.AddComponent<PlayerCamera>();
        cam.Margins = new Vector2(1, 1);
        cam.MINBounds = new Vector2(-1000, -1000);
        cam.MAXBounds = new Vector2(1000, 1000);
        var hero = host.Runtime.CreateObject("hero");
        hero.transform.position = heroAt;
        cam.SetPlayer(hero);
        return (host, cam, hero);
    }

    [Fact]
    public void DeadZoneIsStrictAndTheLagTakesFivePercentAFrame()
    {
        // The hero stands exactly one margin away, which must not yet move the camera.
        var (host, cam, _) = Setup(new Vector3(0, 0, -10), new Vector3(1, 0, 0));
        host.Step();
        Assert.Equal(new Vector3(0, 0, -10), cam.transform.position);

        var (host2, cam2, _) = Setup(new Vector3(0, 0, -10), new Vector3(10, 0, 0));
        host2.Step();
        Assert.Equal(0.5f, cam2.transform.position.X, 5);
        host2.Step();
        // The first step covers 5% of 10, or 0.5; the second 5% of the remaining 9.5, giving
        // 0.975.
        Assert.Equal(0.5f + 9.5f * 0.05f, cam2.transform.position.X, 5);
        Assert.Equal(-10f, cam2.transform.position.Z);
    }

    [Fact]
    public void GlideMovesHalfAUnitAFrameThenSnaps()
    {
        var (host, cam, _) = Setup(new Vector3(0, 0, -10), new Vector3(0, 0, 0));
        // The camera starts 3 units outside the new minimum, so it needs six steps of 0.5, and the
        // seventh must stay at 3.
        cam.MINBounds = new Vector2(3, -1000);
        cam.MAXBounds = new Vector2(1000, 1000);
        cam.isNewBounds = true;
        var xs = new List<float>();
        for (int i = 0; i < 7; i++) { host.Step(); xs.Add(cam.transform.position.X); }
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3f }, xs.Select(x => MathF.Round(x, 4)));
        Assert.False(cam.isNewBounds);
        Assert.Equal(-10f, cam.transform.position.Z);
    }

    [Theory]
    [InlineData(5f, 12f)]
    [InlineData(10f, 12f)]
    [InlineData(12f, 8f)]
    [InlineData(20f, 8f)]
    public void NarrowRoomClampTestsTheMinimumFirst(float heroX, float expectedX)
    {
        // Minimum 12 lies above maximum 8, so 10 breaks both limits and shows which is tested
        // first: it goes to 12. At 12 the minimum holds and the maximum pulls it to 8. Starting
        // the camera on the hero keeps following out of the result.
        var (host, cam, _) = Setup(new Vector3(heroX, 0, -10), new Vector3(heroX, 0, 0));
        cam.MINBounds = new Vector2(12, -1000);
        cam.MAXBounds = new Vector2(8, 1000);
        host.Step();
        Assert.Equal(expectedX, cam.transform.position.X);
    }

    [Theory]
    // hints (offset x, y, look-ahead), the way the hero faces, and the first frame's move from the hero's own place:
    // 5 % of the way to the hero moved by the hints; without hints the hero is inside the dead zone and nothing moves
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 1f, 0.2f, 0f)]
    [InlineData(0f, -3f, 0f, 1f, 0f, -0.15f)]
    [InlineData(0f, 0f, 6f, 1f, 0.3f, 0f)]
    [InlineData(0f, 0f, 6f, -1f, -0.3f, 0f)]
    [InlineData(2f, 0f, 6f, -1f, -0.2f, 0f)]
    public void FramingHintsMoveWhereTheCameraAims(float ox, float oy, float ahead, float facing, float dx, float dy)
    {
        var (host, cam, hero) = Setup(new Vector3(0, 0, -10), new Vector3(0, 0, 0));
        hero.transform.localScale = new Vector3(facing, 1f, 1f);
        cam.framingOffset = new Vector2(ox, oy);
        cam.lookAhead = ahead;
        host.Step();
        Assert.Equal(dx, cam.transform.position.X, 4);
        Assert.Equal(dy, cam.transform.position.Y, 4);
        Assert.Equal(-10f, cam.transform.position.Z);
    }

    /// <summary>The game hands each room's hints to the camera with its rectangle: a room without them leaves
    /// both at zero, so the camera follows the hero exactly as it always has.</summary>
    [Fact]
    public void EachRoomsHintsReachTheCameraAndARoomWithoutThemHasNone()
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(2, root =>
        {
            var room = root.GetComponent<Room>()!;
            room.cameraOffsetY = -2f;
            room.cameraLookAhead = 3f;
        });
        f.StartLevel();
        var follow = Camera.main!.GetComponent<PlayerCamera>()!;
        Assert.Equal((Vector2.Zero, 0f), (follow.framingOffset, follow.lookAhead));
        var second = f.rt.FindObjectsOfType<Room>().Single(r => r.id == 2);
        f.gc.SetCameraToRoom(second, true);
        Assert.Equal((new Vector2(0f, -2f), 3f), (follow.framingOffset, follow.lookAhead));
        f.gc.SetCameraToRoom(f.rt.FindObjectsOfType<Room>().Single(r => r.id == 1), true);
        Assert.Equal((Vector2.Zero, 0f), (follow.framingOffset, follow.lookAhead));
    }

    /// <summary>Hints smaller than the dead zone would never move a camera standing on the hero: where the hero
    /// appears, the camera starts on the framed aim and stays there while he stands.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(-1f, -1.5f)]
    public void TheCameraStartsWhereAFramedRoomAimsAndStaysWhileTheHeroStands(float ox, float oy)
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root =>
        {
            var room = root.GetComponent<Room>()!;
            room.cameraOffsetX = ox;
            room.cameraOffsetY = oy;
        });
        f.StartLevel();
        f.host.Step(30);
        var hero = f.gc.player!.transform.position;
        var cam = Camera.main!.transform.position;
        Assert.Equal(hero.X + ox, cam.X, 2);
        Assert.Equal(hero.Y + oy, cam.Y, 1);
    }
}
