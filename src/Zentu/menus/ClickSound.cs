using Zentu.App;
using Zentu.Platform.Core;

namespace Zentu.Menus;

/// <summary>The menu click, wired before its button's own handler so every menu button sounds alike.</summary>
public sealed class ClickSound : Component
{
    public void OnClick() => ApplicationController.instance?.PlayClickAudio();
}
