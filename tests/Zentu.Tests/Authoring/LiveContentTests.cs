/*
 * Runs level 1 from a temporary content folder and rewrites its files while the game is going, to
 * see what the running game takes over. The constructor boots with Watch on and waits until the
 * hero stands; each test then saves a file, steps the host and looks at the game, at LiveContent's
 * Problems and at its panel. Rooms are told apart by reference: a new Room object means a rebuild,
 * the same one means the save was refused or did not concern it. Dispose deletes the folder.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zentu.App;
using Zentu.Authoring;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Rooms;
using Zentu.Tests.Game;

namespace Zentu.Tests.Authoring;

/// <summary>
/// The game following its content folder (--watch) headless: level 1 runs from a copy of the shipped content while
/// the test saves room 1's map as a designer would, and steps frames (half a second at most) to see it.
/// </summary>
public class LiveContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test steps a host that another
    /// has used.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly string content = GameStart.ContentWithRooms(Path.Combine(GameStart.ShippedContent, "rooms"), "live");
    string RoomFile => Path.Combine(content, "rooms", "Piramids1.tmj");
    Runtime rt => host.Runtime;
    /// <summary>
    /// Looked up at every use, so it gives whichever controller is current at that moment and must
    /// not be read before a game has booted.
    /// </summary>
    GameController gc => GameController.instance!;

    public LiveContentTests()
    {
        var options = new LaunchOptions { Watch = true, Headless = true, Game = new Dictionary<string, string> { [GameOptions.LevelOption] = "1" } };
        GameStart.Boot(host, content, options);
        // The hero is checked first because gc cannot be used until an instance exists. A missing
        // loading menu compares null with false, which is not equal, so the wait goes on until the
        // menu exists and is switched off.
        Assert.True(StepUntil(() => GameController.instance?.player != null && gc.loadingMenu?.gameObject.activeSelf == false, 300));
        host.StepSeconds(2); // he lands on the floor and stands
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>
    /// The condition is tried before each step, so one that already holds costs no frame, and once
    /// more after the last step. False means the frames ran out.
    /// </summary>
    bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) host.Step();
        return done();
    }

    /// <summary>
    /// Each call parses the file anew; changes to the returned tree reach the game only when the
    /// test writes it back.
    /// </summary>
    JsonObject Map() => JsonNode.Parse(File.ReadAllText(RoomFile))!.AsObject();

    /// <summary>
    /// Returns the node inside the map, not a copy, so editing it edits the map that will be saved.
    /// </summary>
    static JsonObject Layer(JsonObject map, string name) =>
        map["layers"]!.AsArray().Select(l => l!.AsObject()).First(l => (string?)l["name"] == name);

    /// <summary>
    /// Searches the objects of all layers by id; a layer without an "objects" list, such as a tile
    /// layer, adds nothing. An unknown id throws.
    /// </summary>
    static JsonObject Object(JsonObject map, int id) => map["layers"]!.AsArray()
        .SelectMany(l => l!["objects"]?.AsArray() ?? new JsonArray()).Select(o => o!.AsObject()).First(o => (int)o["id"]! == id);

    /// <summary>
    /// Asked again on each use, which is why tests keep an earlier result in a local to notice a
    /// rebuild.
    /// </summary>
    Room CurrentRoom => gc.roomSceneManager!.GetCurrentRoom()!;

    GameObject Crate(string name) => CurrentRoom.transform.Find(name)!.gameObject;

    [Fact]
    public void A_saved_room_is_rebuilt_in_place_within_half_a_second_with_the_hero_camera_and_taken_pickups_kept()
    {
        // Everything to compare is taken before the save, since the rebuild replaces the room.
        var hero = gc.player!;
        var heroAt = hero.transform.position;
        var cameraAt = Camera.main!.transform.position;
        var oldRoom = CurrentRoom;
        // a pickup taken before the save stays taken; one the file leaves as it was keeps its object
        gc.PlayerCollectItemEvent(1);
        var kept = CollectibleManager.instance!.collectibles[2];

        var map = Map();
        var crate = Object(map, 6);
        crate["name"] = "movedbox";
        crate["x"] = 288;                                 // the crate moves two cells left
        var pickups = Layer(map, "Pickups")["objects"]!.AsArray();
        pickups.Add(JsonNode.Parse("""{ "id": 90, "name": "newcoin", "type": "CollectiblePoint", "x": 656, "y": 336, "width": 0, "height": 0, "rotation": 0, "visible": true, "point": true, "properties": [ { "name": "id", "type": "int", "value": 90 }, { "name": "type", "type": "string", "value": "bronzecoin" } ] }"""));
        // Tiled keeps the next free object id here, so it has to pass the 90 just added.
        map["nextobjectid"] = 91;
        Object(map, 10)["x"] = 1280; // the crown a cell to the right
        File.WriteAllText(RoomFile, map.ToJsonString());

        // Thirty frames are the half second of the test's name. Stepping stops at the first frame
        // with a new room, so the positions below are compared before the hero or camera could
        // drift.
        Assert.True(StepUntil(() => CurrentRoom != oldRoom, 30), "the room was not rebuilt within half a second: " + string.Join("; ", LiveContent.Of(rt)!.Problems));
        Assert.Same(hero, gc.player);
        Assert.True(Vector3.Distance(heroAt, hero.transform.position) < 0.05f, $"the hero moved from {heroAt} to {hero.transform.position}");
        Assert.True(Vector3.Distance(cameraAt, Camera.main!.transform.position) < 0.05f);
        // Map pixels become world units at 25 to one: 288 / 25 = 11.52. A cell of 32 pixels is
        // therefore 1.28 units.
        Assert.Equal(288 / 25f, Crate("movedbox").transform.position.X, 2);

        var pickupsNow = CollectibleManager.instance!.collectibles;
        Assert.True(pickupsNow.TryGetValue(90, out var added) && added != null && added.gameObject.activeInHierarchy);
        Assert.Equal(656 / 25f, added!.transform.position.X, 2);
        // Either form of absence will do: no entry for id 1, or an entry whose object is gone.
        Assert.False(pickupsNow.ContainsKey(1) && pickupsNow[1] != null, "a taken pickup came back");
        Assert.Same(kept, pickupsNow[2]);
        Assert.Equal(1280 / 25f, pickupsNow[3].transform.position.X, 2);
        Assert.Empty(LiveContent.Of(rt)!.Problems);
        Assert.Null(LiveContent.Of(rt)!.Panel.ShownText);
    }

    [Fact]
    public void A_broken_save_shows_its_messages_and_the_last_good_room_goes_on_until_the_file_is_fixed()
    {
        var good = File.ReadAllText(RoomFile);
        var room = CurrentRoom;
        var hero = gc.player!;
        // half of the file, as an editor that stopped in the middle of writing would leave it
        File.WriteAllText(RoomFile, good[..(good.Length / 2)]);
        host.StepSeconds(0.5);
        var shown = LiveContent.Of(rt)!.Panel.ShownText;
        Assert.NotNull(shown);
        Assert.Contains("rooms/Piramids1.tmj", shown);
        Assert.Same(room, CurrentRoom);
        Assert.Same(hero, gc.player);

        // a map that reads but names an object type the game does not know: file, object and field
        var map = JsonNode.Parse(good)!.AsObject();
        // This file is valid JSON, so the fault lies in its meaning and the message can name the
        // object and the field, where the cut file could only be named as a whole.
        Object(map, 7)["type"] = "Crate";
        File.WriteAllText(RoomFile, map.ToJsonString());
        host.StepSeconds(0.5);
        shown = LiveContent.Of(rt)!.Panel.ShownText;
        Assert.Contains("rooms/Piramids1.tmj: object 7", shown);
        Assert.Contains("field \"type\": unknown object type \"Crate\"", shown);
        Assert.Same(room, CurrentRoom);

        // a room built again meanwhile (the hero walking away and back) is the last good one
        rt.Scenes.ReloadNow(room.gameObject.scene!);
        // The reload makes a new room while the broken map is still on disk, so the reference is
        // renewed; the last check would otherwise pass because of this reload alone.
        room = CurrentRoom;
        Assert.Equal(2, room.GetComponentsInChildren<Box>().Length);

        // the game runs on meanwhile: the hero walks
        float x = hero.transform.position.X;
        host.Press(ControlNames.Right);
        host.StepSeconds(0.5);
        host.Release(ControlNames.Right);
        Assert.True(hero.transform.position.X > x + 1f);

        File.WriteAllText(RoomFile, good);
        host.StepSeconds(0.5);
        // Putting back the very text the game last accepted still clears the panel and builds the
        // room again.
        Assert.Null(LiveContent.Of(rt)!.Panel.ShownText);
        Assert.NotSame(room, CurrentRoom);
    }

    [Fact]
    public void A_saved_picture_or_sound_is_swapped_where_it_is_used_and_a_broken_one_is_not()
    {
        // The checks depend on this call handing back the objects the running game uses, since the
        // swap is watched through them.
        var assets = GameContent.Load(content);
        var atlas = assets.sprites.texture;
        var coin = assets.Sprite("bronzecoin")!;
        // The pixels are copied because the texture object stays the same through the swap. The
        // samples below are only referenced, so the clip must receive a new array for their
        // comparison to differ.
        byte[] before = atlas.pixels.ToArray();
        var clip = assets.Clip("arrow_hit")!;
        var samples = clip.samples;
        var oldRoom = CurrentRoom;

        string art = Path.Combine(content, "art", "pickups.txt"), sound = Path.Combine(content, "sounds", "arrow_hit.sfx");
        string goodArt = File.ReadAllText(art);
        File.WriteAllText(art, goodArt.Replace("S #4f301f", "S #ff00ff"));
        File.WriteAllText(sound, File.ReadAllText(sound).Replace("freq = 1400", "freq = 300"));
        host.StepSeconds(0.5);

        Assert.Empty(LiveContent.Of(rt)!.Problems);
        // The sprite and the clip keep their identity and only their contents change, so whatever
        // already refers to them shows the new version without looking it up again.
        Assert.Same(coin, assets.Sprite("bronzecoin"));
        Assert.False(before.AsSpan().SequenceEqual(atlas.pixels), "the atlas kept its old pixels");
        Assert.Same(clip, assets.Clip("arrow_hit"));
        Assert.False(samples.AsSpan().SequenceEqual(clip.samples), "the sound kept its old samples");
        Assert.Same(oldRoom, CurrentRoom); // no room was built again

        byte[] swapped = atlas.pixels.ToArray();
        // The text starts from goodArt, with the old colour. Had the broken file been taken in
        // even partly, the atlas could have gone back to that colour, so it is compared with the
        // swapped pixels and not the first ones.
        File.WriteAllText(art, goodArt + "\nsprite broken\npivot sideways\n..k..\n");
        host.StepSeconds(0.5);
        Assert.Contains("art/pickups.txt", LiveContent.Of(rt)!.Panel.ShownText);
        Assert.True(swapped.AsSpan().SequenceEqual(atlas.pixels), "a broken picture was taken in");
    }

    [Fact]
    public void The_level_list_and_the_object_types_are_read_again_when_saved()
    {
        string levels = Path.Combine(content, "levels.json"), types = Path.Combine(content, "objecttypes.json");
        string goodLevels = File.ReadAllText(levels), goodTypes = File.ReadAllText(types);
        // Both files are broken at once, so each must be reported without hiding the other.
        File.WriteAllText(levels, goodLevels[..(goodLevels.Length / 2)]);
        File.WriteAllText(types, goodTypes.Replace("\"heightSize\"", "\"height\""));
        host.StepSeconds(0.5);
        var shown = LiveContent.Of(rt)!.Panel.ShownText!;
        Assert.Contains("levels.json", shown);
        Assert.Contains("objecttypes.json: type \"ChainLadder\": member \"height\"", string.Join("\n", LiveContent.Of(rt)!.Problems));

        var node = JsonNode.Parse(goodLevels)!;
        // Four numbers, red to alpha, for the first level in the list, which is the one running;
        // the camera must turn red without a restart.
        node["levels"]![0]!["background"] = new JsonArray(1, 0, 0, 1);
        File.WriteAllText(levels, node.ToJsonString());
        // The panel empties only when no problem is left, so the types file has to be put right
        // along with the level list.
        File.WriteAllText(types, goodTypes);
        host.StepSeconds(0.5);
        Assert.Null(LiveContent.Of(rt)!.Panel.ShownText);
        Assert.Equal(new Color(1, 0, 0, 1), Camera.main!.backgroundColor);
    }

    [Fact]
    public void What_the_level_remembers_stays_when_its_room_is_rebuilt()
    {
        // room 6: a guard, the pyramid's door and checkpoint 4
        var started = new HeadlessHost();
        var options = new LaunchOptions
        {
            Watch = true, Headless = true,
            Game = new Dictionary<string, string> { [GameOptions.LevelOption] = "1", [GameOptions.RoomOption] = "6", [GameOptions.DifficultyOption] = "medium" },
        };
        GameStart.Boot(started, content, options);
        for (int i = 0; i < 300 && GameController.instance?.player == null; i++) started.Step();
        started.Step(30);
        var game = GameController.instance!;
        var rt6 = started.Runtime;
        // Shows that the guard is there to begin with; without this, its absence after the rebuild
        // would prove nothing.
        Assert.Contains(rt6.FindObjectsOfType<Zentu.Enemies.Orc>(), o => o.id == 7);
        // The three events are raised directly instead of being played out, and the rebuilt room
        // has to reflect each of them.
        game.BotDieEvent(7);
        game.OpenDoorEvent(1);
        game.GetComponent<LitCheckPoints>()!.Light(4);
        var before = game.roomSceneManager!.GetCurrentRoom();

        string file = Path.Combine(content, "rooms", "Piramids6.tmj");
        var map = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The moved object has nothing to do with the guard, door or checkpoint; it only gives the
        // file a change that forces a rebuild.
        Object(map, 14)["x"] = (double)Object(map, 14)["x"]! + 32; // the cup, a cell on
        File.WriteAllText(file, map.ToJsonString());
        started.StepSeconds(0.5);

        var room = game.roomSceneManager!.GetCurrentRoom()!;
        Assert.NotSame(before, room);
        Assert.DoesNotContain(rt6.FindObjectsOfType<Zentu.Enemies.Orc>(), o => o.id == 7);
        Assert.True(room.GetComponentsInChildren<Zentu.Mechanics.DoorPiramids>().Single().isOpen);
        Assert.True(room.GetComponentsInChildren<CheckPointLook>().Single().isLit);
    }

    [Fact]
    public void A_hero_whose_spot_becomes_ground_is_put_on_the_spawn_point()
    {
        var hero = gc.player!;
        host.Press(ControlNames.Right);
        host.StepSeconds(0.6);
        host.Release(ControlNames.Right);
        host.StepSeconds(1);
        var at = hero.transform.position;
        // He must be well away from the spawn point first, or being put there could not be told
        // from staying where he was.
        Assert.True(at.X > CurrentRoom.GetSpawnPoint(0).X + 2f);
        var map = Map();
        var ground = Layer(map, "Ground");
        int w = (int)ground["width"]!, h = (int)ground["height"]!;
        var data = ground["data"]!.AsArray();
        // Turns the hero's position into a cell of 1.28 units, with the rows shifted by four cells
        // (5.12) and one more. At x 5 and y 0 that gives column 3 and row 5 from the bottom.
        int cx = (int)(at.X / 1.28f), rowFromBottom = (int)((at.Y + 5.12f) / 1.28f) + 1;
        int fill = (int)data[(h - 1) * w + cx]!; // the tile under the bottom row: ground
        // Tile data runs row by row from the top, so a row counted from the bottom is taken from h
        // - 1 before it is multiplied by the width.
        data[(h - 1 - rowFromBottom) * w + cx] = fill;
        File.WriteAllText(RoomFile, map.ToJsonString());
        host.StepSeconds(0.5);
        var spawn = CurrentRoom.GetSpawnPoint(0);
        Assert.True(Vector3.Distance(spawn, hero.transform.position) < 0.5f, $"hero at {hero.transform.position}, spawn point {spawn}");
    }
}
