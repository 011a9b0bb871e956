using Zentu.App;
using Zentu.Platform.Audio;
using Zentu.Platform.Hosting;

namespace Zentu.Game;

// Pause, game over, victory and respawn. Stopping the game means: time scale 0, HUD hidden, hero input cleared,
// under the one in-game menu.
public sealed partial class GameController
{
    const float EndGameDelay = 3f, VictoryDelay = 0.7f, FinishDelay = 5f, SystemPauseGrace = 1f;

    public void OnPauseClick()
    {
        // Game over and victory set isPause too, so this also keeps a click from turning their
        // menu into the pause menu.
        if (isPause) return;
        Stop();
        ShowPauseMenu();
    }

    public void OnPlayClick() => ContinueToPlay();

    public void ContinueToPlay()
    {
        HidePauseMenu();
        isPause = false;
        runtime.clock.timeScale = 1f;
        ShowPlayerMenu();
    }

    public void OnRespawnClick() => RespawnAndContinueToPlay();

    /// <summary>
    /// Leaves isPause set and time at 0: the game stays stopped while the room loads, and
    /// RoomLoaded hides the menu and restarts the clock.
    /// </summary>
    public void RespawnAndContinueToPlay()
    {
        isEndGame = false;
        loadingMenu?.SetMessage(Localized("Loading"), false);
        // Must be set before the room is requested, because RoomLoaded reads it to choose the
        // checkpoint over the spawn point.
        isRespawn = true;
        if (roomSceneManager == null) return;
        roomSceneManager.isCallback = true;
        roomSceneManager.SetCurrentRoom(checkPointRoomId);
    }

    /// <summary>The pause menu's way out of a pit or a dead end: the respawn of the game-over flow, at the cost of a
    /// life. With his last life the hero dies where he is instead, and the game-over menu follows as ever.</summary>
    public void BackToCheckpoint()
    {
        if (!isPause || isEndGame || isVictory || player == null || player.isDead || player.isVictoryWalk) return;
        if (player.lives <= 1)
        {
            ContinueToPlay();
            player.RemoveAllLives();
            return;
        }
        respawnLives = player.lives - 1;
        RespawnAndContinueToPlay();
    }

    public void PlayerDieEvent() => Invoke(nameof(EndGameAction), EndGameDelay);

    public void EndGameAction()
    {
        isPause = true;
        isEndGame = true;
        runtime.clock.timeScale = 0f;
        DisablePlayerInput();
        ShowGameOverMenu();
    }

    public void VictoryCheckPointEvent(float x, float y)
    {
        // Stopped first, so the walk out and the delays before the menu don't count as playing
        // time.
        GetComponent<LevelTimer>()?.Stop();
        controlPanel?.SetActive(false);
        if (player != null)
        {
            // a hero who died on the way out would leave the controls hidden and the victory menu to pop up
            player.isVictoryWalk = true;
            player.botAxisX = 0;
            player.botAxisY = 0;
            player.botControl = true;
            player.botAxisX = x;
            player.botAxisY = y;
        }
        Invoke(nameof(VictoryEvent), VictoryDelay);
    }

    public void VictoryEvent()
    {
        if (player != null)
        {
            player.botAxisX = 0;
            player.botAxisY = 0;
        }
        playerMenu?.SetActive(false);
        isVictory = true;
        ApplicationController.instance?.FinishLevel();
        if (GetComponent<LevelTimer>() is { } timer && ApplicationController.instance is { } app)
            GetComponent<LevelGhost>()?.Keep(app.RecordRun(timer.elapsed), timer.elapsed);
        Invoke(nameof(FinishGameAction), FinishDelay);
    }

    public void FinishGameAction()
    {
        isPause = true;
        runtime.clock.timeScale = 0f;
        DisablePlayerInput();
        ShowVictoryMenu();
    }

    public void AdIsNotReady() =>
        loadingMenu?.SetMessage(Localized("Can not load ad. Watch ad to continue."), true);

    public void AdFinished()
    {
        // isEndGame tells an ad watched after game over, which leads to a respawn, from one that
        // merely interrupted play.
        if (isEndGame) RespawnAndContinueToPlay();
        else ContinueToPlay();
    }

    /// <summary>The application was paused or resumed by the system (focus lost, minimised): after the first
    /// second of game time, a running game stops under the pause menu either way.</summary>
    public void OnApplicationPause(bool paused)
    {
        // A change at game time 0.5 is ignored, one at 1.5 stops the game; exactly 1 is still
        // ignored.
        if (runtime.clock.time > SystemPauseGrace && !isPause)
        {
            Stop();
            ShowPauseMenu();
        }
    }

    void SubscribeSystemPause()
    {
        ApplicationEvents.Of(runtime).PauseChanged += OnApplicationPause;
    }

    void UnsubscribeSystemPause()
    {
        // Without the event system there is nothing to unsubscribe from, so a null lookup is
        // skipped.
        if (runtime.GetSystem<ApplicationEvents>() is { } events) events.PauseChanged -= OnApplicationPause;
    }

    void Stop()
    {
        isPause = true;
        runtime.clock.timeScale = 0f;
        DisablePlayerInput();
    }

    public void DisablePlayerInput()
    {
        playerMenu?.SetActive(false);
        if (player != null && player.playerInput != null) player.playerInput.ClearInputData();
    }

    public void EnablePlayerInput() => ShowPlayerMenu();

    void ShowPlayerMenu() => playerMenu?.SetActive(true);

    /// <summary>
    /// Gives null when the prefab or the canvas is missing; callers then set no title but still
    /// play their clip.
    /// </summary>
    PauseMenu? GetMenu()
    {
        if (pauseMenuGO == null)
        {
            if (pauseMenuPrefab == null || canvasUI == null) return null;
            pauseMenuGO = runtime.Instantiate(pauseMenuPrefab, canvasUI.transform);
        }
        else pauseMenuGO.SetActive(true);
        return pauseMenuGO.GetComponent<PauseMenu>();
    }

    public void ShowPauseMenu()
    {
        GetMenu()?.SetPause();
        ApplicationController.instance?.PauseAllAudioSources();
        // Played after the other sources are paused; started earlier, the clip could be caught by
        // that same pause.
        PlayClip(pauseAudioClip);
    }

    public void HidePauseMenu()
    {
        pauseMenuGO?.SetActive(false);
        StopAudio();
        ApplicationController.instance?.UnpauseAllAudioSources();
    }

    public void ShowGameOverMenu()
    {
        GetMenu()?.SetGameOver();
        PlayClip(gameOverAudioClip);
    }

    public void ShowVictoryMenu()
    {
        GetMenu()?.SetVictory();
        PlayClip(victoryAudioClip);
    }

    public void ShowStartMessage() => GetMenu()?.SetStartMessage();

    public void PauseGame() => Stop();

    /// <summary>
    /// The counterpart of PauseGame. Unlike ContinueToPlay, it leaves the menu and the audio
    /// sources alone.
    /// </summary>
    public void CancelPauseGame()
    {
        isPause = false;
        runtime.clock.timeScale = 1f;
        ShowPlayerMenu();
    }

    /// <summary>Rebuilds the hero at the last checkpoint of the current room, without menus or a room request.</summary>
    public void RespawnPlayer()
    {
        if (player == null) return;
        // Read before the old hero is destroyed below, since InitPlayer builds the new one from
        // this data.
        var pd = player.GetPlayerData();
        pd.lives = 3;
        pd.isRight = true;
        pd.stars = 0;
        pd.position = roomSceneManager?.GetCurrentRoomCheckPoint(checkPointId) ?? default;
        if (playerGO != null) runtime.DestroyImmediate(playerGO);
        InitPlayer(pd);
    }

    public void PlayPauseAudio() => PlayClip(pauseAudioClip);
    public void PlayGameOverAudio() => PlayClip(gameOverAudioClip);
    public void PlayVictoryAudio() => PlayClip(victoryAudioClip);

    public void StopAudio() => audioSource?.Stop();

    /// <summary>
    /// The clips share one source, so starting one replaces the last, and StopAudio silences
    /// whichever is playing.
    /// </summary>
    void PlayClip(Platform.Audio.AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }
}
