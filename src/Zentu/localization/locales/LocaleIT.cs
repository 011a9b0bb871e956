namespace Zentu.Localization.Locales;

/// <summary>Italian texts, keyed by the English text.</summary>
public class LocaleIT : LocaleBase
{
    public LocaleIT()
    {
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Difficoltà:" },
            { "Easy", "Facile" },
            { "Medium", "Medio" },
            { "Hard", "Difficile" },
            { "Open Data Privacy Page", "Apri la pagina sulla privacy dei dati" },
            { "Menu", "Menu" },
            { "Pause", "Pausa" },
            { "Continue", "Continua" },
            { "Play", "Gioca" },
            { "Game Over", "Gioco finito" },
            { "Loading", "Caricamento in corso" },
            { "No connection.", "Nessuna connessione." },
        };
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Piramidi" },
            { "Tomb", "Tomba" },
            { "Ice Cave", "Grotta di ghiaccio" },
            { "Stronghold", "Fortezza" },
            // the main menu, the language menu and the level list
            { "Quit", "Esci" },
            { "Language", "Lingua" },
            { "Back", "Indietro" },
            { "Levels", "Livelli" },
            { "Default", "Predefinita" },
            // the victory panel
            { "Time", "Tempo" },
            { "Treasure", "Tesori" },
            { "Next level", "Prossimo livello" },
            // the game-over menu
            { "Respawn", "Rinasci" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Impossibile salvare i progressi. Nuovo tentativo in corso." },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Tempio della giungla" },
            { "Sky Citadel", "Cittadella del cielo" },
        };
        ownName = "Italiano";
    }
}
