using Zentu.Platform;

namespace Zentu;

/// <summary>The main menu's play button: starts a level as the level list would (its room-scene prefix first,
/// then its game scene).</summary>
public sealed class PlayLevelButton : Component
{
    public int levelId = 1;
    public string scenePrefix = "";

    public void OnPlayClick()
    {
        var app = ApplicationController.instance;
        if (app == null) return;
        app.PlayClickAudio();
        app.scenePrefix = scenePrefix;
        app.LoadGameScene(levelId);
    }
}
