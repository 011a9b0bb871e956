using Zentu.App;
using Zentu.Platform.Core;

namespace Zentu.Menus;

/// <summary>The level list's back control: to the main menu.</summary>
public sealed class LevelListBack : Component
{
    public void OnBackClick() => ApplicationController.instance?.LoadMainMenuScene();
}
