/*
 * Times a room load against a bare JSON parse, and can also show where a load's bytes go. WithRoom
 * does the setting up for both: it writes a generated room and the game's tilesets to a temporary
 * content folder, registers a template for each object type, passes the runtime and the room file
 * to the measuring callback, and deletes the folder afterwards. MakeRoom builds the map text,
 * whose type and property names have to agree with the templates and component fields here. Each
 * load is followed by Unload, so rooms don't pile up.
 */
using System.Diagnostics;
using System.Text.Json;
using Zentu.Bench.Measuring;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;

namespace Zentu.Bench;

/// <summary>
/// Loading a room of 40 x 15 cells (two tile layers, one solid) with 50 objects of five registered types, each
/// with a few properties and some object references, using the game's tileset file, against System.Text.Json's
/// bare read and parse of the room file.
/// </summary>
public static class RoomLoadBench
{
    /// <summary>
    /// The field names match the properties MakeRoom writes for the four non-door types; rename
    /// them on both sides together.
    /// </summary>
    public sealed class Marker : Component
    {
        public int id;
        public float speed;
        public bool isFlying;
        public string title = "";
        public Transform? end;
    }

    /// <summary>
    /// Matches the one property a door carries, roomId.
    /// </summary>
    public sealed class Zone : Component
    {
        public int roomId;
    }

    public static void Run() => WithRoom((rt, file) =>
    {
        const int loads = 30;
        Harness.Run("room load / read + JSON parse of the same file", () =>
        {
            long loadTicks = 0, parseTicks = 0, bytes = 0;
            for (int i = 0; i < loads; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                var scene = rt.Scenes.LoadNow("Bench1", LoadSceneMode.Additive);
                long t1 = Stopwatch.GetTimestamp();
                // Taken before the parse, so the JSON document's allocations are not counted as
                // the load's.
                bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                // Reads the file from disk again, so both sides pay for the read. Disposing the
                // document falls inside the parse time.
                using (var doc = JsonDocument.Parse(File.ReadAllBytes(file))) _ = doc.RootElement.ValueKind;
                long t2 = Stopwatch.GetTimestamp();
                // After t2, so clearing up is in neither time, nor in the bytes.
                Unload(rt, scene);
                loadTicks += t1 - t0;
                parseTicks += t2 - t1;
            }
            return new Round(HeroBench.Seconds(loadTicks) / loads, HeroBench.Seconds(parseTicks) / loads, (double)bytes / loads);
        }, goal: 2.5, unit: "load");
    });

    /// <summary>Where a load's bytes go: the map reader's share, and a sampled profile by type of whole loads.</summary>
    public static void Profile() => WithRoom((rt, file) =>
    {
        const int loads = 300;
        // Taking the directory name twice strips the file name and then "rooms", which leaves the
        // content folder.
        var reader = new TiledReader(Path.GetDirectoryName(Path.GetDirectoryName(file))!) { Tilesets = new TilesetCache() };
        // One load ahead of the count, so that filling the tileset cache is not spread over the
        // average.
        reader.LoadMap(file);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < loads; i++) reader.LoadMap(file);
        long readBytes = (GC.GetAllocatedBytesForCurrentThread() - a0) / loads;
        // Thirty uncounted loads first, so one-time allocations of early loads stay out of the
        // figure. Unlike in Run, the counted loop below includes what Unload allocates.
        for (int i = 0; i < 30; i++) Unload(rt, rt.Scenes.LoadNow("Bench1", LoadSceneMode.Additive));
        a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < loads; i++) Unload(rt, rt.Scenes.LoadNow("Bench1", LoadSceneMode.Additive));
        long loadBytes = (GC.GetAllocatedBytesForCurrentThread() - a0) / loads;
        Console.WriteLine($"   per load: {loadBytes} B in all, {readBytes} B of them reading the map file");
        AllocationSampler.Profile("room loads", () =>
        {
            for (int i = 0; i < loads * 3; i++) Unload(rt, rt.Scenes.LoadNow("Bench1", LoadSceneMode.Additive));
        });
    });

    /// <summary>
    /// Empties the scene by destroying its root objects at once, so the next load of the same room
    /// starts without the last one's.
    /// </summary>
    static void Unload(Runtime rt, Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) rt.DestroyImmediate(root);
    }

    static void WithRoom(Action<Runtime, string> measure)
    {
        // The process id keeps two benches running at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "zentu-roombench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        var file = Path.Combine(dir, "rooms", "Bench1.tmj");
        File.WriteAllText(file, MakeRoom());
        // the game's own tileset, beside the rooms as in the content folder
        var tilesets = Path.Combine(dir, "tilesets");
        Directory.CreateDirectory(tilesets);
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "tilesets")))
            File.Copy(f, Path.Combine(tilesets, Path.GetFileName(f)));
        try
        {
            var rt = new Runtime();
            var loader = RoomLoader.For(rt, dir);
            // An empty scene to stand under the rooms, which are loaded additively on top of it.
            rt.Scenes.Register("Game", _ => { });
            rt.Scenes.LoadNow("Game");
            var reg = loader.Objects;
            // These names and the door's below are the ones MakeRoom cycles through; a type added
            // there needs a template here.
            foreach (var type in new[] { "OrcPatrol", "BatPatrol", "Ladder", "Spikes" })
            {
                var t = rt.CreateTemplate(type);
                t.root.AddComponent<Marker>();
                reg.Register(type, t);
            }
            var door = rt.CreateTemplate("DoorEntrance");
            door.root.AddComponent<Zone>();
            door.root.AddComponent<BoxCollider2D>().isTrigger = true;
            // Doors are the only objects written with a width and height (64 x 64); the others are
            // points, so only doors take their size from the shape.
            reg.Register("DoorEntrance", door, sizeFromShape: true);
            loader.RegisterRooms();
            measure(rt, file);
            // Printed after the measuring, so a room that loaded with problems is noticed beside
            // its figures.
            if (loader.Problems.Count > 0) Console.WriteLine("problems: " + string.Join("; ", loader.Problems));
            Console.WriteLine($"   room file {new FileInfo(file).Length / 1024.0:0.0} KB");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static string MakeRoom()
    {
        const int w = 40, h = 15;
        var ground = new int[w * h];
        var back = new int[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Row by row, 0 for an empty cell: walls left and right, a floor in the last row
                // and broken ledges in row 9. At x = 8, y = 9, 8 % 7 = 1 gives a ledge, and tile 1
                // + 17 % 4 = 2 goes to index 368.
                ground[y * w + x] = x == 0 || x == w - 1 || y == h - 1 || (y == 9 && x % 7 < 4) ? 1 + (x + y) % 4 : 0;
                // Fills one cell in five, 8 in each row of 40.
                back[y * w + x] = (x * 7 + y * 3) % 5 == 0 ? 5 : 0;
            }
        var objects = new List<object>();
        string[] types = { "OrcPatrol", "BatPatrol", "Ladder", "Spikes", "DoorEntrance" };
        int id = 1;
        for (int i = 0; i < 40; i++)
        {
            string type = types[i % 5];
            var props = new List<object>();
            if (type == "DoorEntrance") props.Add(new { name = "roomId", type = "int", value = 2 });
            else
            {
                props.Add(new { name = "id", type = "int", value = 100 + i });
                props.Add(new { name = "speed", type = "float", value = 2.5 });
                props.Add(new { name = "isFlying", type = "bool", value = i % 2 == 0 });
                props.Add(new { name = "title", type = "string", value = "marker " + i });
            }
            // Eight of the first ten objects get a reference, as i = 4 and i = 9 are doors. Ids 1
            // to 40 go to this loop's objects, so the target for i = 3 is id 44, "end3" below;
            // changing the count of 40 means changing the 41 too.
            bool withEnd = i < 10 && type != "DoorEntrance";
            if (withEnd) props.Add(new { name = "end", type = "object", value = 41 + i });
            objects.Add(new
            {
                id = id++, name = type.ToLowerInvariant() + i, type, x = 40 + i * 30, y = 300 + (i % 4) * 20,
                width = type == "DoorEntrance" ? 64 : 0, height = type == "DoorEntrance" ? 64 : 0, rotation = 0, visible = true,
                point = type != "DoorEntrance", properties = props,
            });
        }
        for (int i = 0; i < 10; i++)
            objects.Add(new { id = id++, name = "end" + i, type = "", x = 100 + i * 30, y = 300, width = 0, height = 0, rotation = 0, visible = true, point = true });
        // The serializer uses member names as JSON keys unchanged, including those taken from
        // variables such as objects, so renaming one changes the file format. By now id is 51, the
        // next free one.
        var map = new
        {
            compressionlevel = -1, width = w, height = h, infinite = false, orientation = "orthogonal", renderorder = "right-down",
            tilewidth = 32, tileheight = 32, type = "map", version = "1.8", tiledversion = "1.8.2", nextlayerid = 4, nextobjectid = id,
            properties = new object[] { new { name = "id", type = "int", value = 1 } },
            tilesets = new object[] { new { firstgid = 1, source = "../tilesets/pyramid.tsj" } },
            layers = new object[]
            {
                new { id = 1, name = "Ground", type = "tilelayer", width = w, height = h, x = 0, y = 0, opacity = 1, visible = true, data = ground,
                      properties = new object[] { new { name = "solid", type = "bool", value = true } } },
                new { id = 2, name = "Back", type = "tilelayer", width = w, height = h, x = 0, y = 0, opacity = 1, visible = true, data = back },
                new { id = 3, name = "Objects", type = "objectgroup", draworder = "topdown", x = 0, y = 0, opacity = 1, visible = true, objects },
            },
        };
        // Indenting puts each tile number on a line of its own, which enlarges the file for the
        // load and the baseline alike.
        return JsonSerializer.Serialize(map, new JsonSerializerOptions { WriteIndented = true });
    }
}
