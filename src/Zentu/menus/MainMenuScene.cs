using Zentu.App;
using Zentu.Kit;
using Zentu.Platform.Core;

namespace Zentu.Menus;

/// <summary>The main menu scene: the two lifelong controllers and the menu screen.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Runtime rt, GameContent content)
    {
        ShellScene.AddControllers(rt, content);
        MusicPlayer.AddTo(rt, content.Clip, content.levels.levels.Select(l => l.id), MusicPlayer.MenuTheme);
        MainMenuLayout.Build(rt);
    }
}
