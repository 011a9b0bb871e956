namespace Zentu.Localization.Locales;

/// <summary>Spanish texts, keyed by the English text.</summary>
public class LocaleSP : LocaleBase
{
    public LocaleSP()
    {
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
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pirámides" },
            { "Tomb", "Tumba" },
            { "Ice Cave", "Cueva de hielo" },
            { "Stronghold", "Fortaleza" },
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
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "No se pudo guardar el progreso. Reintentando." },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Templo de la selva" },
            { "Sky Citadel", "Ciudadela del cielo" },
        };
    }
}
