namespace Zentu;

/// <summary>Turkish texts, keyed by the English text.</summary>
public class LocaleTR : LocaleBase
{
    public LocaleTR()
    {
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Zorluk:" },
            { "Easy", "Kolay" },
            { "Medium", "Orta" },
            { "Hard", "Zor" },
            { "Menu", "Menü" },
            { "Pause", "Duraklat" },
            { "Continue", "Devam et" },
            { "Play", "Oyna" },
            { "Game Over", "Oyun bitti" },
            { "Loading", "Yükleniyor" },
            { "Pyramids", "Piramitler" },
            { "Tomb", "Mezar" },
            { "Ice Cave", "Buz Mağarası" },
            { "Stronghold", "Kale" },
        };
    }
}
