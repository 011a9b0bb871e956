using Zentu.App;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>
/// What the first victory would do for the first time, done while the loading panel still shows: the in-game
/// menu and its collectibles rows copied once as templates (no component of theirs runs), the results' lines
/// worked out on the level as it stands, and the menu's texts handed to the host to make their glyphs ahead. The
/// world is left exactly as it was; only the runtime's compiled code and caches are warmer.
/// </summary>
public static class WinPathWarmup
{
    // the victory lines' time and counts
    const string Figures = "0123456789:./ ";

    public static void Run(GameController gc)
    {
        var rt = gc.runtime;
        if (gc.pauseMenuPrefab is not { } menu) return;
        var scratch = rt.CreateTemplate("warm-up");
        rt.Instantiate(menu, scratch.root.transform);
        foreach (var panel in menu.root.GetComponentsInChildren<CollectiblesPanel>(includeInactive: true))
            if (panel.itemPrefab != null) rt.Instantiate(panel.itemPrefab, scratch.root.transform);

        _ = VictoryStats.Treasure(gc.collectibleManager);
        _ = VictoryStats.BestLine((1, DifficultyLevel.medium, 60f, 61f, false));
        _ = VictoryStats.BestLine((1, DifficultyLevel.medium, 60f, null, true));

        var ui = UiSystem.Of(rt);
        var localization = LocalizationController.instance;
        var queued = new HashSet<(string, FontSlot, float)>();
        void Ahead(string text, FontSlot font, float size)
        {
            if (queued.Add((text, font, size))) ui.DrawTextAhead(text, font, size);
        }
        foreach (var label in menu.root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            var font = label.GetComponent<FollowLanguageFont>() != null && localization != null ? localization.currentFont : label.font;
            string text = label.GetComponent<MenuLabel>() is { } m ? MenuTexts.Get(m.key)
                : label.GetComponent<LocalizedText>() is { } t && localization != null ? localization.GetLocalizedValue(t.key)
                : label.text;
            Ahead(text, font, label.fontSize);
            Ahead(Figures, font, label.fontSize);
        }
        // the title and the results' lines take their texts when shown
        var titleFont = localization?.currentFont ?? FontSlot.Latin;
        foreach (var key in new[] { "Victory", "Pause", "Game Over", "Time", "Best", "New best!", "Treasure" })
        {
            Ahead(MenuTexts.Get(key), titleFont, 64f);
            Ahead(MenuTexts.Get(key), titleFont, 36f);
        }
    }
}
