using Zentu.Platform;

namespace Zentu;

/// <summary>The menu click, wired before its button's own handler so every menu button sounds alike.</summary>
public sealed class ClickSound : Component
{
    public void OnClick() => ApplicationController.instance?.PlayClickAudio();
}
