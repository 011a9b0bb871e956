/*
 * Supplies the Portuguese wording for the language key "po", not to be confused with "pl" for
 * Polish. That key has to be spelled alike in the controller's language list, its system language
 * pairs and TableFor. A key TableFor does not know gets the empty LocaleBase, and the game then
 * shows the English keys; a stored key missing from the list is ignored at start-up. Once built,
 * the table is read through the controller's two lookups.
 */
namespace Zentu.Localization.Locales;

/// <summary>Portuguese texts, keyed by the English text.</summary>
public class LocalePO : LocaleBase
{
    /// <summary>
    /// Needs no running game or controller, since it assigns constants alone; this lets the static
    /// OwnName create the table at any time.
    /// </summary>
    public LocalePO()
    {
        // LoadEntries copies these pairs into a new dictionary, so entries of the language loaded
        // before do not linger when the player switches to Portuguese.
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Dificuldade:" },
            { "Easy", "Fácil" },
            { "Medium", "Médio" },
            { "Hard", "Difícil" },
            { "Menu", "Menu" },
            { "Pause", "Pausa" },
            { "Continue", "Continuar" },
            { "Play", "Jogar" },
            { "Game Over", "Fim de jogo" },
            { "Loading", "Carregando" },
        };
        // The controller takes over this very dictionary, replacing the previous language's. The
        // English text is the key, so rewording it in a caller means changing it here and in the
        // other languages as well; otherwise the lookup misses and shows the new English text.
        // "Jump" gives "Pular" while the sign "Jump: {jump}" gives "Saltar: {jump}", as each is
        // matched whole.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pirâmides" },
            { "Tomb", "Túmulo" },
            { "Ice Cave", "Caverna de gelo" },
            { "Stronghold", "Fortaleza" },
            { "Flooded Crypt", "Cripta inundada" },
            { "Forge", "Forja" },
            // the main menu, the language menu and the level list
            { "Quit", "Sair" },
            { "Language", "Idioma" },
            { "Back", "Voltar" },
            { "Levels", "Níveis" },
            { "Default", "Padrão" },
            // the victory panel
            { "Time", "Tempo" },
            { "Treasure", "Tesouros" },
            { "Next level", "Próximo nível" },
            // the game-over menu
            { "Respawn", "Renascer" },
            // controls, settings, the pause menu and best times
            { "Settings", "Configurações" },
            { "Controls", "Controles" },
            { "Reset to defaults", "Restaurar padrões" },
            { "Level timer", "Tempo da fase" },
            { "Ghost", "Fantasma" },
            { "Game speed", "Velocidade do jogo" },
            { "Forgiving jumps", "Pulos tolerantes" },
            { "On", "Ligado" },
            { "Off", "Desligado" },
            { "Last checkpoint", "Último checkpoint" },
            { "Press a key or a pad button for", "Pressione uma tecla ou um botão do controle para" },
            { "Esc or B: cancel", "Esc ou B: cancelar" },
            { "cannot be bound", "não pode ser atribuído" },
            { "Left", "Esquerda" },
            { "Right", "Direita" },
            { "Up", "Cima" },
            { "Down", "Baixo" },
            { "Jump", "Pular" },
            { "Knife", "Faca" },
            { "Star", "Estrela" },
            { "Door", "Porta" },
            { "Victory", "Vitória" },
            { "Best", "Recorde" },
            { "New best!", "Novo recorde!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Não foi possível salvar o progresso. Tentando novamente." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Correr: {left} {right}" },
            { "Jump: {jump}", "Saltar: {jump}" },
            { "Climb: {up} {down}", "Escalar: {up} {down}" },
            { "Knife: {knife}", "Faca: {knife}" },
            { "Throw a star: {star}", "Atirar uma estrela: {star}" },
            { "Enter the door: {door}", "Entrar pela porta: {door}" },
            { "Pause: {pause}", "Pausa: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Templo da selva" },
            { "Sky Citadel", "Cidadela do céu" },
        };
        // Read when the list's name for "po" is blank. The list position, 5, plays no part: the
        // table is found by key.
        ownName = "Português";
    }
}
