using Zentu.Platform;

namespace Zentu;

/// <summary>The level list's back control: to the main menu.</summary>
public sealed class LevelListBack : Component
{
    public void OnBackClick() => ApplicationController.instance?.LoadMainMenuScene();
}
