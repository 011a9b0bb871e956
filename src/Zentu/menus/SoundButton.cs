using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>The sound switch: a press turns the sound on or off (and writes the progress file); the picture shows
/// the state.</summary>
public class SoundButton : Component
{
    public string? soundOnTexture;
    public string? soundOffTexture;
    public Image? soundRawImage;

    protected override void Start() => SetSoundTexture();

    public void OnSoundClick()
    {
        var app = ApplicationController.instance;
        if (app == null) return;
        app.SwitchSound();
        SetSoundTexture();
    }

    public void SetSoundTexture()
    {
        if (soundRawImage == null) return;
        bool on = ApplicationController.instance?.isSound ?? true;
        soundRawImage.picture = on ? soundOnTexture : soundOffTexture;
    }

    /// <summary>"on" or "off", as the picture shows it.</summary>
    public string Shown => soundRawImage?.picture == soundOffTexture ? "off" : "on";
}
