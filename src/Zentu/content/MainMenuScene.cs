/*
 * Builds the menu's objects in a single call to Build. The long-lived controllers come first, then
 * one canvas that parents the background, title band, hero picture and play button. The first
 * entry of the content's level list is copied into the button's component, so a click needs no
 * further lookup here.
 */
using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>The main menu: the game's title, the hero, and the play button that starts the first level.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    static readonly Color Night = new(0.12f, 0.09f, 0.16f, 1f);
    static readonly Color Sand = new(0.78f, 0.58f, 0.25f, 1f);
    /// <summary>
    /// Holds the same values as Night but is a separate field: the backdrop can be retinted without
    /// changing the lettering on the band and button.
    /// </summary>
    static readonly Color Ink = new(0.12f, 0.09f, 0.16f, 1f);

    public static void Build(Runtime rt, GameContent content)
    {
        ShellScene.AddControllers(rt, content);
        var canvas = UiBuilder.CreateCanvas(rt, "Canvas");
        canvas.gameObject.AddComponent<MenuFocus>();
        var background = UiBuilder.CreateStretched(canvas.transform, "Background");
        UiBuilder.AddImage(background.gameObject, Night);

        // The anchors span the canvas from left to right, so a width delta of 0 means full width,
        // while 220 is the actual height.
        var band = UiBuilder.CreateRect(canvas.transform, "Band", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f),
            sizeDelta: new Vector2(0f, 220f), anchoredPosition: new Vector2(0f, 120f));
        UiBuilder.AddImage(band.gameObject, Sand);
        var title = UiBuilder.CreateStretched(band.transform, "Title");
        UiBuilder.AddLabel(title.gameObject, "Zentu", 150f, color: Ink);
        title.gameObject.AddComponent<LocalizedText>().key = "Zentu";
        title.gameObject.AddComponent<FollowLanguageFont>();

        var hero = UiBuilder.CreateRect(canvas.transform, "Hero", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            anchoredPosition: new Vector2(-420f, -150f), sizeDelta: new Vector2(128f, 192f));
        UiBuilder.AddImage(hero.gameObject, Color.white, "hero_idle").preserveAspect = true;

        // Takes the first entry in list order, whatever its id. An empty list gives null, and the
        // button then falls back to id 1 with an empty prefix.
        var first = content.levels.levels.Count > 0 ? content.levels.levels[0] : null;
        var play = UiBuilder.CreateRect(canvas.transform, "play", anchoredPosition: new Vector2(0f, -150f),
            sizeDelta: new Vector2(360f, 110f));
        UiBuilder.AddImage(play.gameObject, Color.white, "menu_button");
        var label = UiBuilder.CreateStretched(play.transform, "Label");
        UiBuilder.AddLabel(label.gameObject, "Play", 52f, color: Ink);
        label.gameObject.AddComponent<LocalizedText>().key = "Play";
        label.gameObject.AddComponent<FollowLanguageFont>();
        var starter = play.gameObject.AddComponent<PlayLevelButton>();
        starter.levelId = first?.id ?? 1;
        starter.scenePrefix = first?.scenePrefix ?? "";
        // The handler is bound by target and method name, so starter has to exist by now; nameof
        // keeps the name in step if the method is renamed.
        UiBuilder.AddButton(play.gameObject).onClick.Add(starter, nameof(PlayLevelButton.OnPlayClick));
    }
}
