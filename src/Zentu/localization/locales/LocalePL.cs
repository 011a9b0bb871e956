/*
 * Supplies the Polish wording for the language key "pl", split into the labels' string table and
 * the game's own texts. LocalizationController builds it through TableFor when the language is
 * loaded, and MenuLabel and LocalizedText read the result through the controller, not from this
 * class. The language list gives "pl" the Latin script, so these texts, with letters such as "ł"
 * and "ż", are drawn in latinFont.
 */
namespace Zentu.Localization.Locales;

/// <summary>Polish texts, keyed by the English text.</summary>
public class LocalePL : LocaleBase
{
    /// <summary>
    /// Both maps are replaced whole, not added to, so nothing put into them by the base class would
    /// survive this constructor.
    /// </summary>
    public LocalePL()
    {
        // An entry whose text equals its key, such as "Menu", shows the same as a missing entry
        // would, since both lookups fall back to the key. "Pause" is found here first, so the same
        // key added to gameTexts would have no effect on GetText.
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
        // MenuLabel reaches these through MenuTexts.Get: "Tomb" is not in items, is found here and
        // shows "Grobowiec". GetLocalizedValue does not look here and would return "Tomb"
        // unchanged, so which map an entry belongs in depends on how its text is asked for.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Piramidy" },
            { "Tomb", "Grobowiec" },
            { "Ice Cave", "Lodowa jaskinia" },
            { "Stronghold", "Twierdza" },
            { "Flooded Crypt", "Zalana krypta" },
            { "Forge", "Kuźnia" },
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
            // controls, settings, the pause menu and best times
            { "Settings", "Ustawienia" },
            { "Controls", "Sterowanie" },
            { "Reset to defaults", "Przywróć domyślne" },
            { "Level timer", "Czas poziomu" },
            { "Ghost", "Duch" },
            { "Game speed", "Szybkość gry" },
            { "Forgiving jumps", "Wyrozumiałe skoki" },
            { "On", "Wł." },
            { "Off", "Wył." },
            { "Last checkpoint", "Punkt kontrolny" },
            { "Press a key or a pad button for", "Naciśnij klawisz lub przycisk pada dla" },
            { "Esc or B: cancel", "Esc lub B: anuluj" },
            { "cannot be bound", "nie można przypisać" },
            { "Left", "W lewo" },
            { "Right", "W prawo" },
            { "Up", "W górę" },
            { "Down", "W dół" },
            { "Jump", "Skok" },
            { "Knife", "Nóż" },
            { "Star", "Gwiazdka" },
            { "Door", "Drzwi" },
            { "Victory", "Zwycięstwo" },
            { "Best", "Rekord" },
            { "New best!", "Nowy rekord!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Nie udało się zapisać postępu. Ponawiam próbę." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Biegnij: {left} {right}" },
            { "Jump: {jump}", "Skacz: {jump}" },
            { "Climb: {up} {down}", "Wspinaj się: {up} {down}" },
            { "Knife: {knife}", "Nóż: {knife}" },
            { "Throw a star: {star}", "Rzuć gwiazdkę: {star}" },
            { "Enter the door: {door}", "Wejdź w drzwi: {door}" },
            { "Pause: {pause}", "Pauza: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Świątynia w dżungli" },
            { "Sky Citadel", "Niebiańska cytadela" },
        };
        // Written in the language itself and independent of the language in force: OwnName is
        // static and builds this table from the key "pl" alone.
        ownName = "Polski";
    }
}
