using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;
using Zentu.Rooms;

namespace Zentu.Game;

/// <summary>
/// The game scene of one level ("Game" + id): the long-lived controllers (so the scene can be opened directly),
/// the main camera with the follow camera, the UI canvas with the HUD, and the game-control object with the
/// controller, the room streamer, the collectible registry and the menu sounds, given the hero, control panel,
/// menu and loading panel templates.
/// </summary>
public static class GameScene
{
    public const string NamePrefix = "Game";

    /// <summary>Half the visible height in world units: 14.4 units are 360 pixels of the 25-a-unit art, so a
    /// 720-line view draws every art pixel as exactly 2 x 2 screen pixels (3 x 3 at 1080 lines, 4 x 4 at 1440);
    /// about eleven tiles of room in view.</summary>
    public const float ViewHalfHeight = 7.2f;

    /// <summary>The follow camera's dead zone. The height is what a running jump (10.4 units up, the camera
    /// trailing 5 % a frame) needs to keep both the hero's head and the floor he left in view, whether the camera
    /// started level with him or already at the edge of the zone (1.2 lost the floor for 0.8 s of every such
    /// jump).</summary>
    public static readonly Vector2 CameraMargins = new(1.5f, 3.5f);

    public static void Build(Runtime rt, GameContent content, TemplateKit kit)
    {
        ShellScene.AddControllers(rt, content);
        MusicPlayer.AddTo(rt, content.Clip, content.levels.levels.Select(l => l.id), MusicPlayer.LevelTheme);

        var camGo = rt.CreateObject("Main Camera");
        camGo.tag = Camera.MainCameraTag;
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        cam.aspect = 16f / 9f;
        camGo.AddComponent<PlayerCamera>().Margins = CameraMargins;
        Backdrop.AddTo(camGo, content.levels.levels.Select(l => l.id), kit.Sprite);
        AmbientLife.AddTo(camGo, kit);

        var canvas = UiBuilder.CreateCanvas(rt, "Canvas");
        var hud = GameUiTemplates.BuildHud(canvas.transform);
        ScreenFade.AddTo(rt);

        var gc = AddGameControl(rt, canvas.gameObject, hud, HeroTemplate.Build(rt, kit), content.Clip, content.levels);
        var collectibles = gc.GetComponent<CollectibleManager>()!;
        collectibles.prefabList = PickupTemplates.Build(rt, kit);
        collectibles.pointSource = new RoomFilePoints(content.folder);
        gc.GetComponent<LevelGhost>()!.contentFolder = content.folder;
    }

    /// <summary>The game-control object: the controller with its siblings, templates and menu sounds. The scene
    /// is built in one batch, so every field is in place before the controller wakes.</summary>
    public static GameController AddGameControl(Runtime rt, GameObject canvas, GameObject hud, Prefab hero,
        Func<string, AudioClip?> sound, LevelCatalogue? levels = null)
    {
        var control = rt.CreateObject("GameControl");
        control.AddComponent<AudioSource>();
        control.AddComponent<RoomSceneManager>();
        control.AddComponent<CollectibleManager>();
        var gc = control.AddComponent<GameController>();
        control.AddComponent<LevelTimer>();
        control.AddComponent<LevelGhost>();
        gc.canvasUI = canvas;
        gc.levels = levels;
        gc.playerMenu = hud;
        gc.playerPrefab = hero;
        gc.playerControlPanelPrefab = ControlPanelTemplate.Build(rt);
        gc.pauseMenuPrefab = GameUiTemplates.BuildPauseMenu(rt);
        gc.loadingMenuPrefab = GameUiTemplates.BuildLoadingMenu(rt);
        gc.pauseAudioClip = sound("pause");
        gc.gameOverAudioClip = sound("game_over");
        gc.victoryAudioClip = sound("victory");
        return gc;
    }
}
