using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>
/// The game's start-up hook: the desktop shell calls <see cref="Register"/> with the runtime and the command line
/// before anything runs, then starts the scene <see cref="FirstScene"/> names.
/// </summary>
public static class GameSetup
{
    /// <summary>Shown when the game has no main menu yet: the game's name on a plain background.</summary>
    public const string PlaceholderScene = "Title";

    public static void Register(Runtime runtime, LaunchOptions options)
    {
        // The game's own language keys that are not culture names.
        SystemLanguage.AddAlias("sp", "Spanish");
        SystemLanguage.AddAlias("po", "Portuguese");

        var dump = StateDump.Of(runtime);
        dump.Register(ApplicationController.StateSection, w =>
        {
            if (ApplicationController.instance is { } app) app.WriteState(w); else w.WriteNullValue();
        });
        dump.Register(LocalizationController.StateSection, w =>
        {
            if (LocalizationController.instance is { } loc) loc.WriteState(w); else w.WriteNullValue();
        });

        runtime.Scenes.Register(PlaceholderScene, _ => BuildPlaceholder(runtime));
    }

    /// <summary>Registers the game's room components and object templates with a room loader (the content check
    /// uses it to check object types and fields). Null until the game has its room objects: then types are not
    /// checked.</summary>
    public static Action<Runtime, RoomObjectRegistry>? RoomObjects => null;

    /// <summary>The scene to start in: the one asked for, else the main menu, else the placeholder.</summary>
    public static string FirstScene(Runtime runtime, LaunchOptions options) =>
        options.Scene ?? (runtime.Scenes.HasScene("MainMenu") ? "MainMenu" : PlaceholderScene);

    static void BuildPlaceholder(Runtime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "Canvas");
        var background = UiBuilder.CreateStretched(canvas.transform, "Background");
        UiBuilder.AddImage(background.gameObject, new Color(0.12f, 0.09f, 0.16f));
        var band = UiBuilder.CreateRect(canvas.transform, "Band", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f),
            sizeDelta: new Vector2(0f, 220f), anchoredPosition: new Vector2(0f, 40f));
        UiBuilder.AddImage(band.gameObject, new Color(0.78f, 0.58f, 0.25f));
        var title = UiBuilder.CreateStretched(band.transform, "Title");
        UiBuilder.AddLabel(title.gameObject, "Zentu", 140f, color: new Color(0.12f, 0.09f, 0.16f));
        var subtitle = UiBuilder.CreateRect(canvas.transform, "Subtitle", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            anchoredPosition: new Vector2(0f, 140f), sizeDelta: new Vector2(1000f, 60f));
        UiBuilder.AddLabel(subtitle.gameObject, "A pyramid of rooms awaits", 40f, color: new Color(0.95f, 0.9f, 0.8f));
    }
}
