using Zentu.App;
using Zentu.Campaign;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The one in-game menu: pause, game over, victory, or an empty start card.</summary>
public sealed class PauseMenu : Component
{
    public Label? text;
    public GameObject? continueButton;
    public GameObject? respawnButton;
    public GameObject? menuButtonButton;
    /// <summary>The victory face's results and its way on to the next level.</summary>
    public GameObject? victoryStats;
    public GameObject? nextButton;
    public RectTransform? panel;

    public void SetPause() => Face("Pause", true, false, true);
    public void SetGameOver() => Face("Game Over", false, true, true);
    public void SetVictory() => Face("Victory", false, false, true, victory: true);
    public void SetStartMessage() => Face(null, false, false, false);

    /// <summary>The title shown (for the state dump), or null when the menu is hidden.</summary>
    public string? ShownTitle => gameObject.activeInHierarchy ? text?.text : null;

    void Face(string? titleKey, bool continueShown, bool respawnShown, bool menuShown, bool victory = false)
    {
        PauseMenuLayout.Apply(this, victory);
        victoryStats?.SetActive(victory);
        nextButton?.SetActive(victory);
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

    public void OnRespawnClick() => ScreenFade.Through(() => GameController.instance?.RespawnAndContinueToPlay());

    public void OnMenuClick() => runtime.Scenes.LoadScene("MainMenu");

    /// <summary>The level after this one in the catalogue; after the last, the level list.</summary>
    public void OnNextLevelClick()
    {
        var app = ApplicationController.instance;
        if (app == null) return;
        var next = NextLevel(GameController.instance?.levels, app.currentLevel);
        if (next == null)
        {
            app.LoadStagesScene();
            return;
        }
        app.scenePrefix = next.scenePrefix;
        app.LoadGameScene(next.id);
    }

    /// <summary>The entry after the level with <paramref name="currentId"/>, in catalogue order; null for the last
    /// one, or when the level is not in the catalogue.</summary>
    public static LevelEntry? NextLevel(LevelCatalogue? levels, int currentId)
    {
        if (levels == null) return null;
        for (int i = 0; i < levels.levels.Count - 1; i++)
            if (levels.levels[i].id == currentId) return levels.levels[i + 1];
        return null;
    }
}
