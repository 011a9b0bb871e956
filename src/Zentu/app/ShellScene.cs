using Zentu.Kit;
using Zentu.Localization;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;

namespace Zentu.App;

/// <summary>The two controllers that live for the whole run. Every scene the game can start in carries them;
/// when one already lives, the scene's copy removes itself.</summary>
public static class ShellScene
{
    public static void AddControllers(Runtime rt, GameContent content)
    {
        var app = rt.CreateObject("ApplicationController");
        app.AddComponent<AudioSource>();
        var controller = app.AddComponent<ApplicationController>();
        controller.clickAudioClip = content.Clip("click");
        controller.unlockAudioClip = content.Clip("unlock");
        rt.CreateObject("LocalizationController").AddComponent<LocalizationController>();
    }
}
