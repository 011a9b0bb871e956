namespace Zentu.Localization.Locales;

/// <summary>Portuguese texts, keyed by the English text.</summary>
public class LocalePO : LocaleBase
{
    public LocalePO()
    {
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
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Pirâmides" },
            { "Tomb", "Túmulo" },
            { "Ice Cave", "Caverna de gelo" },
            { "Stronghold", "Fortaleza" },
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
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "Não foi possível salvar o progresso. Tentando novamente." },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Templo da selva" },
            { "Sky Citadel", "Cidadela do céu" },
        };
        ownName = "Português";
    }
}
