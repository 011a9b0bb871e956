using Zentu.App;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// The settings menu of the main menu: the level timer and the ghost switches, the assists (game speed 100 to
/// 60 %, forgiving jumps; all off by default, so the game plays as designed) and the way to the controls menu.
/// A row changes on a press (the next value) and with left and right; each change is written to
/// <c>settings.json</c> at once.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const string Timer = "timer", Ghost = "ghost", Speed = "speed", Jumps = "jumps";

    public Label? timerLabel;
    public Label? ghostLabel;
    public Label? speedLabel;
    public Label? jumpsLabel;
    public ControlsMenu? controlsMenu;

    protected override void OnEnable() => Refresh();

    public void OnTimerClick() => Step(Timer, 1);
    public void OnGhostClick() => Step(Ghost, 1);
    public void OnSpeedClick() => Step(Speed, 1);
    public void OnJumpsClick() => Step(Jumps, 1);

    public void OnControlsClick() => controlsMenu?.Open();

    public void OnBackClick() => gameObject.SetActive(false);

    /// <summary>Moves a setting by one value: switches flip, the speed walks 100, 90, ... 60 % round (right and a
    /// press go slower, left faster).</summary>
    public void Step(string setting, int direction)
    {
        if (ApplicationController.instance is not { } app) return;
        switch (setting)
        {
            case Timer: app.levelTimerShown = !app.levelTimerShown; break;
            case Ghost: app.ghostShown = !app.ghostShown; break;
            case Jumps: app.forgivingJumps = !app.forgivingJumps; break;
            case Speed:
                {
                    var speeds = PlayerSettings.GameSpeeds;
                    int n = speeds.Length, at = Math.Max(0, Array.IndexOf(speeds, app.gameSpeed));
                    app.gameSpeed = speeds[((at + direction) % n + n) % n];
                    break;
                }
            default: return;
        }
        app.SaveChoices();
        Refresh();
    }

    public void Refresh()
    {
        var app = ApplicationController.instance;
        Set(timerLabel, "Level timer", OnOff(app?.levelTimerShown ?? true));
        Set(ghostLabel, "Ghost", OnOff(app?.ghostShown ?? true));
        Set(speedLabel, "Game speed", (app?.gameSpeed ?? 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %");
        Set(jumpsLabel, "Forgiving jumps", OnOff(app?.forgivingJumps ?? false));
    }

    static string OnOff(bool on) => MenuTexts.Get(on ? "On" : "Off");

    static void Set(Label? label, string key, string value)
    {
        if (label != null) label.text = MenuTexts.Get(key) + ":  " + value;
    }
}

/// <summary>Lets left and right change a settings row while it has the focus.</summary>
public sealed class SettingStep : Component, IFocusStepper
{
    public SettingsMenu? menu;
    public string setting = "";

    public bool Step(int direction)
    {
        if (menu == null) return false;
        menu.Step(setting, direction);
        return true;
    }
}
