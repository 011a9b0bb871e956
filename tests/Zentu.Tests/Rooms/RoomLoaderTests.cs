/*
 * Loads fixture rooms through the room loader and checks the objects, tiles, colliders and error
 * lines that come out. Most tests make a `RoomFixture` over the "good" or "bad" folder, load a
 * room and compare it with numbers worked out from the map's pixels: 25 pixels make one unit, and
 * y is turned upwards by subtracting from the map's height. Tests that need physics load the room
 * additively and step the host before asking the world. The last test runs `ContentCheck` over
 * whole folders, so its totals depend on what the fixture rooms contain.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tilemaps;
using Zentu.Tests.Game;

namespace Zentu.Tests.Rooms;

public class RoomLoaderTests
{
    [Fact]
    public void EveryRoomFileBecomesASceneNamedAfterIt()
    {
        var f = new RoomFixture("good");
        Assert.Equal(new[] { "Tomb1", "Tomb2", "Tomb3" }, f.Rooms);
        Assert.True(f.Rt.Scenes.HasScene("Tomb2"));
    }

    [Fact]
    public void ARoomIsLaidOutAsTheRoomCodeExpects()
    {
        var f = new RoomFixture("good");
        var root = f.Load("Tomb1");
        Assert.Empty(f.Errors);
        Assert.Equal("Tomb1", root.name);
        // The room stands at x 12.8, so the expected world positions of its children below all
        // start from that offset.
        Assert.Equal(new Vector3(12.8f, 0, 0), root.transform.position);
        var room = root.GetComponent<TestRoom>()!;
        Assert.Equal(1, room.id);
        Assert.True(room.noUpperBound);
        Assert.False(room.noLeftBound);
        Assert.Equal(new[] { 2, 3 }, room.connectedRoomIds);

        var children = Enumerable.Range(0, root.transform.childCount).Select(i => root.transform.GetChild(i).gameObject.name);
        // Compares order as well as names: the grid comes first, then the objects.
        Assert.Equal(new[] { "Grid", "SpawnPoint", "SpawnPoint1", "orc", "ladder", "door" }, children);
        // The marker is at pixel (64, 128) in a map 192 pixels high: x is 12.8 + 2.56 = 15.36 and
        // y is 64 / 25 = 2.56.
        Assert.Equal(RoomFixture.Round(new Vector3(12.8f + 64 / 25f, (192 - 128) / 25f, 0)), RoomFixture.Round(root.transform.Find("SpawnPoint")!.position));

        // the first tile map below the room is its outline, in a grid of 1.28 cells, bottom row = cell row 0
        var map = root.GetComponentInChildren<Tilemap>()!;
        Assert.Equal("Ground", map.gameObject.name);
        Assert.Equal(new Vector3(1.28f, 1.28f, 0), map.layoutGrid!.cellSize);
        // Ten by six cells of 32 pixels; six rows give the height of 192 used in the y sums.
        Assert.Equal(new BoundsInt(0, 0, 0, 10, 6, 1), map.cellBounds);
        Assert.All(Enumerable.Range(0, 10), x => Assert.True(map.HasTile(x, 0)));
        Assert.True(map.HasTile(0, 5));
        Assert.False(map.HasTile(1, 5));
        // 9 is the number the fixture defined for "Ground", the layer its conventions name as
        // solid.
        Assert.Equal(9, map.gameObject.layer);
        Assert.Equal(RigidbodyType2D.Static, map.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.NotNull(map.GetComponent<TilemapCollider2D>());

        var back = root.transform.Find("Grid")!.Find("Back")!.gameObject.GetComponent<Tilemap>()!;
        // Only the solid layer gets a collider; a background layer stays without one.
        Assert.Null(back.GetComponent<TilemapCollider2D>());
        // file row 2 of 6 is cell row 3
        Assert.Equal(new Tile(2, "tomb/1", TileFlip.Horizontal), back.GetTile(3, 3));
        // By the same flip, cell row 2 comes from file row 3: 6 - 1 - 3 = 2.
        Assert.Equal(new Tile(3, "tomb/2"), back.GetTile(4, 2));
    }

    /// <summary>
    /// The stub's defaults differ from most expected values (speed 1, an empty title, a white tint,
    /// `awakeChildren` -1), so a property that was not copied shows up. An `awakeChildren` of 1
    /// proves both that Awake ran and that the referenced child was already attached.
    /// </summary>
    [Fact]
    public void PropertiesAreCopiedToTheTemplatesFieldsAndReferencesBecomeChildren()
    {
        var f = new RoomFixture("good");
        var root = f.Load("Tomb1");
        var orc = root.transform.Find("orc")!.gameObject.GetComponent<PatrolStub>()!;
        Assert.Equal(7, orc.id);
        Assert.Equal(2.5f, orc.speed);
        Assert.True(orc.isAngry);
        Assert.Equal("guard", orc.title);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), orc.tint);
        Assert.Equal(Mood.Calm, orc.mood);
        // the end point is the marker's first child, in place before the marker woke
        Assert.Equal(1, orc.awakeChildren);
        Assert.Same(orc.transform.GetChild(0), orc.end);
        Assert.Equal("end", orc.end!.gameObject.name);
        // The end point keeps its own place in the room although it is now a child of the orc:
        // 12.8 + 8.96 = 21.76 and 32 / 25 = 1.28.
        Assert.Equal(RoomFixture.Round(new Vector3(12.8f + 224 / 25f, 32 / 25f, 0)), RoomFixture.Round(orc.end.position));

        Assert.Equal(4, root.transform.Find("ladder")!.gameObject.GetComponent<LadderStub>()!.heightSize);
        var door = root.transform.Find("door")!.gameObject;
        Assert.Equal(2, door.GetComponent<DoorStub>()!.roomId);
        // a rectangle sizes the door's trigger and places the door at its centre
        Assert.Equal(new Vector2(64 / 25f, 32 / 25f), door.GetComponent<BoxCollider2D>()!.size);
        // The rectangle is 64 by 32 pixels with its centre at (288, 112), so the door lands at x
        // 12.8 + 11.52 = 24.32 and y 80 / 25 = 3.2.
        Assert.Equal(RoomFixture.Round(new Vector3(12.8f + 288 / 25f, (192 - 112) / 25f, 0)), RoomFixture.Round(door.transform.position));
    }

    [Fact]
    public void TheSolidLayerCollidesOnceTheRoomIsLoaded()
    {
        var f = new RoomFixture("good");
        // An empty scene is loaded first, so the room joins a running game additively instead of
        // being the only scene.
        f.Rt.Scenes.Register("Game", _ => { });
        f.Host.Load("Game");
        f.Rt.Scenes.LoadScene("Tomb2", LoadSceneMode.Additive);
        // `LoadScene` hands back no scene to work on, unlike the `LoadNow` the fixture uses; the
        // steps let the load and the physics take effect before the ray is cast.
        f.Host.Step(2);
        // The ray falls from y 10 at x 26.6, one unit right of 25.6, and must stop on top of the
        // bottom tile row, one cell or 1.28 above zero.
        var hit = PhysicsWorld.For(f.Rt).Raycast(new Vector2(25.6f + 1f, 10f), -Vector2.UnitY);
        Assert.Equal("Ground", hit.collider?.gameObject.name);
        Assert.Equal(1.28f, hit.point.Y, 3);
        // The whole ground layer counts as one shape, not one for each tile.
        Assert.Equal(1, hit.collider!.GetComponent<TilemapCollider2D>()!.shapeCount);
    }

    /// <summary>
    /// Knows a single picture and answers null for other names, which gives the test one tile with
    /// a sprite and others that must be reported.
    /// </summary>
    sealed class Pictures : ISpriteSource
    {
        readonly TextureData texture = new("atlas", 64, 32, new byte[64 * 32 * 4]);
        public Sprite? FindSprite(string name) =>
            name == "sand_top" ? new Sprite(name, texture, new PixelRect(0, 0, 32, 32), new Vector2(16, 16)) : null;
    }

    [Fact]
    public void TilesTakeTheirPictureAndSolidityFromTheTileset()
    {
        var f = new RoomFixture("good");
        f.Loader.Objects.Sprites = new Pictures();
        f.Rt.Scenes.Register("Game", _ => { });
        f.Host.Load("Game");
        f.Rt.Scenes.LoadScene("Tomb3", LoadSceneMode.Additive);
        f.Host.Step(2);
        var root = f.Rt.Scenes.GetSceneByName("Tomb3")!.GetRootGameObjects()[0];
        // The room's origin is negative in x and not zero in y, so the point checks below also
        // cover the offset.
        Assert.Equal(new Vector3(-5, 2, 0), root.transform.position);
        // a "SpawnPoint" object needs no template
        Assert.NotNull(root.transform.Find("SpawnPoint"));
        var ground = root.transform.Find("Grid")!.Find("Ground")!.gameObject;
        var map = ground.GetComponent<Tilemap>()!;
        Assert.Equal(new Tile(1, "sand_top"), map.GetTile(0, 1));
        Assert.Equal(new Tile(2, "rug", passable: true), map.GetTile(1, 1));
        // This overload returns the tile's number and hands the flips out separately; the cell
        // holds tile 1 mirrored in x only.
        Assert.Equal(1, map.GetTile(2, 1, out bool flipX, out bool flipY));
        Assert.True(flipX);
        Assert.False(flipY);

        // drawn in layer order with the pictures found by name
        var renderer = ground.GetComponent<TilemapRenderer>()!;
        Assert.Equal(1, renderer.sortingOrder);
        Assert.Equal("sand_top", renderer.tileSprites!.GetTileSprite(1)!.name);
        Assert.Null(renderer.tileSprites.GetTileSprite(2));
        // The list is compared whole and in order, so an extra message or another order fails too.
        Assert.Equal(new[]
        {
            "rooms/Tomb3.tmj: tile 3: field \"sprite\": no picture is named \"tomb/2\"",
            "rooms/Tomb3.tmj: tile 2: field \"sprite\": no picture is named \"rug\"",
        }, f.Errors);

        // the rug is drawn in the solid layer but does not stop anyone
        var world = PhysicsWorld.For(f.Rt);
        // The centre of cell (1, 1) is (-5 + 1.92, 2 + 1.92) = (-3.08, 3.92), on the passable rug;
        // the next check moves one cell left to x -4.36, on solid sand.
        Assert.Null(world.OverlapPoint(new Vector2(-5 + 1.5f * 1.28f, 2 + 1.5f * 1.28f)));
        Assert.NotNull(world.OverlapPoint(new Vector2(-5 + 0.5f * 1.28f, 2 + 1.5f * 1.28f)));
    }

    /// <summary>
    /// Each line is a theory case for Tomb5, and the number of lines also enters the total in the
    /// content check test. A new problem in that room therefore needs its message here.
    /// </summary>
    public static TheoryData<string> BadContent => new()
    {
        "rooms/Tomb5.tmj: object 2 \"dragon\" (Dragon): field \"type\": unknown object type \"Dragon\"; object skipped",
        "rooms/Tomb5.tmj: object 3 \"orc\" (OrcPatrol): property \"id\": field is int, the property is string; PatrolStub.id left as it was",
        "rooms/Tomb5.tmj: object 3 \"orc\" (OrcPatrol): property \"speeed\": PatrolStub has no field of that name",
        "rooms/Tomb5.tmj: object 3 \"orc\": property \"end\": object 99 not found",
        "rooms/Tomb5.tmj: object 3 \"orc\" (OrcPatrol): property \"mood\": \"Furious\" is not one of Calm, Angry; PatrolStub.mood left as it was",
        "rooms/Tomb5.tmj: object 3 \"orc\" (OrcPatrol): property \"title\": field is string, the property is int; PatrolStub.title left as it was",
        "rooms/Tomb5.tmj: object 4 \"lad\" (Ladder): property \"heightSize\": field is int, the property is float; LadderStub.heightSize left as it was",
        "rooms/Tomb5.tmj: object 5 \"a\" (OrcPatrol): it is part of a reference cycle; built at the room's root",
        "rooms/Tomb5.tmj: object 7 \"far\" (DoorEntrance): property \"goal\": DoorStub, BoxCollider2D has no field of that name",
        "rooms/Tomb5.tmj: map: property \"connectedRoomIds\": \"x\" in \"2, x\" is not a whole number (write the list as 1, 2, 3); TestRoom.connectedRoomIds left as it was",
        "rooms/Tomb5.tmj: map: property \"colour\": TestRoom has no field of that name",
        "rooms/Tomb5.tmj: layer \"Ground\": property \"layer\": no object layer is named \"Lava\"",
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void EachProblemIsOneLineAndTheRestOfTheRoomLoads(string message)
    {
        var f = new RoomFixture("bad");
        var root = f.Load("Tomb5");
        // The message must appear exactly once; on failure the full error list is printed so that
        // a changed wording can be seen.
        Assert.True(f.Errors.Count(e => e == message) == 1, string.Join("\n", f.Errors));
        var names = RoomFixture.Names(root);
        Assert.Contains("SpawnPoint", names);
        Assert.DoesNotContain("dragon", names);
        var orc = root.transform.Find("orc")!.gameObject.GetComponent<PatrolStub>()!;
        // 4 differs from the stub's default of 1, so good properties were still copied from the
        // object whose bad ones were reported; `id` and `end` keep their defaults.
        Assert.Equal(4f, orc.speed);
        Assert.Equal(0, orc.id);
        Assert.Null(orc.end);
        // The cycle is broken at "a", which goes to the root, while "b" stays its child.
        Assert.NotNull(root.transform.Find("a"));
        Assert.NotNull(root.transform.Find("a")!.Find("b"));
        var far = root.transform.Find("far")!.gameObject.GetComponent<DoorStub>()!;
        Assert.Equal(9, far.roomId);
        // a reference to an object that belongs to another referrer is still a reference
        Assert.Same(root.transform.Find("a")!.Find("b")!.gameObject, far.target);
        Assert.NotNull(root.GetComponentInChildren<TilemapCollider2D>());
    }

    [Fact]
    public void RoomIdsMustMatchTheirFileAndBeUnique()
    {
        var f = new RoomFixture("bad");
        // The order matters: Tomb6 claims id 7 first, so Tomb7, whose name does match 7, is the
        // one reported as a duplicate.
        f.Load("Tomb6");
        f.Load("Tomb7");
        Assert.Equal(new[]
        {
            "rooms/Tomb6.tmj: map: property \"id\": room id 7 does not match the file name Tomb6",
            "rooms/Tomb7.tmj: map: property \"id\": room id 7 is already the id of rooms/Tomb6.tmj",
        }, f.Errors);
        // A reported id is not cleared; the component still carries the number from the file.
        Assert.Equal(7, f.Rt.Scenes.activeScene!.GetRootGameObjects()[0].GetComponent<TestRoom>()!.id);
    }

    [Fact]
    public void AnUnreadableRoomFileGivesAnEmptySceneAndAMessage()
    {
        var f = new RoomFixture("bad");
        // Calls `LoadNow` directly because `RoomFixture.Load` would index into an empty list of
        // root objects.
        var scene = f.Rt.Scenes.LoadNow("Tomb8");
        Assert.Equal(0, scene.rootCount);
        Assert.Single(f.Errors);
        Assert.StartsWith("rooms/Tomb8.tmj: malformed JSON", f.Errors[0]);
    }

    [Fact]
    public void TheContentCheckRunsTheLoaderOverEveryRoom()
    {
        Assert.Empty(ContentCheck.Run(Path.Combine(RoomFixture.Fixtures, "good"), RoomFixture.Setup));
        var bad = ContentCheck.Run(Path.Combine(RoomFixture.Fixtures, "bad"), RoomFixture.Setup);
        // The twelve Tomb5 messages plus one each from Tomb6, Tomb7 and Tomb8 make 15, so an extra
        // or missing message anywhere in the folder fails.
        Assert.Equal(BadContent.Count + 3, bad.Count);
        Assert.Contains(bad, m => m.StartsWith("rooms/Tomb8.tmj: malformed JSON"));
        Assert.Contains("rooms/Tomb7.tmj: map: property \"id\": room id 7 is already the id of rooms/Tomb6.tmj", bad);
        // without the game's templates the types cannot be judged, everything else still is
        var untyped = ContentCheck.Run(Path.Combine(RoomFixture.Fixtures, "bad"));
        Assert.DoesNotContain(untyped, m => m.Contains("unknown object type"));
        Assert.Contains(untyped, m => m.Contains("object 99 not found"));
        // A folder that holds no usable rooms gives one message, not an empty result that would
        // look like success.
        Assert.Single(ContentCheck.Run(Path.Combine(RoomFixture.Fixtures, "none")));
    }
}
