using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Game;

/// <summary>Level 1 as the game ships it: the game's own start-up, scenes, hero and room files, played from the
/// main menu with the named controls only.</summary>
public class RealLevelTests
{
    // the floor of room 1 under the spawn point: three rows of 1.28-unit cells
    const float Floor = 3 * 1.28f;

    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;
    GameController gc => GameController.instance!;
    /// <summary>
    /// Looks up the controller's current player at each use, so after a respawn or a door it gives
    /// the new hero. A test that must recognise the old one keeps him in a local first.
    /// </summary>
    Player hero => gc.player!;

    public RealLevelTests()
    {
        GameStart.Boot(host);
        GameStart.PlayFirstLevel(host);
    }

    string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    /// <summary>
    /// Sorted by name so that load order does not matter. The order is textual: it matches the room
    /// numbers while they have one digit, but a room 10 would come before room 2.
    /// </summary>
    string[] LoadedRooms() =>
        rt.Scenes.loadedScenes.Select(s => s.name).Where(n => n.StartsWith("Piramids")).OrderBy(n => n).ToArray();

    [Fact]
    public void TheHeroSpawnsInRoomOneAndStandsOnTheFloor()
    {
        Assert.Empty(Errors);
        Assert.Equal(1, gc.roomSceneManager!.currentRoomId);
        Assert.Equal(new[] { "Piramids1", "Piramids2" }, LoadedRooms());
        host.StepSeconds(1);
        var p = hero.transform.position;
        Assert.InRange(p.X, 5.7f, 5.8f);
        Assert.InRange(p.Y, Floor - 0.01f, Floor + 0.05f);
        host.StepSeconds(1);
        // Exact equality over a whole second shows that he is at rest, with no sinking or sliding
        // left after the landing.
        Assert.Equal(p, hero.transform.position);
        Assert.False(hero.IsDead);
        Assert.Null(gc.loadingMenu!.ShownText);
        Assert.Equal(-10f, Camera().transform.position.Z);
    }

    static Platform.Rendering.Camera Camera() => Platform.Rendering.Camera.main!;

    [Fact]
    public void WalkingRightAndJumpingOverWhatBlocksTheWayReachesRoomTwo()
    {
        host.StepSeconds(0.5);
        var rooms = gc.roomSceneManager!;
        host.Press(ControlNames.Right);
        float lastX = hero.transform.position.X;
        int blocked = 0;
        // Gives up after 1800 frames; the room check after the loop then fails.
        for (int frame = 0; frame < 60 * 30 && rooms.currentRoomId == 1; frame++)
        {
            host.Step();
            float x = hero.transform.position.X;
            // A frame counts as blocked when he gained less than 0.01 units and is not in a jump;
            // any other frame resets the count. The fourth blocked frame in a row sets off a jump,
            // with Right still held so that it carries him over the obstacle.
            blocked = x - lastX < 0.01f && !hero.isJump ? blocked + 1 : 0;
            lastX = x;
            if (blocked > 3)
            {
                host.Press(ControlNames.Jump);
                host.Step(3);
                host.Release(ControlNames.Jump);
                blocked = 0;
            }
        }
        host.Release(ControlNames.Right);
        host.Step(3);
        // he passed checkpoint 1 on the way: its trigger has switched itself off
        var first = rt.FindObjectsOfType<CheckPoint>().Single(c => c.id == 1);
        Assert.False(first.GetComponent<Platform.Physics.BoxCollider2D>()!.enabled);
        Assert.Equal(2, rooms.currentRoomId);
        // In room 2 the rooms on both sides are loaded, three in all, where room 1 had only one
        // neighbour.
        Assert.Equal(new[] { "Piramids1", "Piramids2", "Piramids3" }, LoadedRooms());
        Assert.False(hero.IsDead);
        // The hero's own death would be listed here as id 0, so an empty list rules that out as
        // well as defeated enemies.
        Assert.Empty(gc.deadBotIdList);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePauseKeyStopsTheLevelAndContinuesIt()
    {
        // Plays past the first second of game time, during which the system report sent later in
        // this test would be ignored.
        host.StepSeconds(1.5);
        host.Tap(ControlNames.Pause);
        host.Step();
        Assert.Equal(0f, rt.clock.timeScale);
        var menu = gc.pauseMenuGO!.GetComponent<PauseMenu>()!;
        Assert.Equal("Pause", menu.ShownTitle);
        Assert.Equal("pause", gc.audioSource!.clip?.name);
        Assert.False(gc.playerMenu!.activeSelf);

        host.Tap(ControlNames.Pause);
        host.Step();
        Assert.Equal(1f, rt.clock.timeScale);
        Assert.Null(menu.ShownTitle);
        Assert.True(gc.playerMenu.activeSelf);

        ApplicationEvents.Of(rt).Report(true);
        host.Step();
        Assert.Equal("Pause", menu.ShownTitle);
        ApplicationEvents.Of(rt).Report(false);
        host.Step();
        Assert.Equal("Pause", menu.ShownTitle);
        Assert.Equal(0f, rt.clock.timeScale);
    }

    [Fact]
    public void AfterGameOverTheHeroRespawnsAtTheFirstCheckpointOnTheFloor()
    {
        host.StepSeconds(1);
        var dead = hero;
        dead.SuperHit();
        // Just over the three seconds that pass between the death and the game over menu.
        host.StepSeconds(3.1);
        Assert.Equal("Game Over", gc.pauseMenuGO!.GetComponent<PauseMenu>()!.ShownTitle);
        host.Tap(ControlNames.Jump);
        // the screen fades to black first (a quarter of a second), then the hero is rebuilt behind it
        int frames = 0;
        while (hero == dead && frames++ < 60) host.Step();
        // A quarter of a second is 15 frames at 60 a second, with a little room either way. If the
        // hero is not replaced, the loop leaves 61 in the counter and this fails too.
        Assert.InRange(frames, 14, 17);
        Assert.Equal(1f, ScreenFade.instance!.opacity);
        Assert.Equal(1f, rt.clock.timeScale);
        // checkpoint 1 of room 1: a box over the floor; the hero drops from its centre onto the floor
        Assert.Equal(new Vector3(10.24f, 5.12f, 0), hero.transform.position);
        host.StepSeconds(1);
        Assert.InRange(hero.transform.position.Y, Floor - 0.01f, Floor + 0.05f);
        Assert.Equal(3, hero.lives);
        Assert.False(hero.IsDead);
        // and back in from black once he stands there
        Assert.Equal(0f, ScreenFade.instance.opacity);
        Assert.Empty(Errors);
    }

    [Fact]
    public void FromTheLastCheckpointThroughTheDoorToTheVictoryPoint()
    {
        host.StepSeconds(1);
        gc.SetCheckPoint(6, 4);
        hero.SuperHit();
        host.StepSeconds(3.1);
        host.Tap(ControlNames.Jump);
        Assert.True(StepUntil(() => gc.roomSceneManager!.currentRoomId == 6 && !hero.IsDead && gc.loadingMenu!.ShownText == null));
        var checkpoint = rt.FindObjectsOfType<CheckPoint>().Single(c => c.id == 4);
        Assert.Equal(checkpoint.transform.position, hero.transform.position);
        host.Step(3);
        Assert.Equal(new[] { "Piramids5", "Piramids6" }, LoadedRooms());
        Assert.Equal(3, Hearts());
        host.StepSeconds(1);
        Assert.False(hero.IsDead);

        // into the door's zone, standing on what is below it
        var door = rt.FindObjectsOfType<DoorEntrance>().Single();
        Assert.Equal(7, door.roomId);
        hero.transform.position = door.transform.position - new Vector3(0, 0.5f, 0);
        Assert.True(StepUntil(() => hero.playerInput!.doorImage!.activeSelf, 30));
        var before = hero;
        host.Tap(ControlNames.Door);
        Assert.True(StepUntil(() => gc.player != before && gc.loadingMenu!.ShownText == null));
        Assert.Equal(7, gc.roomSceneManager!.currentRoomId);
        // created at the spawn point when the room arrived at the start of this frame; its physics steps followed
        var spawn = gc.roomSceneManager.GetCurrentRoom()!.GetSpawnPoint(0);
        Assert.Equal(spawn.X, hero.transform.position.X);
        Assert.InRange(hero.transform.position.Y, spawn.Y - 0.05f, spawn.Y);
        host.Step(3);
        Assert.Equal(new[] { "Piramids7", "Piramids8" }, LoadedRooms());
        // the hero who went in took his hearts with him: the HUD shows the new hero's three
        Assert.Equal(3, Hearts());
        host.StepSeconds(1);
        Assert.False(hero.IsDead);

        // on along the last two rooms: set down on each one's floor near its far end, it becomes current
        foreach (int next in new[] { 8, 9 })
        {
            var opened = gc.roomSceneManager.GetOpenedRoom();
            Assert.True(StepUntil(() => opened.TryGetValue(next, out var loaded) && loaded != null, 60));
            var b = opened[next]!.GetRoomBounds();
            hero.transform.position = new Vector3(b.Z + (b.X - b.Z) * 0.93f, b.W + 6.5f, 0);
            Assert.True(StepUntil(() => gc.roomSceneManager.currentRoomId == next, 60));
        }
        var victory = rt.FindObjectOfType<VictoryCheckPoint>()!;
        hero.transform.position = victory.transform.position - new Vector3(0, 1f, 0);
        Assert.True(StepUntil(() => gc.isVictory, 120));
        Assert.True(ApplicationController.instance!.IsLevelPassed(1, DifficultyLevel.easy));
        Assert.True(victory.salutePS!.activeSelf);
        Assert.True(StepUntil(() => gc.pauseMenuGO != null && gc.pauseMenuGO.GetComponent<PauseMenu>()!.ShownTitle == "Victory", 400));
        Assert.Empty(Errors);
    }

    int Hearts()
    {
        var hud = gc.playerMenu!.transform;
        int n = 0;
        for (int i = 0; i < hud.childCount; i++)
            if (hud.GetChild(i).gameObject.name == HudIconTemplate.Heart.Name) n++;
        return n;
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so one that already holds
    /// costs no frame. Running out of frames returns false instead of throwing; callers have to
    /// assert the result.
    /// </summary>
    bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }
}
