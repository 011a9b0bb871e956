using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>The main menu's own buttons: play opens the level list, the language button opens the language menu
/// (its back control closes it), quit ends the game.</summary>
public sealed class MainMenu : Component
{
    public GameObject? languageMenu;
    public List<LanguageMenuEntry> languageEntries = new();
    public SettingsMenu? settingsMenu;

    public void OnSettingsClick() => settingsMenu?.gameObject.SetActive(true);

    public void OnPlayClick() => ApplicationController.instance?.LoadStagesScene();

    public void OnLanguageClick()
    {
        if (languageMenu == null) return;
        languageMenu.SetActive(true);
        // the focus opens on the language in force, so a player sees at once which one it is
        var focus = languageMenu.GetComponent<MenuFocus>();
        foreach (var entry in languageEntries)
            if (entry.IsChosen && entry.button != null) focus?.Focus(entry.button);
    }

    public void OnLanguageBackClick() => languageMenu?.SetActive(false);

    public void OnQuitClick() => ApplicationEvents.Of(runtime).Quit();
}
