using Zentu.Platform.Core;

namespace Zentu.Game;

/// <summary>The HUD's pause button: asks the live game controller to stop the game under the pause menu.</summary>
public sealed class PauseButton : Component
{
    public void OnPauseClick() => GameController.instance?.OnPauseClick();
}
