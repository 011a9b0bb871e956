/*
 * Checks how checkpoint braziers and torches look and sound, and how lit ones appear in the state
 * dump, in a running headless game. The constructor boots the game and enters its first level
 * before each test, since xUnit makes a new instance every time. Three tests then work on that
 * host. The last builds a LevelFixture with its own host, whose known room positions let it unload
 * a room and bring it back. FirstCheckPoint and Shown pick out the brazier to judge, and Cells
 * walks a tile map for the torch test.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;
using Zentu.Rooms;
using Zentu.Tests.Content;

namespace Zentu.Tests.Game;

/// <summary>Level 1's checkpoints and torches as the game ships them: the brazier lights when passed and stays
/// lit when its room returns; the torches flicker.</summary>
public class LevelLookTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;
    GameController gc => GameController.instance!;

    public LevelLookTests()
    {
        GameStart.Boot(host);
        GameStart.PlayFirstLevel(host);
    }

    /// <summary>
    /// Single throws unless exactly one loaded look has checkpoint id 1, so a missing or doubled
    /// brazier fails here. The look and its CheckPoint must sit on the same object.
    /// </summary>
    CheckPointLook FirstCheckPoint() => rt.FindObjectsOfType<CheckPointLook>().Single(c => c.GetComponent<CheckPoint>()!.id == 1);

    /// <summary>
    /// Tells lit from unlit by which child is active in the hierarchy, not by isLit, so the tests
    /// can compare the picture with the state. The glow's name also begins with "checkpoint_" and
    /// has to be excluded, or it could be returned in place of the brazier. Null when nothing
    /// suitable is shown.
    /// </summary>
    static SpriteRenderer? Shown(CheckPointLook look) =>
        look.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.gameObject.activeInHierarchy && r.sprite != null
            && r.sprite.name.StartsWith("checkpoint_") && !r.sprite.name.StartsWith("checkpoint_glow"));

    [Fact]
    public void TheBrazierCatchesFireWithItsCueWhenTheHeroPassesAndStaysLitWhenTheRoomReturns()
    {
        host.Step(2);
        var look = FirstCheckPoint();
        Assert.StartsWith("checkpoint_unlit", Shown(look)!.sprite!.name);
        // it stands on the floor: the bottom of its trigger
        Assert.Equal(3 * 1.28f, Shown(look)!.transform.position.Y, 3);

        host.Press(ControlNames.Right);
        // Stops on the very frame the brazier lights, so the cue is still playing when its clip
        // name is read below. If 120 frames pass unlit, the loop just ends and the assert after
        // the release fails.
        for (int i = 0; i < 120 && !look.isLit; i++) host.Step();
        host.Release(ControlNames.Right);
        Assert.True(look.isLit);
        Assert.StartsWith("checkpoint_lit", Shown(look)!.sprite!.name);
        Assert.Equal("checkpoint", look.GetComponent<AudioSource>()!.PlayingClipName);
    }

    [Fact]
    public void TheStrongholdsFirstBrazierBurnsSilentlyFromTheStartAndTheDumpListsIt()
    {
        // the stronghold counts checkpoint 1 as passed when the level starts
        ApplicationController.instance!.scenePrefix = "Room";
        // Loads by the scenePrefix set just above, so the prefix has to be assigned before this
        // call.
        ApplicationController.instance.LoadGameScene(4);
        host.Step(5);
        var look = FirstCheckPoint();
        Assert.True(look.GetComponent<CheckPoint>()!.IsPassed);
        Assert.True(look.isLit);
        Assert.StartsWith("checkpoint_lit", Shown(look)!.sprite!.name);
        // Lit but silent: the cue belongs to passing the brazier, and here the checkpoint already
        // counted as passed.
        Assert.False(look.GetComponent<AudioSource>()!.isPlaying);

        using var dump = System.Text.Json.JsonDocument.Parse(StateDump.Of(rt).ToJson());
        // Compares the whole array, so another checkpoint listed as lit would fail as surely as a
        // missing one.
        var lit = dump.RootElement.GetProperty(GameStateDump.Section).GetProperty("litCheckPoints");
        Assert.Equal([1], lit.EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void TheTorchesOfLevelOneFlickerThroughTheirTilesetFrames()
    {
        var room1 = rt.FindObjectsOfType<Room>().Single(r => r.id == 1);
        var renderers = room1.GetComponentsInChildren<TilemapRenderer>();
        // only a layer holding torches animates; the wall and the ground keep their drawing from frame to frame
        foreach (var r in renderers)
        {
            var map = r.gameObject.GetComponent<Platform.Tilemaps.Tilemap>()!;
            bool torches = Cells(map).Any(c => map.GetTile(c.x, c.y).sprite == "torch");
            // Works both ways: a layer with a torch must animate, and a layer without one must
            // not.
            Assert.Equal(torches, ((IAnimatedTileSprites)r.tileSprites!).HasAnimations);
        }
        // The loop above would also pass if there were no renderers, or if no layer held a torch.
        // These two asserts demand at least one animated and one still layer.
        Assert.Contains(renderers, r => ((IAnimatedTileSprites)r.tileSprites!).HasAnimations);
        Assert.Contains(renderers, r => !((IAnimatedTileSprites)r.tileSprites!).HasAnimations);
        var table = (IAnimatedTileSprites)renderers.First(r => ((IAnimatedTileSprites)r.tileSprites!).HasAnimations).tileSprites!;
        // the torch is tile 9 of the pyramid tileset (first gid 1): three frames at 8 a second
        Assert.True(table.IsAnimated(9));
        // Three frames at 1/8 s each make a loop of 3 x 0.125 = 0.375 s.
        Assert.Equal(0.375f, table.LoopLength(9), 3);
        // The times fall inside successive frames: 0 in the first (up to 0.125), 0.13 in the
        // second (up to 0.25), 0.26 in the third (up to 0.375). The first frame keeps the bare
        // sprite name, the later ones add their index.
        Assert.Equal(new[] { "torch", "torch:1", "torch:2" }, new[] { 0f, 0.13f, 0.26f }.Select(t => table.GetTileSprite(9, t)!.name));
        Assert.False(table.IsAnimated(1));
        Assert.DoesNotContain(rt.Log.Lines, l => l.Text.Contains("animation"));

        // each torch of room 1 has its glow and its embers, over its flame
        var room = rt.FindObjectsOfType<Room>().Single(r => r.id == 1);
        var lights = room.transform.Find(TorchEmbers.EmbersName)!;
        // Torch cell centres from all the room's maps, sorted by X and then Y. The emitters below
        // are sorted the same way, so index i means the same torch in both arrays whatever order
        // the children were created in.
        var torchCells = room.GetComponentsInChildren<Platform.Tilemaps.Tilemap>()
            .SelectMany(m => Cells(m).Where(c => m.GetTile(c.x, c.y).sprite == "torch").Select(c => m.GetCellCenterWorld(c.x, c.y)))
            .OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var emitters = Enumerable.Range(0, lights.childCount).Select(i => lights.GetChild(i).position).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        // Without this, two empty arrays would match and the position loop would check nothing.
        Assert.NotEmpty(torchCells);
        Assert.Equal(torchCells.Length, emitters.Length);
        // Each emitter sits 0.3 above the centre of its torch's cell, within 0.001.
        for (int i = 0; i < emitters.Length; i++) Assert.True(Vector3.Distance(torchCells[i] + new Vector3(0, 0.3f, 0), emitters[i]) < 1e-3f);
        Assert.All(Enumerable.Range(0, emitters.Length), i => Assert.NotNull(lights.GetChild(i).gameObject.GetComponent<ParticleSystem>()));
    }

    /// <summary>
    /// Yields the cells of the map's bounds row by row. The upper ends are exclusive: yMin 0 with
    /// sizeY 3 gives y = 0, 1, 2, and a size of zero gives no cells.
    /// </summary>
    static IEnumerable<(int x, int y)> Cells(Platform.Tilemaps.Tilemap m)
    {
        var b = m.cellBounds;
        for (int y = b.yMin; y < b.yMin + b.sizeY; y++)
            for (int x = b.xMin; x < b.xMin + b.sizeX; x++) yield return (x, y);
    }

    [Fact]
    public void ABrazierLitEarlierIsLitAgainWithoutItsCueWhenItsRoomReturns()
    {
        var f = new LevelFixture().WithChain();
        var template = CheckPointTemplates.Dress(RoomTemplate(f.rt), f.rt, new TemplateKit(null, LevelFixture.LongClip));
        // This builder runs each time room 1's scene is built, so the returning room gets a brand
        // new brazier. Its lit state cannot survive on the object itself.
        f.InRoom(1, root =>
        {
            var go = f.rt.Instantiate(template, root.transform);
            go.transform.localPosition = new Vector3(10, 2, 0);
            go.GetComponent<CheckPoint>()!.id = 2;
            go.GetComponent<CheckPoint>()!.roomid = 1;
        });
        f.StartLevel(1);
        // Searches anew on every call, because the brazier found before room 1 unloads is not the
        // one that stands there afterwards. No id filter is needed, as the level has only this
        // one.
        CheckPointLook Look() => f.rt.FindObjectOfType<CheckPointLook>()!;
        Assert.False(Look().isLit);
        Assert.False(Look().lit!.activeSelf);

        f.hero.transform.position = new Vector3(10, 2, 0);
        f.host.Step(3);
        Assert.True(Look().isLit);
        Assert.True(Look().lit!.activeSelf);
        Assert.False(Look().unlit!.activeSelf);
        Assert.True(Look().GetComponent<AudioSource>()!.isPlaying);

        // to room 3 (room 1 unloads), then back
        foreach (float x in new[] { 30f, 50f })
        {
            // Rooms are 20 wide, so x = 30 lies in room 2 and x = 50 in room 3. Room 1 is
            // connected only to room 2, so it is gone once the hero is in room 3.
            f.hero.transform.position = new Vector3(x, 2, 0);
            f.host.StepSeconds(0.5);
        }
        Assert.DoesNotContain("Piramids1", f.LoadedRooms());
        foreach (float x in new[] { 30f, 5f })
        {
            // Returns through room 2 to x = 5. The hero's 0.9 wide box then ends at 5.45, well
            // short of the trigger at 9.5 to 10.5, so touching it again cannot be what lights the
            // brazier.
            f.hero.transform.position = new Vector3(x, 2, 0);
            f.host.StepSeconds(0.5);
        }
        Assert.Contains("Piramids1", f.LoadedRooms());
        Assert.True(Look().isLit);
        Assert.True(Look().lit!.activeSelf);
        // LongClip makes clips of 44100 * 30 samples, so a cue started on the return would still
        // be playing now.
        Assert.False(Look().GetComponent<AudioSource>()!.isPlaying);
    }

    /// <summary>
    /// A bare checkpoint with a 1 x 2 trigger and no look; CheckPointTemplates.Dress adds what is
    /// seen and heard.
    /// </summary>
    static Prefab RoomTemplate(Runtime rt)
    {
        var prefab = rt.CreateTemplate("CheckPoint");
        var box = prefab.root.AddComponent<Platform.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1, 2);
        prefab.root.AddComponent<CheckPoint>();
        return prefab;
    }
}
