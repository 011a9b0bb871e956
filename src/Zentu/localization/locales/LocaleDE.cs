namespace Zentu.Localization.Locales;

/// <summary>German texts, keyed by the English text.</summary>
public class LocaleDE : LocaleBase
{
    public LocaleDE()
    {
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Schwierigkeit:" },
            { "Easy", "Einfach" },
            { "Medium", "Mittel" },
            { "Hard", "Schwer" },
            { "Menu", "Menü" },
            { "Pause", "Pause" },
            { "Continue", "Fortsetzen" },
            { "Play", "Spielen" },
            { "Game Over", "Spiel ist aus" },
            { "Loading", "Wird geladen" },
        };
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pyramiden" },
            { "Tomb", "Grabkammer" },
            { "Ice Cave", "Eishöhle" },
            { "Stronghold", "Festung" },
            // the main menu, the language menu and the level list
            { "Quit", "Beenden" },
            { "Language", "Sprache" },
            { "Back", "Zurück" },
            { "Levels", "Level" },
            { "Default", "Standard" },
            // the victory panel
            { "Time", "Zeit" },
            { "Treasure", "Schätze" },
            { "Next level", "Nächstes Level" },
            // the game-over menu
            { "Respawn", "Wiederbeleben" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Fortschritt konnte nicht gespeichert werden. Neuer Versuch folgt." },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Dschungeltempel" },
            { "Sky Citadel", "Himmelszitadelle" },
        };
        ownName = "Deutsch";
    }
}
