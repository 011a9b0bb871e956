namespace Zentu;

/// <summary>Ukrainian texts, keyed by the English text.</summary>
public class LocaleUK : LocaleBase
{
    public LocaleUK()
    {
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Складність:" },
            { "Easy", "Легко" },
            { "Medium", "Середньо" },
            { "Hard", "Важко" },
            { "Open Data Privacy Page", "Відкрити сторінку конфіденційності даних" },
            { "Menu", "Меню" },
            { "Pause", "Пауза" },
            { "Continue", "Продовжити" },
            { "Play", "Грати" },
            { "Game Over", "Кінець гри" },
            { "Collect", "Збери" },
            { "Loading", "Завантаження" },
            { "No connection.", "Немає з'єднання" },
            { "Pyramids", "Піраміди" },
            { "Tomb", "Гробниця" },
            { "Ice Cave", "Крижана печера" },
            { "Stronghold", "Фортеця" },
        };
    }
}
