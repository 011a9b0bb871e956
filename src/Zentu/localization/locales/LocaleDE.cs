/*
 * Supplies the German wording that LocalizationController loads for the language key "de".
 * TableFor creates a fresh instance at each call, and the constructor has filled it before anyone
 * reads it. LoadLocalizedText then copies items entry by entry into its own lookup map and keeps
 * gameTexts by reference, while OwnName reads just the name. GetText looks in items before
 * gameTexts; GetLocalizedValue looks in items alone.
 */
namespace Zentu.Localization.Locales;

/// <summary>German texts, keyed by the English text.</summary>
public class LocaleDE : LocaleBase
{
    /// <summary>
    /// The base constructor runs first and leaves both maps empty, so an entry left out here makes
    /// the lookup return its English key rather than fail.
    /// </summary>
    public LocaleDE()
    {
        // LocalizedText labels are translated from this map alone, so a text they ask for has to
        // be listed here. Keys match exactly, case and punctuation included: "Difficulty:" is
        // found with its colon and not without it.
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
        // GetText comes here once items has no such key: "Forge" misses there and gives "Schmiede"
        // here. The names in braces are plain characters, since the strings are not interpolated,
        // and each translation keeps them spelled as in its key.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pyramiden" },
            { "Tomb", "Grabkammer" },
            { "Ice Cave", "Eishöhle" },
            { "Stronghold", "Festung" },
            { "Flooded Crypt", "Überflutete Gruft" },
            { "Forge", "Schmiede" },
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
            // controls, settings, the pause menu and best times
            { "Settings", "Einstellungen" },
            { "Controls", "Steuerung" },
            { "Reset to defaults", "Zurücksetzen" },
            { "Level timer", "Level-Zeit" },
            { "Ghost", "Geist" },
            { "Game speed", "Spieltempo" },
            { "Forgiving jumps", "Nachsichtige Sprünge" },
            { "On", "An" },
            { "Off", "Aus" },
            { "Last checkpoint", "Kontrollpunkt" },
            { "Press a key or a pad button for", "Drücke eine Taste oder eine Pad-Taste für" },
            { "Esc or B: cancel", "Esc oder B: abbrechen" },
            { "cannot be bound", "kann nicht belegt werden" },
            { "Left", "Links" },
            { "Right", "Rechts" },
            { "Up", "Hoch" },
            { "Down", "Runter" },
            { "Jump", "Springen" },
            { "Knife", "Messer" },
            { "Star", "Stern" },
            { "Door", "Tür" },
            { "Victory", "Sieg" },
            { "Best", "Bestzeit" },
            { "New best!", "Neue Bestzeit!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Fortschritt konnte nicht gespeichert werden. Neuer Versuch folgt." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Laufen: {left} {right}" },
            { "Jump: {jump}", "Springen: {jump}" },
            { "Climb: {up} {down}", "Klettern: {up} {down}" },
            { "Knife: {knife}", "Messer: {knife}" },
            { "Throw a star: {star}", "Stern werfen: {star}" },
            { "Enter the door: {door}", "Durch die Tür: {door}" },
            { "Pause: {pause}", "Pause: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Dschungeltempel" },
            { "Sky Citadel", "Himmelszitadelle" },
        };
        // The language list leaves the name of "de" blank, and OwnName("de") takes it from here;
        // with an empty name it would return "de".
        ownName = "Deutsch";
    }
}
