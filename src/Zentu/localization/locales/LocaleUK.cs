/*
 * Supplies the Ukrainian wording of the game as two dictionaries keyed by the English text, filled
 * once when the object is constructed. The class adds no behaviour of its own, only data placed in
 * inherited members. Keys must stay identical to the English strings they stand for, while values
 * may be worded freely apart from the names in braces.
 */
namespace Zentu.Localization.Locales;

/// <summary>Ukrainian texts, keyed by the English text.</summary>
public class LocaleUK : LocaleBase
{
    /// <summary>
    /// Runs after the base constructor, so both tables set here take the place of any that it
    /// assigned.
    /// </summary>
    public LocaleUK()
    {
        // A key has to match to the last character, though its value need not copy the
        // punctuation: "No connection." keeps its full stop in the key while the Ukrainian text
        // has none. Adding a key that is already listed compiles but throws when the locale is
        // constructed.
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
        };
        // Entries follow meaning rather than single words: "Default" reads "as in the system",
        // while "Reset to defaults" uses a different word for default. The text for "Press a key
        // or a pad button for" ends in a preposition, so it reads as complete only with a name
        // after it. Brace names such as {knife} stay in English inside the Ukrainian text, and
        // their order may change but not their spelling.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Піраміди" },
            { "Tomb", "Гробниця" },
            { "Ice Cave", "Крижана печера" },
            { "Stronghold", "Фортеця" },
            { "Flooded Crypt", "Затоплений склеп" },
            { "Forge", "Кузня" },
            // the main menu, the language menu and the level list
            { "Quit", "Вийти" },
            { "Language", "Мова" },
            { "Back", "Назад" },
            { "Levels", "Рівні" },
            { "Default", "Як у системі" },
            // the victory panel
            { "Time", "Час" },
            { "Treasure", "Скарби" },
            { "Next level", "Наступний рівень" },
            // the game-over menu
            { "Respawn", "Відродитися" },
            // controls, settings, the pause menu and best times
            { "Settings", "Налаштування" },
            { "Controls", "Керування" },
            { "Reset to defaults", "Скинути до типових" },
            { "Level timer", "Час рівня" },
            { "Ghost", "Привид" },
            { "Game speed", "Швидкість гри" },
            { "Forgiving jumps", "Поблажливі стрибки" },
            { "On", "Увімк." },
            { "Off", "Вимк." },
            { "Last checkpoint", "Контрольна точка" },
            { "Press a key or a pad button for", "Натисніть клавішу або кнопку геймпада для" },
            { "Esc or B: cancel", "Esc або B: скасувати" },
            { "cannot be bound", "не можна призначити" },
            { "Left", "Ліворуч" },
            { "Right", "Праворуч" },
            { "Up", "Вгору" },
            { "Down", "Вниз" },
            { "Jump", "Стрибок" },
            { "Knife", "Ніж" },
            { "Star", "Зірка" },
            { "Door", "Двері" },
            { "Victory", "Перемога" },
            { "Best", "Рекорд" },
            { "New best!", "Новий рекорд!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Не вдалося зберегти прогрес. Повторна спроба." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Біжи: {left} {right}" },
            { "Jump: {jump}", "Стрибай: {jump}" },
            { "Climb: {up} {down}", "Лізь: {up} {down}" },
            { "Knife: {knife}", "Ніж: {knife}" },
            { "Throw a star: {star}", "Кинь зірку: {star}" },
            { "Enter the door: {door}", "Увійди у двері: {door}" },
            { "Pause: {pause}", "Пауза: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Храм у джунглях" },
            { "Sky Citadel", "Небесна цитадель" },
        };
    }
}
