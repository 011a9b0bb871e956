namespace Zentu.Localization.Locales;

/// <summary>Polish texts, keyed by the English text.</summary>
public class LocalePL : LocaleBase
{
    public LocalePL()
    {
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Trudność:" },
            { "Easy", "Łatwy" },
            { "Medium", "Średni" },
            { "Hard", "Trudny" },
            { "Menu", "Menu" },
            { "Pause", "Pauza" },
            { "Continue", "Dalej" },
            { "Play", "Graj" },
            { "Game Over", "Koniec gry" },
            { "Loading", "Ładowanie" },
        };
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Piramidy" },
            { "Tomb", "Grobowiec" },
            { "Ice Cave", "Lodowa jaskinia" },
            { "Stronghold", "Twierdza" },
            // the main menu, the language menu and the level list
            { "Quit", "Wyjdź" },
            { "Language", "Język" },
            { "Back", "Wstecz" },
            { "Levels", "Poziomy" },
            { "Default", "Domyślny" },
            // the victory panel
            { "Time", "Czas" },
            { "Treasure", "Skarby" },
            { "Next level", "Następny poziom" },
            // the game-over menu
            { "Respawn", "Odródź się" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Nie udało się zapisać postępu. Ponawiam próbę." },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Świątynia w dżungli" },
            { "Sky Citadel", "Niebiańska cytadela" },
        };
        ownName = "Polski";
    }
}
