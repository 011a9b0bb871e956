using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Audio;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>
/// The game scene of one level ("Game" + id): the long-lived controllers (so the scene can be opened directly),
/// the main camera with the follow camera, the UI canvas with the HUD, and the game-control object with the
/// controller, the room streamer, the collectible registry and the menu sounds, given the hero, control panel,
/// menu and loading panel templates.
/// </summary>
public static class GameScene
{
    public const string NamePrefix = "Game";

    /// <summary>Half the visible height in world units: about eleven tiles of room in view.</summary>
    public const float ViewHalfHeight = 7f;

    public static void Build(Runtime rt, GameContent content, TemplateKit kit)
    {
        ShellScene.AddControllers(rt, content);

        var camGo = rt.CreateObject("Main Camera");
        camGo.tag = Camera.MainCameraTag;
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        cam.aspect = 16f / 9f;
        camGo.AddComponent<PlayerCamera>().Margins = new Vector2(1.5f, 1.2f);

        var canvas = UiBuilder.CreateCanvas(rt, "Canvas");
        var hud = GameUiTemplates.BuildHud(canvas.transform);

        // The scene is built in one batch: every field below is in place before the controller wakes.
        var control = rt.CreateObject("GameControl");
        control.AddComponent<AudioSource>();
        control.AddComponent<RoomSceneManager>();
        control.AddComponent<CollectibleManager>();
        var gc = control.AddComponent<GameController>();
        gc.canvasUI = canvas.gameObject;
        gc.playerMenu = hud;
        gc.playerPrefab = HeroTemplate.Build(rt, kit);
        gc.playerControlPanelPrefab = ControlPanelTemplate.Build(rt);
        gc.pauseMenuPrefab = GameUiTemplates.BuildPauseMenu(rt);
        gc.loadingMenuPrefab = GameUiTemplates.BuildLoadingMenu(rt);
        gc.pauseAudioClip = content.Clip("pause");
        gc.gameOverAudioClip = content.Clip("game_over");
        gc.victoryAudioClip = content.Clip("victory");
    }
}
