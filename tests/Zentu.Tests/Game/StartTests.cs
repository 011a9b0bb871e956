/*
 * Checks the state a level start leaves in the controller, hero, room manager and main camera.
 * Most tests build a LevelFixture, with the chain of rooms or the single FarRoom, and call
 * StartLevel. The camera tests then call SetCameraToRoom themselves to look at the bounds alone.
 * The last test loads the game scene by hand instead, because it has to pass in a GameData record
 * before the start room arrives.
 */
using System.Numerics;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Game;

/// <summary>The level's start: defaults, background colour, the first hero and the camera framed on the room.</summary>
public class StartTests
{
    static readonly Color Grey = new(0.2745098f, 0.2745098f, 0.2745098f, 1f);
    static readonly Color LightBlue = new(0.3568628f, 0.6872457f, 0.8470588f, 1f);

    [Fact]
    public void OpeningTheGameSceneDirectlyPlaysLevelOneFromItsSpawnPoint()
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel();
        Assert.Equal(1, f.app.currentLevel);
        Assert.Equal("Piramids", f.app.scenePrefix);
        Assert.Equal(1, f.rooms.currentRoomId);
        Assert.Equal(Grey, Camera.main!.backgroundColor);
        Assert.Equal(new Vector3(2, 2, 0), f.hero.transform.position);
        Assert.Equal(3, f.hero.lives);
        Assert.Equal(0, f.hero.starAmount);
        Assert.True(f.hero.isRight);
        Assert.Empty(f.hero.doorIdList);
        // The camera takes the hero's x and y and stays at z -10.
        Assert.Equal(new Vector3(2, 2, -10), Camera.main!.transform.position);
        Assert.Equal(new[] { "Piramids1", "Piramids2" }, f.LoadedRooms());
        Assert.False(f.rooms.isCallback);
        // The start itself sets checkpoint 1 of room 1, so a respawn place is on record before any
        // checkpoint is touched.
        Assert.Equal((1, 1), (f.gc.checkPointRoomId, f.gc.checkPointId));
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.Null(f.LoadingText);
        Assert.True(f.HudShown);
        Assert.Null(f.gc.pauseMenuGO);
    }

    /// <summary>
    /// Each row lists levels started one after another. Level 4 sets no colour: after 3 it keeps
    /// the light blue, after 1 the grey, and on its own it leaves the default colour.
    /// </summary>
    public static TheoryData<int[], Color> Backgrounds => new()
    {
        { new[] { 1 }, Grey },
        { new[] { 2 }, Grey },
        { new[] { 3 }, LightBlue },
        { new[] { 3, 4 }, LightBlue },
        { new[] { 1, 4 }, Grey },
        { new[] { 3, 2 }, Grey },
        { new[] { 4 }, default },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void EachLevelPaintsItsBackgroundAndLaterLevelsKeepThePreviousOne(int[] levels, Color expected)
    {
        var f = new LevelFixture().WithChain();
        // All levels run in the same fixture, so the application object can carry the colour from
        // one to the next.
        foreach (int level in levels) f.StartLevel(level);
        Assert.Equal(levels[^1], f.app.currentLevel);
        Assert.Equal(expected, f.app.background);
        Assert.Equal(expected, Camera.main!.backgroundColor);
    }

    // A room of 20 x 10 cells at (100, 50): bounds right 120, top 60, left 100, bottom 50.
    static LevelFixture FarRoom()
    {
        var f = new LevelFixture();
        f.AddRoom(1, new Vector3(100, 50, 0), 20, 10);
        f.StartLevel();
        return f;
    }

    [Theory]
    // half height 5, aspect 2: half width 10; the view may pass the sides by 15 and the bottom by 5, never the top
    [InlineData(5f, 2f, 95f, 125f, 50f, 55f, 102f, 52f)]
    // half width 40: the room is narrower than the view less 30, the minimum exceeds the maximum and wins
    [InlineData(20f, 2f, 125f, 95f, 65f, 40f, 125f, 65f)]
    public void CameraBoundsComeFromTheRoomAndTheView(float halfHeight, float aspect,
        float minX, float maxX, float minY, float maxY, float camX, float camY)
    {
        var f = FarRoom();
        var camera = Camera.main!;
        // Size and aspect must be set before SetCameraToRoom, which works the bounds out from
        // them.
        camera.orthographicSize = halfHeight;
        camera.aspect = aspect;
        f.gc.SetCameraToRoom(f.rooms.GetCurrentRoom()!, false);
        // In the first row the half width is 5 * 2 = 10, so x runs from 100 + 10 - 15 = 95 to 120
        // - 10 + 15 = 125, and y from 50 + 5 - 5 = 50 to 60 - 5 = 55. In the second it is 40,
        // giving a minimum x of 125 over a maximum of 95, and the camera ends at 125.
        Assert.Equal(new Vector2(minX, minY), f.cam.MINBounds);
        Assert.Equal(new Vector2(maxX, maxY), f.cam.MAXBounds);
        Assert.False(f.cam.isNewBounds);
        f.host.Step();
        Assert.Equal(new Vector3(camX, camY, -10), camera.transform.position);
    }

    [Fact]
    public void ReframingWithoutNewBoundsLeavesAGlideRunning()
    {
        var f = FarRoom();
        var room = f.rooms.GetCurrentRoom()!;
        f.gc.SetCameraToRoom(room, true);
        Assert.True(f.cam.isNewBounds);
        // Passing false must leave the flag as it is, not clear it, or the glide begun by the call
        // above would be cut short.
        f.gc.SetCameraToRoom(room, false);
        Assert.True(f.cam.isNewBounds);
    }

    [Fact]
    public void AStartRecordIsAdoptedButItsStarsAreDropped()
    {
        var f = new LevelFixture().WithChain();
        // hold the start room back so the record below is the one the arrival reads
        f.rt.Scenes.AdditiveLoadFrames = 4;
        // After one frame the controller exists but the room is still loading, so there is no
        // player. InitGame has to be called in this gap for the arrival to use the record.
        f.rt.Scenes.LoadScene("Game1");
        f.host.Step();
        Assert.Null(f.gc.player);
        var keys = new List<int> { 7 };
        var record = new GameData
        {
            roomId = 1,
            openedDoorIdList = new List<int> { 3 },
            itemIdList = new List<int>(),
            playerData = new PlayerData { lives = 2, stars = 5, doorIdList = keys },
        };
        f.gc.InitGame(record);
        Assert.True(f.StepUntil(() => f.gc.player != null, 10));

        Assert.Equal(0, f.hero.starAmount);
        // The start writes to the record itself: its stars are set to 0 here, and its position is
        // filled in with the spawn point below.
        Assert.Equal(0, record.playerData.stars);
        Assert.Equal(2, f.hero.lives);
        Assert.Same(keys, f.hero.doorIdList);
        Assert.Equal(new Vector3(2, 2, 0), record.playerData.position);
        Assert.Same(record, f.gc.startGameData);
        Assert.Same(record.openedDoorIdList, f.gc.openedDoorIdList);
        Assert.Same(record.itemIdList, f.gc.itemIdList);
        // a missing list starts empty on the controller and stays missing in the record
        Assert.Null(record.deadBotIdList);
        Assert.Empty(f.gc.deadBotIdList);
        // The controller holds the record's own item list, so an item collected now also appears
        // in the record.
        f.gc.PlayerCollectItemEvent(9);
        Assert.Equal(new[] { 9 }, record.itemIdList);
    }
}
