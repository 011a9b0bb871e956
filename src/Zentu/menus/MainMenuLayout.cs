using System.Numerics;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;
using Zentu.Rooms;

namespace Zentu.Menus;

/// <summary>
/// The main menu's screen: the title band, a column of buttons (play, the difficulty selector, settings, language,
/// quit), the sound button in the bottom-right corner and the language menu laid over it when asked for. The canvas is a
/// menu (keys and pad walk the column); the language menu is one of its own while it is open.
/// </summary>
public static class MainMenuLayout
{
    static readonly Vector2 ButtonSize = new(420f, 80f);
    /// <summary>The eight languages and "Default".</summary>
    const int LanguageEntries = 9;

    public static void Build(Runtime rt)
    {
        var canvas = MenuKit.Backdrop(rt);
        var menu = canvas.gameObject.AddComponent<MainMenu>();
        var focus = canvas.gameObject.AddComponent<MenuFocus>();

        var band = UiBuilder.CreateRect(canvas.transform, "Band", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f),
            sizeDelta: new Vector2(0f, 170f), anchoredPosition: new Vector2(0f, 235f));
        UiBuilder.AddImage(band.gameObject, MenuKit.Sand);
        var title = UiBuilder.CreateStretched(band.transform, "Title");
        UiBuilder.AddLabel(title.gameObject, "Zentu", 130f, color: MenuKit.Ink);
        title.gameObject.AddComponent<LocalizedText>().key = "Zentu";
        title.gameObject.AddComponent<FollowLanguageFont>();

        var hero = UiBuilder.CreateRect(canvas.transform, "Hero", anchoredPosition: new Vector2(-430f, -178f), sizeDelta: new Vector2(128f, 192f));
        UiBuilder.AddImage(hero.gameObject, Color.white, "hero_idle").preserveAspect = true;

        var play = MenuKit.TextButton(canvas.transform, "play", "Play", new Vector2(0f, 110f), ButtonSize, menu, nameof(MainMenu.OnPlayClick));
        var difficulty = DifficultyButton(canvas.transform, new Vector2(0f, 22f));
        var settings = MenuKit.TextButton(canvas.transform, "settings", "Settings", new Vector2(0f, -66f), ButtonSize, menu, nameof(MainMenu.OnSettingsClick));
        var language = MenuKit.TextButton(canvas.transform, "language", "Language", new Vector2(0f, -154f), ButtonSize, menu, nameof(MainMenu.OnLanguageClick));
        var quit = MenuKit.TextButton(canvas.transform, "quit", "Quit", new Vector2(0f, -242f), ButtonSize, menu, nameof(MainMenu.OnQuitClick));
        var sound = SoundButton(canvas.transform);
        focus.order.AddRange(new[] { play, difficulty, settings, language, quit, sound });

        menu.languageMenu = LanguageMenu(canvas.transform, menu);
        menu.languageMenu.SetActive(false);
        menu.settingsMenu = SettingsMenuLayout.Build(canvas.transform);
    }

    /// <summary>A dark plate (so all three colours read on it) with the difficulty's shape and word.</summary>
    static Button DifficultyButton(Transform parent, Vector2 position)
    {
        var rect = UiBuilder.CreateRect(parent, "difficulty", anchoredPosition: position, sizeDelta: ButtonSize);
        UiBuilder.AddImage(rect.gameObject, Color.white, "menu_plate_dark");
        var selector = rect.gameObject.AddComponent<UIDifficulty>();

        var caption = UiBuilder.CreateRect(rect.transform, "Caption", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f),
            new Vector2(70f, 0f), new Vector2(-60f, 0f));
        UiBuilder.AddLabel(caption.gameObject, "Difficulty:", 30f, alignment: TextAnchor.MiddleLeft, color: MenuKit.Cream);
        caption.gameObject.AddComponent<MenuLabel>().key = "Difficulty:";

        var icon = UiBuilder.CreateRect(rect.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(24f, 0f), new Vector2(32f, 32f));
        selector.rawImage = UiBuilder.AddImage(icon.gameObject, Color.white, "mark_easy");
        selector.rawImage.raycastTarget = false;

        var word = UiBuilder.CreateRect(rect.transform, "Word", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f),
            new Vector2(-24f, 0f), new Vector2(-24f, 0f));
        selector.text = UiBuilder.AddLabel(word.gameObject, "Easy", 38f, alignment: TextAnchor.MiddleRight);
        word.gameObject.AddComponent<FollowLanguageFont>();
        return MenuKit.Wire(rect.gameObject, selector, nameof(UIDifficulty.OnDifficultyClick));
    }

    static Button SoundButton(Transform parent)
    {
        var rect = UiBuilder.CreateRect(parent, "sound", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0),
            new Vector2(-24, 24), new Vector2(96, 96));
        var sound = rect.gameObject.AddComponent<SoundButton>();
        sound.soundOnTexture = "sound_on";
        sound.soundOffTexture = "sound_off";
        sound.soundRawImage = UiBuilder.AddImage(rect.gameObject, Color.white, "sound_on");
        sound.soundRawImage.preserveAspect = true;
        return MenuKit.Wire(rect.gameObject, sound, nameof(global::Zentu.Menus.SoundButton.OnSoundClick));
    }

    /// <summary>The language menu: one entry per line of the language list, three to a row, and a back button.</summary>
    static GameObject LanguageMenu(Transform canvas, MainMenu menu)
    {
        var root = UiBuilder.CreateStretched(canvas, "LanguageMenu");
        UiBuilder.AddImage(root.gameObject, new Color(0.05f, 0.04f, 0.07f, 0.78f));
        var focus = root.gameObject.AddComponent<MenuFocus>();

        var panel = UiBuilder.CreateRect(root.transform, "Panel", sizeDelta: new Vector2(980f, 600f), anchoredPosition: new Vector2(0f, -10f));
        UiBuilder.AddImage(panel.gameObject, Color.white, "panel");
        MenuKit.Text(panel.transform, "Title", "Language", 56f, new Color(0.93f, 0.77f, 0.48f, 1f), new Vector2(0f, 240f), new Vector2(800f, 80f));

        // the controllers wake after this scene is built, so the entries read their texts when they wake
        for (int i = 0; i < LanguageEntries; i++)
        {
            int col = i % 3, row = i / 3;
            var position = new Vector2(-300f + 300f * col, 130f - 110f * row);
            menu.languageEntries.Add(LanguageEntry(panel.transform, i, position));
        }

        var back = MenuKit.TextButton(panel.transform, "back", "Back", new Vector2(0f, -220f), new Vector2(300f, 80f),
            menu, nameof(MainMenu.OnLanguageBackClick));
        focus.backButton = back;
        return root.gameObject;
    }

    static LanguageMenuEntry LanguageEntry(Transform panel, int index, Vector2 position)
    {
        var rect = UiBuilder.CreateRect(panel, "lang" + index, anchoredPosition: position, sizeDelta: new Vector2(270f, 84f));
        var plate = UiBuilder.AddImage(rect.gameObject, Color.white, "menu_button");
        var labelRect = UiBuilder.CreateStretched(rect.transform, "Label");
        var label = UiBuilder.AddLabel(labelRect.gameObject, "", 38f, color: MenuKit.Ink);
        // the entry puts the list's text on the label when it wakes, the font chooser picks the script from it,
        // then the entry fills in the blank names and "Default"
        labelRect.gameObject.AddComponent<LanguageFontController>();
        var entry = labelRect.gameObject.AddComponent<LanguageMenuEntry>();
        entry.index = index;
        entry.label = label;
        entry.plate = plate;
        entry.button = MenuKit.Wire(rect.gameObject, entry, nameof(LanguageMenuEntry.OnLanguageClick));
        return entry;
    }
}
