using Zentu.Platform;
using Zentu.Platform.Audio;

namespace Zentu;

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
