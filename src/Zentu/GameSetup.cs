using System.Globalization;
using Zentu.App;
using Zentu.Authoring;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Menus;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Rooms;

namespace Zentu;

/// <summary>
/// The game's start-up hook: the desktop shell (and any test) calls <see cref="Register"/> with the runtime and
/// the command line before anything runs, then starts the scene <see cref="FirstScene"/> names. It loads the
/// content once, registers the main menu, one game scene per level of the catalogue and one scene per room file,
/// the room objects, and the state-dump and trace sections.
/// </summary>
public static class GameSetup
{
    /// <returns>The kit the templates were dressed from (the content check asks it what was missing).</returns>
    public static TemplateKit Register(Runtime runtime, LaunchOptions options, string? contentFolder = null)
    {
        // The game's own language keys that are not culture names.
        SystemLanguage.AddAlias("sp", "Spanish");
        SystemLanguage.AddAlias("po", "Portuguese");

        var content = GameContent.Load(contentFolder);
        StartupTrace.Mark("content loaded");
        foreach (var message in content.Messages) runtime.Log.Error(message);
        var kit = new TemplateKit(content.sprites, content.Clip, content.effects);
        AnimationSystem.Of(runtime).sprites = content.sprites;
        HeroTemplate.EnsureLayers(runtime.Layers);
        GameControls.Install(runtime);

        runtime.Scenes.Register(MainMenuScene.Name, _ => MainMenuScene.Build(runtime, content));
        runtime.Scenes.Register(LevelListScene.Name, _ => LevelListScene.Build(runtime, content));
        foreach (var level in content.levels.levels)
            runtime.Scenes.Register(GameScene.NamePrefix + level.id.ToString(CultureInfo.InvariantCulture),
                _ => GameScene.Build(runtime, content, kit));

        var rooms = RoomLoader.For(runtime, content.folder);
        RoomObjectTemplates.Register(runtime, rooms.Objects, kit);
        rooms.RegisterRooms();
        StartupTrace.Mark("room objects and rooms registered");

        RegisterDump(runtime);
        if (options.Watch) LiveContent.Install(runtime, content.folder, checksOnWorker: !options.Headless);
        DesignerView.Install(runtime, options.DebugView);
        StartRequestedLevel(runtime, options, content);
        return kit;
    }

    /// <summary>The room objects for the content check: the same registration the game uses.</summary>
    public static Action<Runtime, RoomObjectRegistry>? RoomObjects => RoomObjectsOf(null);

    /// <summary>The same, with the art of <paramref name="contentFolder"/> (null: the one beside the program).</summary>
    public static Action<Runtime, RoomObjectRegistry> RoomObjectsOf(string? contentFolder) => (rt, registry) =>
    {
        var content = GameContent.Load(contentFolder);
        // animated pieces (doors) find their frames where the game's own start-up puts them
        AnimationSystem.Of(rt).sprites = content.sprites;
        RoomObjectTemplates.Register(rt, registry, new TemplateKit(content.sprites, content.Clip, content.effects));
    };

    /// <summary>Why the level <c>--level N</c> names, or the place in it <c>--room</c>, <c>--spawn</c> and
    /// <c>--checkpoint</c> name, cannot be started (with what there is instead), or null.</summary>
    public static string? LevelProblem(LaunchOptions options, string? contentFolder = null)
    {
        var levels = GameContent.Load(contentFolder).levels;
        if (GameOptions.Level(options) is { } id && levels.FindLevel(id) == null)
        {
            string list = levels.levels.Count == 0 ? "none"
                : string.Join(", ", levels.levels.Select(l => l.id.ToString(CultureInfo.InvariantCulture) + " (" + l.name + ")"));
            return $"--level: there is no level {id.ToString(CultureInfo.InvariantCulture)}; the levels are: {list}";
        }
        return StartPlace.Problem(options, GameContent.Load(contentFolder));
    }

    /// <summary>The scene to start in: the one asked for, else the main menu (which starts <c>--level</c>).</summary>
    public static string FirstScene(Runtime runtime, LaunchOptions options) => options.Scene ?? MainMenuScene.Name;

    static void RegisterDump(Runtime runtime)
    {
        GameDumpSections.Register(runtime);

        var trace = FrameTrace.Of(runtime);
        trace.Register(Player.StateSection, w => Player.WriteCurrentState(runtime, w));
        trace.Register("game.currentRoomId", w =>
        {
            var rooms = runtime.Instances.Get<GameController>()?.roomSceneManager;
            if (rooms != null) w.WriteNumberValue(rooms.currentRoomId); else w.WriteNullValue();
        });
        trace.Register("camera", GameStateDump.WriteCamera);
        // the menu on top and its focused button, "Canvas/play"; null while none is open
        trace.Register("menu", w =>
        {
            var top = Zentu.Platform.Ui.UiSystem.Of(runtime).TopMenu;
            if (top == null) w.WriteNullValue();
            else w.WriteStringValue(top.gameObject.name + "/" + top.focused?.gameObject.name);
        });
    }

    /// <summary><c>--level N</c> and <c>--difficulty</c>: once the first scene is up, choose as the level list
    /// and the difficulty selector would (<c>--room</c> and <c>--checkpoint</c> alone: the first level).</summary>
    static void StartRequestedLevel(Runtime runtime, LaunchOptions options, GameContent content)
    {
        var place = StartPlace.From(options, content);
        if (GameOptions.Level(options) == null && GameOptions.Difficulty(options) == null && place == null) return;
        bool done = false;
        runtime.Scenes.sceneLoaded += (scene, mode) =>
        {
            if (done || mode != LoadSceneMode.Single) return;
            var app = ApplicationController.instance;
            if (app == null) return;
            done = true;
            if (GameOptions.Difficulty(options) is { } d) app.difflevel = ParseDifficulty(d);
            if ((GameOptions.Level(options) ?? place?.levelId) is not { } id) return;
            var level = content.levels.FindLevel(id);
            if (level == null)
            {
                runtime.Log.Error($"--level {id}: {Path.Combine(content.folder, "levels.json")} has no level {id}");
                return;
            }
            app.scenePrefix = level.scenePrefix;
            app.LoadGameScene(id);
            place?.ApplyWhenLevelOpens(runtime);
        };
    }

    static DifficultyLevel ParseDifficulty(string name) => name switch
    {
        "medium" => DifficultyLevel.medium,
        "hard" => DifficultyLevel.hard,
        _ => DifficultyLevel.easy,
    };
}
