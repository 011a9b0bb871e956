using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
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
        var (host, cam, _) = Setup(new Vector3(0, 0, -10), new Vector3(1, 0, 0));
        host.Step();
        Assert.Equal(new Vector3(0, 0, -10), cam.transform.position);

        var (host2, cam2, _) = Setup(new Vector3(0, 0, -10), new Vector3(10, 0, 0));
        host2.Step();
        Assert.Equal(0.5f, cam2.transform.position.X, 5);
        host2.Step();
        Assert.Equal(0.5f + 9.5f * 0.05f, cam2.transform.position.X, 5);
        Assert.Equal(-10f, cam2.transform.position.Z);
    }

    [Fact]
    public void GlideMovesHalfAUnitAFrameThenSnaps()
    {
        var (host, cam, _) = Setup(new Vector3(0, 0, -10), new Vector3(0, 0, 0));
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
        var (host, cam, _) = Setup(new Vector3(heroX, 0, -10), new Vector3(heroX, 0, 0));
        cam.MINBounds = new Vector2(12, -1000);
        cam.MAXBounds = new Vector2(8, 1000);
        host.Step();
        Assert.Equal(expectedX, cam.transform.position.X);
    }
}
