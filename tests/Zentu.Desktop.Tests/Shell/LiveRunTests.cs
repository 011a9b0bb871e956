/*
 * Drives the game in a real window and checks it through its trace, its state dump, its screenshot
 * and its exit code. The long test edits a room file while the game runs: it reads trace lines one
 * by one, and each stage starts only when a reported frame shows that the previous one took
 * effect. The other two tests run the game to its end and then read what it left. Rooms are edited
 * or replaced only in a copy made by CopyContent, which leaves the content beside the tests as it
 * was.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>
/// Live authoring through the executable in a real window: a level following a copy of the content folder
/// (--watch --content) while the test saves a room map as a designer would, --room starting where it is asked,
/// and the designer's view over a room that holds every kind of object. The test follows the running game's
/// per-frame trace as it is written and acts on the frames the game reports, never on the clock.
/// </summary>
[Collection(DisplayCollection.Name)]
public class LiveRunTests
{
    /// <summary>
    /// Bounds only the wait for the process to exit once the trace has ended, not the reading of
    /// the trace.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Zentu.slnx, because the showcase
    /// rooms are read from the source tree. It throws when it passes the root without finding it.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zentu.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Zentu.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>A copy of the content beside the tests, with <paramref name="rooms"/> in place of its rooms when given.</summary>
    static string CopyContent(TempDir dir, string? rooms = null)
    {
        string from = Path.Combine(AppContext.BaseDirectory, "content"), to = dir.File("content");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, file);
            // Room maps are left out when replacements are given, but other files under rooms are
            // still copied. They are also what creates the rooms folder in the copy, which the
            // loop below needs in place.
            if (rooms != null && rel.StartsWith("rooms" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && rel.EndsWith(".tmj")) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, rel))!);
            File.Copy(file, Path.Combine(to, rel));
        }
        // File.Copy refuses to overwrite, so a replacement with the name of a stock room works
        // only because the stock maps were skipped above.
        if (rooms != null)
            foreach (var file in Directory.GetFiles(rooms, "*.tmj")) File.Copy(file, Path.Combine(to, "rooms", Path.GetFileName(file)));
        return to;
    }

    /// <summary>
    /// Looks through the objects of each layer; a layer without an objects array counts as empty.
    /// The result is the node inside the map, not a copy, so setting a property on it edits the
    /// map. An id that is not there makes First throw.
    /// </summary>
    static JsonObject Object(JsonObject map, int id) => map["layers"]!.AsArray()
        .SelectMany(l => l!["objects"]?.AsArray() ?? new JsonArray()).Select(o => o!.AsObject()).First(o => (int)o["id"]! == id);

    [DisplayFact]
    public void A_room_saved_while_the_game_runs_in_a_window_is_rebuilt_and_a_broken_save_shows_its_messages()
    {
        using var dir = new TempDir();
        string content = CopyContent(dir), room = Path.Combine(content, "rooms", "Piramids1.tmj");
        string good = File.ReadAllText(room), tracePath = dir.File("trace.jsonl");
        using var trace = new TraceFollower(tracePath);
        using var game = ShellProcess.Start(["--watch", "--content", content, "--level", "1", "--frames", "900",
            "--data-dir", dir.File("data"), "--trace", tracePath, "--dump-state", dir.File("dump.json"), "--screenshot", dir.File("shot.png")]);
        // Both output pipes are drained in the background while the trace is followed; a pipe left
        // to fill up would block the game. Only the error text is kept, for the failure messages.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // Stage 0 waits for frame 120 and saves a good edit, 1 waits for the game to apply it and
        // saves a broken one, 2 waits for problems to be reported, and 3 means all of that was
        // seen. The saved frame numbers serve to tell how far a failed run came.
        int stage = 0, savedAt = 0, appliedAt = 0, brokenAt = 0, last = 0;
        float heroX = 0, heroY = 0, heroXAfter = 0, heroYAfter = 0;
        foreach (var line in trace.Lines(game))
        {
            var e = JsonDocument.Parse(line).RootElement;
            last = e.GetProperty("frame").GetInt32();
            var hero = e.GetProperty("hero");
            int applied = e.GetProperty("authoring.applied").GetInt32(), problems = e.GetProperty("authoring.problems").GetInt32();
            // The hero's value in the trace need not be an object, so its kind is checked before
            // the position is read.
            if (stage == 0 && last >= 120 && hero.ValueKind == JsonValueKind.Object)
            {
                (heroX, heroY) = (hero.GetProperty("x").GetSingle(), hero.GetProperty("y").GetSingle());
                var map = JsonNode.Parse(good)!.AsObject();
                Object(map, 6)["x"] = 288; // the crate two cells to the left
                // A new pickup with id 90 goes into the layer named Pickups. The dump is searched
                // for the same id at the end, to show that the rebuilt room holds it.
                map["layers"]!.AsArray().Select(l => l!.AsObject()).First(l => (string?)l["name"] == "Pickups")["objects"]!.AsArray()
                    .Add(JsonNode.Parse("""{ "id": 90, "name": "newcoin", "type": "CollectiblePoint", "x": 656, "y": 336, "width": 0, "height": 0, "rotation": 0, "visible": true, "point": true, "properties": [ { "name": "id", "type": "int", "value": 90 }, { "name": "type", "type": "string", "value": "bronzecoin" } ] }"""));
                // In a Tiled map this is the next free object id, so it has to lie above the 90
                // just used.
                map["nextobjectid"] = 91;
                File.WriteAllText(room, map.ToJsonString());
                (stage, savedAt) = (1, last);
            }
            else if (stage == 1 && applied >= 1)
            {
                (heroXAfter, heroYAfter) = (hero.GetProperty("x").GetSingle(), hero.GetProperty("y").GetSingle());
                // Starts from the file as last saved, not from the first text, so the new pickup
                // stays and the type of object 7 is the only new change.
                var broken = JsonNode.Parse(File.ReadAllText(room))!.AsObject();
                Object(broken, 7)["type"] = "Crate";
                File.WriteAllText(room, broken.ToJsonString());
                (stage, appliedAt) = (2, last);
            }
            else if (stage == 2 && problems > 0) (stage, brokenAt) = (3, last);
        }
        Assert.True(game.WaitForExit(Limit), "the game did not exit");
        // Reading Result blocks until the error stream ends, which is why the exit is awaited
        // first.
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.True(stage == 3, $"stage {stage} reached (saved at frame {savedAt}, taken in at {appliedAt}); the game said:\n{stderr.Result}");
        Assert.Equal(900, last); // it ran on to its last frame with the broken file on disk
        // Compares the position on the frame of the save with that on the first frame reporting
        // the edit as applied. Without input, a rebuild that put the hero back at a spawn point
        // elsewhere would show up here.
        Assert.True(MathF.Abs(heroXAfter - heroX) < 0.05f && MathF.Abs(heroYAfter - heroY) < 0.05f,
            $"the hero moved from ({heroX}, {heroY}) to ({heroXAfter}, {heroYAfter}) when the room was rebuilt");

        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        var root = dump.RootElement;
        Assert.Equal(1, root.GetProperty("game").GetProperty("currentRoomId").GetInt32());
        var shown = root.GetProperty("authoring").GetProperty("problems").EnumerateArray().Select(p => p.GetString()).ToList();
        Assert.Contains(shown, p => p!.Contains("rooms/Piramids1.tmj: object 7") && p.Contains("unknown object type \"Crate\""));
        // The dump is written after the broken save, so finding pickup 90 active shows that the
        // last good version of the room is still in play.
        var pickups = root.GetProperty("collectibles").GetProperty("rooms").GetProperty("1").EnumerateArray();
        Assert.Contains(pickups, p => p.GetProperty("id").GetInt32() == 90 && p.GetProperty("active").GetBoolean());
        // the message band across the top of the last frame, over the game
        var png = Png.Load(dir.File("shot.png"));
        // A pixel counts as red when its red is above 60 and more than twice both green and blue:
        // (70, 30, 30) counts, (70, 40, 30) does not. The top 40 rows are scanned and more than
        // width * 20 hits are required, which is over half of them.
        int red = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < png.Width; x++)
                if (png[x, y] is var (pr, pg, pb) && pr > 60 && pr > 2 * pg && pr > 2 * pb) red++;
        Assert.True(red > png.Width * 20, $"no message band at the top of the screen ({red} red pixels)");
    }

    [DisplayFact]
    public void The_room_option_starts_the_level_in_that_room_in_a_window()
    {
        using var dir = new TempDir();
        var r = ShellProcess.Run("--level", "3", "--room", "4", "--frames", "60", "--data-dir", dir.File("data"), "--dump-state", dir.File("dump.json"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        Assert.Equal(4, dump.RootElement.GetProperty("game").GetProperty("currentRoomId").GetInt32());
        Assert.False(dump.RootElement.GetProperty("hero").GetProperty("isDead").GetBoolean());
    }

    [DisplayFact]
    public void The_designers_view_draws_over_a_room_holding_every_kind_of_object()
    {
        using var dir = new TempDir();
        string content = CopyContent(dir, Path.Combine(RepoRoot(), "tests", "Zentu.Desktop.Tests", "fixtures", "showcase"));
        // The picture of the designer's view goes to a fixed name in the system's temp folder,
        // outside the test's own folder; each run writes to the same path.
        string shot = Path.Combine(Path.GetTempPath(), "zentu-designer-view.png"), plain = dir.File("plain.png");
        // Both runs share these arguments, so apart from the output path they differ only in
        // --debug-view.
        var args = new[] { "--content", content, "--level", "1", "--difficulty", "hard", "--frames", "100", "--data-dir", dir.File("data") };
        var r = ShellProcess.Run([.. args, "--debug-view", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(ShellProcess.Run([.. args, "--screenshot", plain]).ExitCode == 0);

        var view = Png.Load(shot);
        var bare = Png.Load(plain);
        int Count(Png png, (byte, byte, byte) c) => png.CountNear(0, 0, png.Width, png.Height, c);
        // each kind drawn in its own colour: paths and their ends, lines of fire, the camera's bounds, spawn points
        foreach (var (name, colour) in new[] { ("paths", ((byte)255, (byte)115, (byte)191)), ("fire", ((byte)255, (byte)77, (byte)26)),
                     ("camera", ((byte)77, (byte)153, (byte)255)), ("spawn", ((byte)77, (byte)255, (byte)102)) })
            Assert.True(Count(view, colour) > 40 + Count(bare, colour), $"the view shows no {name}");
    }
}
