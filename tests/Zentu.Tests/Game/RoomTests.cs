/*
 * Checks the bounds a room derives from its tile map and how the no-bound flags widen them. Each
 * test adds a room to the fixture, loads its scene and steps a frame before looking it up. Bounds
 * are packed as right, top, left, bottom in X, Y, Z, W, and the small bounds lie 1 unit further
 * in.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Rooms;
using Zentu.Tests.Content;

namespace Zentu.Tests.Game;

public class RoomTests
{
    [Theory]
    [InlineData(false, 120f, 10f, 100f, 0f, 119f, 9f, 101f, 1f)]
    [InlineData(true, 140f, 10f, 100f, 0f, 139f, 9f, 101f, 1f)]
    public void BoundsFollowTheCompressedTileMap(bool noRight, float r, float t, float l, float b,
        float sr, float st, float sl, float sb)
    {
        var f = new LevelFixture();
        f.AddRoom(1, new Vector3(100, 0, 0), 20, 10);
        f.rt.Scenes.LoadScene("Piramids1", Platform.Core.LoadSceneMode.Additive);
        f.host.Step();
        var room = f.rt.FindObjectOfType<Room>()!;
        // An open right side moves that bound out by 20, from 120 to 140.
        room.noRightBound = noRight;
        Assert.Equal(new Vector4(r, t, l, b), room.GetRoomBounds());
        Assert.Equal(new Vector4(sr, st, sl, sb), room.GetSmallRoomBounds());
        Assert.Equal(new Vector3(102, 2, 0), room.GetSpawnPoint(0));
        Assert.Equal(room.transform.position, room.GetSpawnPoint(1));
        Assert.Equal(new Vector3(102, 2, 0), room.GetCheckPoint(7));
    }

    [Fact]
    public void NoRoomBoundOpensUpwards()
    {
        var f = new LevelFixture();
        f.AddRoom(1, Vector3.Zero, 20, 10);
        f.rt.Scenes.LoadScene("Piramids1", Platform.Core.LoadSceneMode.Additive);
        f.host.Step();
        var room = f.rt.FindObjectOfType<Room>()!;
        room.noUpperBound = true;
        room.noLeftBound = true;
        // The room spans 0 to 20 by 0 to 10. Opening the top adds 30 (10 to 40) and opening the
        // left takes off 20 (0 to -20).
        Assert.Equal(new Vector4(20, 40, -20, 0), room.GetRoomBounds());
    }
}
