using Zentu.Platform;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>The one in-game menu: pause, game over, victory, or an empty start card.</summary>
public sealed class PauseMenu : Component
{
    public Label? text;
    public GameObject? continueButton;
    public GameObject? respawnButton;
    public GameObject? menuButtonButton;

    public void SetPause() => Face("Pause", true, false, true);
    public void SetGameOver() => Face("Game Over", false, true, true);
    public void SetVictory() => Face("Victory", false, false, true);
    public void SetStartMessage() => Face(null, false, false, false);

    /// <summary>The title shown (for the state dump), or null when the menu is hidden.</summary>
    public string? ShownTitle => gameObject.activeInHierarchy ? text?.text : null;

    void Face(string? titleKey, bool continueShown, bool respawnShown, bool menuShown)
    {
        if (text != null)
            text.text = titleKey == null ? "" : LocalizationController.instance?.GetLocalizedValue(titleKey) ?? titleKey;
        continueButton?.SetActive(continueShown);
        respawnButton?.SetActive(respawnShown);
        menuButtonButton?.SetActive(menuShown);
    }

    public void OnPlayClick()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        gc.HidePauseMenu();
        gc.isPause = false;
        runtime.clock.timeScale = 1f;
        gc.playerMenu?.SetActive(true);
    }

    public void OnRespawnClick() => GameController.instance?.RespawnAndContinueToPlay();

    public void OnMenuClick() => runtime.Scenes.LoadScene("MainMenu");
}
