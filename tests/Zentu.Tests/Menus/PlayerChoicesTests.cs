using Zentu.App;
using Zentu.Game;
using Zentu.Menus;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;

namespace Zentu.Tests.Menus;

/// <summary>The player's own choices through the menus, over launches of the game on one data folder: the
/// controls menu rebinds with the keys alone, the difficulty row takes left and right, and what he chose comes
/// back at the next launch.</summary>
public class PlayerChoicesTests : IDisposable
{
    readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    InputFeed feed = null!;

    void Launch()
    {
        world.Launch();
        feed = new InputFeed(world.Rt, record: false);
    }

    void KeyTap(string key, int frames = 2)
    {
        feed.Key(key, true);
        world.Host.Step();
        feed.Key(key, false);
        world.Host.Step(frames);
    }

    ControlsMenu OpenControlsFromTheMainMenu()
    {
        KeyTap("Down");
        KeyTap("Down");
        Assert.Equal("settings", world.Focused);
        KeyTap("Enter");
        Assert.Equal("SettingsMenu", world.Top!.gameObject.name);
        for (int i = 0; i < 4; i++) KeyTap("Down");
        Assert.Equal("controls", world.Focused);
        KeyTap("Space");
        Assert.Equal("ControlsMenu", world.Top!.gameObject.name);
        return world.Top.GetComponent<ControlsMenu>()!;
    }

    [Fact]
    public void JumpReboundWithTheKeysAloneSwapsAndOutlastsTheRun()
    {
        Launch();
        var menu = OpenControlsFromTheMainMenu();
        // the rows lie in two columns by position: jump is the fifth of the first
        for (int i = 0; i < 4; i++) KeyTap("Down");
        Assert.Equal("control_jump", world.Focused);
        KeyTap("Enter");
        Assert.Same(menu.rows[4], menu.Listening);
        // the key taken is not also a menu key: X would otherwise press nothing, here it is bound
        KeyTap("X");
        Assert.Null(menu.Listening);
        Assert.Equal(new[] { "X", "Z", "A" }, menu.rows[4].ShownNames());
        Assert.Equal(new[] { "Space", "J", "X" }, menu.rows.Single(r => r.control == ControlNames.Knife).ShownNames());

        // Esc while waiting backs out and changes nothing; Esc again closes the menu
        KeyTap("Enter");
        KeyTap("Escape");
        Assert.Null(menu.Listening);
        Assert.Equal("ControlsMenu", world.Top!.gameObject.name);
        Assert.Equal(new[] { "X", "Z" }, world.App.controls.KeysOf(ControlNames.Jump));
        KeyTap("Escape");
        Assert.Equal("SettingsMenu", world.Top!.gameObject.name);

        // the next launch has the table in force: X jumps, Space strikes
        Launch();
        var heard = new List<string>();
        world.Rt.GetSystem<ControlInput>()!.ControlChanged += (c, down) => { if (down) heard.Add(c); };
        world.App.scenePrefix = "Piramids";
        world.App.LoadGameScene(1);
        for (int i = 0; i < 60 && (GameController.instance?.player == null || world.Top != null); i++) world.Host.Step();
        Assert.Null(world.Top);
        feed.Key("X", true);
        feed.Key("Space", true);
        world.Host.Step();
        Assert.Equal(new[] { "jump", "knife" }, heard);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ResetBringsBackTheDefaultsAndAPadButtonBindsThePad()
    {
        Launch();
        var menu = OpenControlsFromTheMainMenu();
        menu.Listen(menu.rows[4]);
        feed.PadButton("Y", true);
        world.Host.Step();
        feed.PadButton("Y", false);
        world.Host.Step();
        Assert.Equal(new[] { "Y" }, world.App.controls.PadOf(ControlNames.Jump));
        Assert.Equal(new[] { "A" }, world.App.controls.PadOf(ControlNames.Door));
        Assert.Equal(InputDevice.Gamepad, world.Rt.GetSystem<ControlInput>()!.lastDevice);

        menu.OnResetClick();
        world.Host.Step();
        Assert.Equal(new[] { "A" }, world.App.controls.PadOf(ControlNames.Jump));
        var stored = PlayerSettings.Load(PlayerSettings.PathIn(world.DataPath), out _);
        Assert.Equal(new[] { "A" }, stored.controls!.PadOf(ControlNames.Jump));
    }

    [Fact]
    public void LeftAndRightOnTheDifficultyRowStepItAndTheChoiceComesBack()
    {
        Launch();
        KeyTap("Down");
        Assert.Equal("difficulty", world.Focused);
        KeyTap("Right");
        Assert.Equal(("difficulty", DifficultyLevel.medium), (world.Focused, world.App.difflevel));
        KeyTap("Left");
        KeyTap("Left");
        // left from easy goes round to hard; the focus stays on the row
        Assert.Equal(("difficulty", DifficultyLevel.hard), (world.Focused, world.App.difflevel));

        Launch();
        Assert.Equal(DifficultyLevel.hard, world.App.difflevel);
        Assert.Equal("hard", world.MenusDump().GetProperty("difficulty").GetProperty("shown").GetString());
    }

    [Fact]
    public void TheSettingsRowsStepWithLeftAndRightAndAreKept()
    {
        Launch();
        KeyTap("Down");
        KeyTap("Down");
        KeyTap("Enter");
        var settings = world.Top!.GetComponent<SettingsMenu>()!;
        Assert.Equal("Level timer:  On", settings.timerLabel!.text);
        KeyTap("Right");                 // timer off
        KeyTap("Down");
        KeyTap("Down");
        KeyTap("Left");                  // 100 % round to 60 %
        KeyTap("Down");
        KeyTap("Space");                 // forgiving jumps on
        Assert.Equal(("Level timer:  Off", "Game speed:  60 %", "Forgiving jumps:  On"),
            (settings.timerLabel.text, settings.speedLabel!.text, settings.jumpsLabel!.text));

        Launch();
        Assert.Equal((false, true, 60, true), (world.App.levelTimerShown, world.App.ghostShown, world.App.gameSpeed, world.App.forgivingJumps));
    }

    [Fact]
    public void ABadEntryFallsBackWithOneMessageInTheRun()
    {
        Directory.CreateDirectory(world.DataPath);
        File.WriteAllText(PlayerSettings.PathIn(world.DataPath), """{ "lang": "de", "keys": { "jump": "Space" }, "gameSpeed": 7 }""");
        Launch();

        var said = world.Rt.Log.Lines.Where(l => l.Text.Contains("settings.json", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said).Text;
        Assert.Contains("keys.jump", line);
        Assert.Contains("gameSpeed", line);
        Assert.Equal(new[] { "Space", "Z" }, world.App.controls.KeysOf(ControlNames.Jump));
        Assert.Equal(100, world.App.gameSpeed);
        Assert.Equal("de", world.Loc.GetLangKey());
    }
}
