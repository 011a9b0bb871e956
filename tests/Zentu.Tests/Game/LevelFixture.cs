using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;
using Zentu.Platform.Ui;
using Zentu.Rooms;
using Zentu.Tests.Content;

namespace Zentu.Tests.Game;

/// <summary>
/// A small level built in code: the application and localization controllers, a game scene with the controller,
/// room streamer, camera, the game's own HUD, control panel, menu and loading panel, long menu sounds and a looping
/// "music" source, and room scenes "Piramids{id}" whose tile maps span the given cells. The hero is a
/// <see cref="Player"/> on a kinematic body with his 0.9 x 1.8 box centred on his position: he moves only when
/// told to (input, bot control, or a test setting his position), and still meets triggers.
/// </summary>
public sealed class LevelFixture
{
    public readonly HeadlessHost host = new();
    public Runtime rt => host.Runtime;
    public ApplicationController app = null!;
    public AudioSource music = null!;
    readonly Dictionary<int, List<Action<GameObject>>> roomExtras = new();
    /// <summary>The room-scene prefix of the level: set it before adding rooms.</summary>
    public string prefix = "Piramids";

    public LevelFixture(string systemLanguage = "English")
    {
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = systemLanguage;
        GameControls.Install(rt);
        rt.Scenes.Register("Boot", _ =>
        {
            var go = rt.CreateObject("app");
            go.AddComponent<AudioSource>();
            app = go.AddComponent<ApplicationController>();
            rt.CreateObject("LocalizationController").AddComponent<LocalizationController>();
        });
        for (int level = 1; level <= 4; level++) rt.Scenes.Register("Game" + level, _ => BuildGameScene());
        host.Load("Boot");
    }

    /// <summary>A room "{prefix}{id}": its cell box (x from 0 to width, y from 0 to height), position and neighbours. Its
    /// "SpawnPoint" child stands at (2, 2) in the room.</summary>
    public void AddRoom(int id, Vector3 position, int width, int height, params int[] connected)
    {
        rt.Scenes.Register(prefix + id, _ =>
        {
            var root = rt.CreateObject("Room" + id);
            root.transform.position = position;
            var room = root.AddComponent<Room>();
            room.id = id;
            room.connectedRoomIds = connected.ToList();
            var grid = rt.CreateObject("Grid", root.transform).AddComponent<Grid>();
            grid.cellSize = new Vector3(1, 1, 0);
            var map = rt.CreateObject("Ground", grid.transform).AddComponent<Tilemap>();
            for (int x = 0; x < width; x++)
                for (int y = 0; y < height; y++)
                    map.SetTile(x, y, new Tile(1, "sand_fill", TileFlip.None, false));
            var spawn = rt.CreateObject("SpawnPoint", root.transform);
            spawn.transform.localPosition = new Vector3(2, 2, 0);
            if (roomExtras.TryGetValue(id, out var extras))
                foreach (var extra in extras) extra(root);
        });
    }

    /// <summary>Rooms 1, 2 and 3 side by side along x, 20 x 10 cells each: room k covers x from 20(k-1) to 20k
    /// and is connected to its neighbours.</summary>
    public LevelFixture WithChain()
    {
        AddRoom(1, new Vector3(0, 0, 0), 20, 10, 2);
        AddRoom(2, new Vector3(20, 0, 0), 20, 10, 1, 3);
        AddRoom(3, new Vector3(40, 0, 0), 20, 10, 2);
        return this;
    }

    /// <summary>Something more in room <paramref name="roomId"/>, built with the room under its root.</summary>
    public void InRoom(int roomId, Action<GameObject> build)
    {
        if (!roomExtras.TryGetValue(roomId, out var list)) roomExtras[roomId] = list = new List<Action<GameObject>>();
        list.Add(build);
    }

    /// <summary>A trigger box of <paramref name="size"/> at <paramref name="local"/> in the room, carrying T.</summary>
    public static T Trigger<T>(GameObject parent, string name, Vector3 local, Vector2 size) where T : Component, new()
    {
        var go = parent.runtime.CreateObject(name, parent.transform);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        return go.AddComponent<T>();
    }

    /// <summary>A checkpoint numbered <paramref name="id"/> at <paramref name="local"/> in room
    /// <paramref name="roomId"/>, a 1 x 2 trigger.</summary>
    public void AddCheckPoint(int roomId, int id, Vector3 local, int collectibleId = 0) => InRoom(roomId, root =>
    {
        var cp = Trigger<CheckPoint>(root, "CheckPoint" + id, local, new Vector2(1, 2));
        cp.id = id;
        cp.roomid = roomId;
        cp.collectibleId = collectibleId;
    });

    /// <summary>Levels 1 to 4 with the shipped colours (1 and 2 grey, 3 light blue, 4 none); level 1 is on this
    /// fixture's rooms (<see cref="StartLevel"/> puts any level there), and with the prefix "Room" the levels disarm
    /// passed checkpoints.</summary>
    LevelCatalogue Levels()
    {
        string grey = "[0.2745098, 0.2745098, 0.2745098, 1]", blue = "[0.3568628, 0.6872457, 0.8470588, 1]";
        string disarms = prefix == "Room" ? "true" : "false";
        string Entry(int id, string? colour) =>
            $"{{ \"id\": {id}, \"name\": \"L{id}\", \"scenePrefix\": \"{prefix}{(id == 1 ? "" : "L" + (char)('a' + id))}\", \"picture\": \"p\", " +
            $"\"disarmsPassedCheckpoints\": {disarms}{(colour != null ? ", \"background\": " + colour : "")} }}";
        var text = $"{{ \"levels\": [ {Entry(1, grey)}, {Entry(2, grey)}, {Entry(3, blue)}, {Entry(4, null)} ] }}";
        var catalogue = LevelCatalogue.Parse(text, "fixture/levels.json");
        Assert.Empty(catalogue.errors);
        return catalogue;
    }

    public static AudioClip LongClip(string name) => new(name, new short[44100 * 30]);

    void BuildGameScene()
    {
        var camGo = rt.CreateObject("Main Camera");
        camGo.tag = Camera.MainCameraTag;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.aspect = 2;
        camGo.AddComponent<PlayerCamera>().Margins = new Vector2(1, 1);

        var canvas = UiBuilder.CreateCanvas(rt, "Canvas");
        var hud = GameUiTemplates.BuildHud(canvas.transform);

        var hero = rt.CreateTemplate("Hero");
        hero.root.tag = "Player";
        var body = hero.root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        hero.root.AddComponent<BoxCollider2D>().size = HeroTemplate.BodySize;
        hero.root.AddComponent<Player>();

        var musicGo = rt.CreateObject("Music");
        music = musicGo.AddComponent<AudioSource>();
        music.clip = LongClip("music");
        music.loop = true;
        music.playOnAwake = true;

        var gc = GameScene.AddGameControl(rt, canvas.gameObject, hud, hero, LongClip, Levels());
        onGameControl?.Invoke(gc);
    }

    /// <summary>Called with the game-control object's controller as the game scene is built, before anything on
    /// it wakes: set the collectible templates and points there.</summary>
    public Action<GameController>? onGameControl;

    public GameController gc => GameController.instance!;
    public RoomSceneManager rooms => gc.roomSceneManager!;
    public Player hero => gc.player!;
    public PlayerCamera cam => Camera.main!.GetComponent<PlayerCamera>()!;
    public PlayerInput input => gc.controlPanel!.GetComponent<PlayerInput>()!;
    public AxisButtonsPanel axes => gc.controlPanel!.GetComponent<AxisButtonsPanel>()!;
    public GameObject doorButton => input.doorImage!;
    public PauseMenu? menu => gc.pauseMenuGO != null ? gc.pauseMenuGO.GetComponent<PauseMenu>() : null;
    public AudioSource menuSound => gc.audioSource!;

    /// <summary>The title of the menu while it is shown, else null.</summary>
    public string? MenuTitle => menu?.ShownTitle;

    /// <summary>The loading panel's text while it is shown, else null.</summary>
    public string? LoadingText => gc.loadingMenu?.ShownText;

    /// <summary>Which of continue, respawn and menu the shown menu offers.</summary>
    public (bool Continue, bool Respawn, bool Menu) MenuButtons =>
        (menu!.continueButton!.activeSelf, menu.respawnButton!.activeSelf, menu.menuButtonButton!.activeSelf);

    public bool HudShown => gc.playerMenu!.activeSelf;

    /// <summary>Opens level 1 (or <paramref name="level"/>) as the level list would and lets the start room arrive.</summary>
    public void StartLevel(int level = 0)
    {
        if (level == 0) rt.Scenes.LoadScene("Game1");
        else
        {
            app.scenePrefix = prefix;
            app.LoadGameScene(level);
        }
        host.Step(3);
    }

    /// <summary>Puts the hero's box centre at (x, y) and lets the poll run once.</summary>
    public void MoveHeroAndPoll(float x, float y)
    {
        hero.transform.position = new Vector3(x, y, 0);
        host.StepSeconds(0.2);
        host.Step(2);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    /// <summary>Clicks with the pointer at a point of the screen where <paramref name="button"/> is the topmost
    /// button; fails when it cannot be hit anywhere.</summary>
    public void Click(GameObject button)
    {
        var ui = UiSystem.Of(rt);
        for (float y = 4; y < Canvas.ReferenceHeight; y += 16)
            for (float x = 4; x < ui.screenCanvasWidth; x += 16)
                if (ui.ButtonAt(new Vector2(x, y))?.gameObject == button)
                {
                    host.Click(new Vector2(x, y));
                    return;
                }
        Assert.Fail($"'{button.name}' cannot be hit with the pointer");
    }

    public string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public string[] LoadedRooms() =>
        rt.Scenes.loadedScenes.Select(s => s.name).Where(n => n.StartsWith(prefix)).OrderBy(n => n).ToArray();
}
