/*
 * Supplies the Italian wording, in force when the language key is "it": the player's choice, or,
 * without one, a system language whose name contains "italian". The constructor builds two maps
 * and a name, and nothing here is computed or changed later. LocalizationController copies the
 * first map into its lookup table and holds on to the second as it is. Each load builds a new
 * instance, so a change to a loaded map does not reach the next load.
 */
namespace Zentu.Localization.Locales;

/// <summary>Italian texts, keyed by the English text.</summary>
public class LocaleIT : LocaleBase
{
    /// <summary>
    /// Runs in full even when OwnName("it") wants just the name, because TableFor has no cheaper
    /// way to reach it.
    /// </summary>
    public LocaleIT()
    {
        // Each pair is a call to Dictionary.Add, so a key written twice throws an
        // ArgumentException while the table is being built, before LoadEntries could log it. The
        // full stop in "No connection." belongs to the key, and a caller has to pass it too.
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
        // Keys are compared as whole strings, so "Jump" ("Salto") and the sign "Jump: {jump}"
        // ("Salta: {jump}") are separate entries, and editing one leaves the other as it was. Keys
        // must be unique within the map, but texts may repeat.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Piramidi" },
            { "Tomb", "Tomba" },
            { "Ice Cave", "Grotta di ghiaccio" },
            { "Stronghold", "Fortezza" },
            { "Flooded Crypt", "Cripta allagata" },
            { "Forge", "Fucina" },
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
            // controls, settings, the pause menu and best times
            { "Settings", "Impostazioni" },
            { "Controls", "Comandi" },
            { "Reset to defaults", "Ripristina predefiniti" },
            { "Level timer", "Timer del livello" },
            { "Ghost", "Fantasma" },
            { "Game speed", "Velocità di gioco" },
            { "Forgiving jumps", "Salti tolleranti" },
            { "On", "Sì" },
            { "Off", "No" },
            { "Last checkpoint", "Ultimo checkpoint" },
            { "Press a key or a pad button for", "Premi un tasto o un pulsante del pad per" },
            { "Esc or B: cancel", "Esc o B: annulla" },
            { "cannot be bound", "non può essere assegnato" },
            { "Left", "Sinistra" },
            { "Right", "Destra" },
            { "Up", "Su" },
            { "Down", "Giù" },
            { "Jump", "Salto" },
            { "Knife", "Coltello" },
            { "Star", "Stella" },
            { "Door", "Porta" },
            { "Victory", "Vittoria" },
            { "Best", "Record" },
            { "New best!", "Nuovo record!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Impossibile salvare i progressi. Nuovo tentativo in corso." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Corri: {left} {right}" },
            { "Jump: {jump}", "Salta: {jump}" },
            { "Climb: {up} {down}", "Arrampicati: {up} {down}" },
            { "Knife: {knife}", "Coltello: {knife}" },
            { "Throw a star: {star}", "Lancia una stella: {star}" },
            { "Enter the door: {door}", "Entra dalla porta: {door}" },
            { "Pause: {pause}", "Pausa: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Tempio della giungla" },
            { "Sky Citadel", "Cittadella del cielo" },
        };
        // Fills the blank name of "it" in the language list through MenuTexts.OwnName; it is not
        // looked up by an English text, so it stays outside both maps.
        ownName = "Italiano";
    }
}
