/*
 * Supplies the Spanish wording for the language key "sp", which is the controller's own key and
 * has to match its language list and TableFor. Choosing position 2 in the language menu stores
 * "sp", sets latinFont and loads this table. The constructor fills the two maps that the
 * controller's lookups use, items first and gameTexts second. A text found in neither is shown in
 * English, as its key.
 */
namespace Zentu.Localization.Locales;

/// <summary>Spanish texts, keyed by the English text.</summary>
public class LocaleSP : LocaleBase
{
    /// <summary>
    /// Leaves ownName at the base's empty string, because the language list already names this
    /// language "Español". OwnName("sp") therefore returns the key "sp", and a menu should take the
    /// name from the list.
    /// </summary>
    public LocaleSP()
    {
        // Both GetLocalizedValue and GetText find these entries, so this is the map for texts that
        // LocalizedText labels show. Lookups are case-sensitive: "Game Over" gives "Juego
        // terminado", while "Game over" would come back unchanged.
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Dificultad:" },
            { "Easy", "Fácil" },
            { "Medium", "Medio" },
            { "Hard", "Difícil" },
            { "Open Data Privacy Page", "Abrir la página de privacidad de datos" },
            { "Menu", "Menú" },
            { "Pause", "Pausa" },
            { "Continue", "Continuar" },
            { "Play", "Jugar" },
            { "Game Over", "Juego terminado" },
            { "Loading", "Cargando" },
            { "No connection.", "Sin conexión" },
        };
        // Seen by GetText but not by GetLocalizedValue. In the signs, text such as {left} stays as
        // written through loading and lookup: "Run: {left} {right}" comes back as "Correr: {left}
        // {right}", with the names in braces still in place. Translate the words around them and
        // leave those names alone. A key repeated in this map would throw while the language is
        // loading.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pirámides" },
            { "Tomb", "Tumba" },
            { "Ice Cave", "Cueva de hielo" },
            { "Stronghold", "Fortaleza" },
            { "Flooded Crypt", "Cripta inundada" },
            { "Forge", "Forja" },
            // the main menu, the language menu and the level list
            { "Quit", "Salir" },
            { "Language", "Idioma" },
            { "Back", "Atrás" },
            { "Levels", "Niveles" },
            { "Default", "Predeterminado" },
            // the victory panel
            { "Time", "Tiempo" },
            { "Treasure", "Tesoros" },
            { "Next level", "Siguiente nivel" },
            // the game-over menu
            { "Respawn", "Reaparecer" },
            // controls, settings, the pause menu and best times
            { "Settings", "Ajustes" },
            { "Controls", "Controles" },
            { "Reset to defaults", "Restablecer" },
            { "Level timer", "Cronómetro del nivel" },
            { "Ghost", "Fantasma" },
            { "Game speed", "Velocidad del juego" },
            { "Forgiving jumps", "Saltos indulgentes" },
            { "On", "Sí" },
            { "Off", "No" },
            { "Last checkpoint", "Punto de control" },
            { "Press a key or a pad button for", "Pulsa una tecla o un botón del mando para" },
            { "Esc or B: cancel", "Esc o B: cancelar" },
            { "cannot be bound", "no se puede asignar" },
            { "Left", "Izquierda" },
            { "Right", "Derecha" },
            { "Up", "Arriba" },
            { "Down", "Abajo" },
            { "Jump", "Saltar" },
            { "Knife", "Cuchillo" },
            { "Star", "Estrella" },
            { "Door", "Puerta" },
            { "Victory", "Victoria" },
            { "Best", "Récord" },
            { "New best!", "¡Nuevo récord!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "No se pudo guardar el progreso. Reintentando." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Correr: {left} {right}" },
            { "Jump: {jump}", "Saltar: {jump}" },
            { "Climb: {up} {down}", "Trepar: {up} {down}" },
            { "Knife: {knife}", "Cuchillo: {knife}" },
            { "Throw a star: {star}", "Lanzar una estrella: {star}" },
            { "Enter the door: {door}", "Entrar por la puerta: {door}" },
            { "Pause: {pause}", "Pausa: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Templo de la selva" },
            { "Sky Citadel", "Ciudadela del cielo" },
        };
    }
}
