namespace Zentu;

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
            { "Pyramids", "Pirâmides" },
            { "Tomb", "Túmulo" },
            { "Ice Cave", "Caverna de gelo" },
            { "Stronghold", "Fortaleza" },
        };
    }
}
