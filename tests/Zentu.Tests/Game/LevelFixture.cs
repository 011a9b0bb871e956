using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Audio;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Game;

/// <summary>
/// A small level built in code: an application controller, a game scene with the controller, room streamer,
/// camera and a hero template, and room scenes "Piramids{id}" whose tile maps span the given cells.
/// </summary>
public sealed class LevelFixture
{
    public readonly HeadlessHost host = new();
    public Runtime rt => host.Runtime;
    public ApplicationController app = null!;

    public LevelFixture()
    {
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        rt.Scenes.Register("Boot", _ =>
        {
            var go = rt.CreateObject("app");
            go.AddComponent<AudioSource>();
            app = go.AddComponent<ApplicationController>();
        });
        rt.Scenes.Register("Game1", _ => BuildGameScene());
        host.Load("Boot");
    }

    /// <summary>A room: its cell box (x from 0 to width, y from 0 to height), position and neighbours.</summary>
    public void AddRoom(int id, Vector3 position, int width, int height, params int[] connected)
    {
        rt.Scenes.Register("Piramids" + id, _ =>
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
        });
    }

    void BuildGameScene()
    {
        var camGo = rt.CreateObject("Main Camera");
        camGo.tag = Camera.MainCameraTag;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.aspect = 2;
        camGo.AddComponent<PlayerCamera>().Margins = new Vector2(1, 1);

        var canvas = rt.CreateObject("Canvas");
        var hud = rt.CreateObject("playerMenu", canvas.transform);

        var hero = rt.CreateTemplate("Hero");
        hero.root.tag = "Player";
        hero.root.AddComponent<Player>();
        var panel = rt.CreateTemplate("ControlPanel");
        var door = rt.CreateObject("doorImage", panel.root.transform);
        door.SetActive(false);
        panel.root.AddComponent<PlayerInput>().doorImage = door;

        var control = rt.CreateObject("GameControl");
        control.AddComponent<AudioSource>();
        control.AddComponent<RoomSceneManager>();
        control.AddComponent<CollectibleManager>();
        var gc = control.AddComponent<GameController>();
        gc.canvasUI = canvas;
        gc.playerMenu = hud;
        gc.playerPrefab = hero;
        gc.playerControlPanelPrefab = panel;
    }

    public GameController gc => GameController.instance!;
    public RoomSceneManager rooms => gc.roomSceneManager!;
    public Player hero => gc.player!;
    public PlayerCamera cam => Camera.main!.GetComponent<PlayerCamera>()!;

    public void StartLevel()
    {
        rt.Scenes.LoadScene("Game1");
        host.Step(3);
    }

    /// <summary>Puts the hero's box centre at (x, y) and lets the poll run once.</summary>
    public void MoveHeroAndPoll(float x, float y)
    {
        hero.transform.position = new Vector3(x, y, 0);
        host.StepSeconds(0.2);
        host.Step(2);
    }

    public string[] LoadedRooms() =>
        rt.Scenes.loadedScenes.Select(s => s.name).Where(n => n.StartsWith("Piramids")).OrderBy(n => n).ToArray();
}
