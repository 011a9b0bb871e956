namespace Zentu;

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
            { "Pyramids", "Piramidy" },
            { "Tomb", "Grobowiec" },
            { "Ice Cave", "Lodowa jaskinia" },
            { "Stronghold", "Twierdza" },
        };
    }
}
