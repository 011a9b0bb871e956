using Zentu.App;
using Zentu.Campaign;
using Zentu.Localization;
using Zentu.Menus;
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
    /// <summary>The pause face's way back to the last checkpoint, its controls menu and the row of control hints.</summary>
    public GameObject? checkpointButton;
    public GameObject? controlsButton;
    public ControlsMenu? controlsMenu;
    public GameObject? hints;

    public void SetPause() => Face("Pause", true, false, true, PauseMenuLayout.Face.Pause);
    public void SetGameOver() => Face("Game Over", false, true, true);
    public void SetVictory() => Face("Victory", false, false, true, PauseMenuLayout.Face.Victory);
    public void SetStartMessage() => Face(null, false, false, false);

    /// <summary>The title shown (for the state dump), or null when the menu is hidden.</summary>
    public string? ShownTitle => gameObject.activeInHierarchy ? text?.text : null;

    void Face(string? titleKey, bool continueShown, bool respawnShown, bool menuShown,
        PauseMenuLayout.Face face = PauseMenuLayout.Face.Other)
    {
        bool victory = face == PauseMenuLayout.Face.Victory, pause = face == PauseMenuLayout.Face.Pause;
        PauseMenuLayout.Apply(this, face);
        victoryStats?.SetActive(victory);
        nextButton?.SetActive(victory);
        checkpointButton?.SetActive(pause);
        controlsButton?.SetActive(pause);
        hints?.SetActive(pause);
        controlsMenu?.gameObject.SetActive(false);
        // the table's text, else the game's own ("Victory" in every language), else the key
        if (text != null) text.text = titleKey == null ? "" : MenuTexts.Get(titleKey);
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

    /// <summary>Back to the last checkpoint at the cost of a life (<see cref="GameController.BackToCheckpoint"/>).</summary>
    public void OnCheckpointClick() => ScreenFade.Through(() => GameController.instance?.BackToCheckpoint());

    public void OnControlsClick() => controlsMenu?.Open();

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
