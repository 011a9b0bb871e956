using Zentu.Platform.Hosting;
using Zentu.Platform.Input;

namespace Zentu.App;

/// <summary>The player's choices for play that outlast a run (bindings, difficulty, the timer and ghost switches,
/// the assists), read from <c>settings.json</c> at start-up and written back at each change. The progress file
/// keeps its own fixed layout and never holds them.</summary>
public partial class ApplicationController
{
    /// <summary>The player's keys and pad buttons, in force in the runtime's bindings.</summary>
    public ControlBindings controls = new();
    public bool levelTimerShown = true;
    public bool ghostShown = true;
    /// <summary>Game speed in per cent (an assist): 100 is the game as designed.</summary>
    public int gameSpeed = 100;
    /// <summary>An assist: a jump pressed just before landing or just after running off a ledge still starts.</summary>
    public bool forgivingJumps;

    string SettingsPath => PlayerSettings.PathIn(PlatformInfo.Of(runtime).persistentDataPath);

    void LoadChoices()
    {
        var settings = PlayerSettings.Load(SettingsPath, out var problem);
        SettingsMessages.Of(runtime).Report(problem);
        difflevel = settings.difficulty;
        levelTimerShown = settings.levelTimer;
        ghostShown = settings.ghost;
        gameSpeed = settings.gameSpeed;
        forgivingJumps = settings.forgivingJumps;
        controls = settings.controls ?? new ControlBindings();
        ApplyControls();
    }

    /// <summary>Puts <see cref="controls"/> into the runtime's key and pad table.</summary>
    public void ApplyControls()
    {
        var input = runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
        controls.ApplyTo(input.bindings);
        input.BindingsChanged();
    }

    /// <summary>Writes the choices into <c>settings.json</c>, keeping what else it holds.</summary>
    public void SaveChoices() => PlayerSettings.Update(SettingsPath, s =>
    {
        s.difficulty = difflevel;
        s.levelTimer = levelTimerShown;
        s.ghost = ghostShown;
        s.gameSpeed = gameSpeed;
        s.forgivingJumps = forgivingJumps;
        s.controls = controls;
    }, runtime.Log.Info);

    void WriteChoices(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteBoolean("levelTimer", levelTimerShown);
        w.WriteBoolean("ghost", ghostShown);
        w.WriteNumber("gameSpeed", gameSpeed);
        w.WriteBoolean("forgivingJumps", forgivingJumps);
        w.WriteStartObject("controls");
        controls.Write(w);
        w.WriteEndObject();
    }

    /// <summary>The clock's speed factor in a level.</summary>
    public float GameSpeedFactor => gameSpeed / 100f;
}
