/*
 * Tests the player's bindings in three settings: the table alone, the table applied to the input
 * system of a headless runtime, and the table as part of the saved settings. Bind and Reset change
 * only the table; ApplyTo has to follow before a key press obeys it. Tests with devices send
 * events through an InputFeed, step the host once and then check what the controls heard. Tests
 * with settings go through a real file in a temporary folder.
 */
using Zentu.App;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Tests.Storage;

namespace Zentu.Tests.App;

/// <summary>The player's bindings: a bound key swaps with the control that had it, the table goes into the devices'
/// bindings, and settings.json keeps them, falling back per control with one message for what cannot be used.</summary>
public class ControlBindingsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Within this class the name hides System.IO.Path.
    /// </summary>
    string Path => PlayerSettings.PathIn(folder.Path);

    [Theory]
    // a free key: the old first key is dropped, the second stays
    [InlineData("jump", "Keyboard", "Q", "Q Z", "", "")]
    // a key of another control: the two swap, so knife gets Space
    [InlineData("jump", "Keyboard", "X", "X Z", "knife", "Space J")]
    // the control's own second key comes first
    [InlineData("jump", "Keyboard", "Z", "Z Space", "", "")]
    // pad buttons swap the same way
    [InlineData("jump", "Gamepad", "B", "B", "star", "A")]
    public void BindingMakesTheKeyFirstAndSwapsWithItsOldControl(string control, string device, string name, string own,
        string other, string otherKeys)
    {
        // Starts from the defaults: on the keyboard jump has Space and Z, knife has X and J.
        var b = new ControlBindings();
        var d = Enum.Parse<InputDevice>(device);

        Assert.True(b.Bind(control, d, name));

        // Order matters, as the newly bound key must come first. Binding X to jump takes it from
        // knife, and Space, which X pushes out, fills the gap: jump has X Z, knife Space J.
        Assert.Equal(own, string.Join(' ', b.Of(d, control)));
        if (other != "") Assert.Equal(otherKeys, string.Join(' ', b.Of(d, other)));
        // no key or button is held by two controls, none is lost
        var all = ControlNames.All.SelectMany(c => b.Of(d, c)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData("Keyboard", "F11")]       // full screen
    [InlineData("Keyboard", "LeftAlt")]   // Alt+Enter
    [InlineData("Keyboard", "Banana")]
    [InlineData("Gamepad", "Space")]
    public void WhatCannotBeBoundIsRefusedAndNothingChanges(string device, string name)
    {
        var b = new ControlBindings();
        Assert.False(b.Bind(ControlNames.Jump, Enum.Parse<InputDevice>(device), name));
        // Both devices are compared, since a name valid on one, such as Space, may be offered to
        // the other and must alter neither.
        Assert.Equal(new[] { "Space", "Z" }, b.KeysOf(ControlNames.Jump));
        Assert.Equal(new[] { "A" }, b.PadOf(ControlNames.Jump));
    }

    [Fact]
    public void TheTableGoesIntoTheDevicesSoTheNewKeyPressesTheControlAndResetBringsBackTheDefaults()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.GetSystem<ControlInput>() ?? host.Runtime.AddSystem(new ControlInput());
        GameControls.Install(host.Runtime);
        var feed = new InputFeed(host.Runtime, record: false);
        var heard = new List<string>();
        // Notes each change as the control's name with + for down and - for up.
        input.ControlChanged += (c, down) => heard.Add(c + (down ? "+" : "-"));
        var b = new ControlBindings();
        b.Bind(ControlNames.Jump, InputDevice.Keyboard, "Q");
        b.ApplyTo(input.bindings);

        feed.Key("Q", true);
        // Space no longer belongs to any control, so it adds nothing to the list, but it stays
        // held down from here on.
        feed.Key("Space", true);
        feed.Key("Q", false);
        host.Step();
        Assert.Equal(new[] { "jump+", "jump-" }, heard);

        heard.Clear();
        b.Reset();
        b.ApplyTo(input.bindings);
        feed.Key("Q", true);
        // Space is still down from before, and a repeated press is ignored, so it has to be
        // released first. That release gives no "jump-", because the earlier press never started a
        // jump.
        feed.Key("Space", false);
        feed.Key("Space", true);
        host.Step();
        Assert.Equal(new[] { "jump+" }, heard);
    }

    [Fact]
    public void DevicesAreRecordedAsKeysButtonsAndStickDirectionsAndACaptureTakesTheNextPress()
    {
        var host = new HeadlessHost();
        GameControls.Install(host.Runtime);
        var input = host.Runtime.GetSystem<ControlInput>()!;
        var feed = new InputFeed(host.Runtime, record: true);
        feed.Key("Space", true);
        feed.Key("Space", true);               // a key repeat: nothing
        feed.Stick(new System.Numerics.Vector2(0.9f, 0.1f));
        feed.Stick(new System.Numerics.Vector2(0.8f, 0.2f));   // the same direction: nothing
        // Diverts only the next press. Y is still recorded, but it goes to captured instead of to
        // a control, and the flag then clears itself.
        input.captureNext = true;
        feed.PadButton("Y", true);
        host.Step();

        // Five events went in and three came out. The stick is reduced to a direction, so 0.9, 0.1
        // and 0.8, 0.2 are both "1 0" and only the first is kept.
        Assert.Equal(new[] { "1 key down Space", "1 stick 1 0", "1 pad down Y" }, feed.Recorded.Select(e => e.ToLine()));
        Assert.Equal((InputDevice.Gamepad, "Y"), input.captured);
        Assert.False(input.captureNext);
        // the captured button pressed nothing; the key and the stick did
        Assert.Equal(new[] { "jump", "right" }, input.Held.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SettingsKeepTheBindingsAndTheChoices()
    {
        var b = new ControlBindings();
        b.Bind(ControlNames.Jump, InputDevice.Keyboard, "Q");
        b.Bind(ControlNames.Knife, InputDevice.Gamepad, "RightShoulder");
        var saved = new PlayerSettings
        {
            controls = b, difficulty = DifficultyLevel.hard, levelTimer = false, ghost = false, gameSpeed = 70, forgivingJumps = true,
        };
        Assert.True(saved.TrySave(Path, out _));
        // Update loads the file, changes the language and saves it again. The checks below
        // therefore also prove that changing one field keeps all the others.
        PlayerSettings.Update(Path, s => s.lang = "de", _ => Assert.Fail("no problem expected"));

        var read = PlayerSettings.Load(Path, out var problem);

        Assert.Null(problem);
        Assert.Equal(("de", DifficultyLevel.hard, false, false, 70, true),
            (read.lang, read.difficulty, read.levelTimer, read.ghost, read.gameSpeed, read.forgivingJumps));
        Assert.Equal(new[] { "Q", "Z" }, read.controls!.KeysOf(ControlNames.Jump));
        Assert.Equal(new[] { "RightShoulder" }, read.controls.PadOf(ControlNames.Knife));
        // Carriage returns are removed so that the check holds on each platform. It pins the
        // layout of one key per line.
        Assert.Contains("\"jump\": [\n      \"Q\",", File.ReadAllText(Path).Replace("\r", ""));
    }

    [Theory]
    [InlineData("""{ "keys": { "jump": "Space" } }""", "keys.jump", "Space Z")]
    [InlineData("""{ "keys": { "jump": [] } }""", "keys.jump", "Space Z")]
    [InlineData("""{ "keys": { "jump": ["Space", "Banana"] } }""", "keys.jump", "Space Z")]
    // a key claimed by an earlier control is left out of the later one
    [InlineData("""{ "keys": { "left": ["Q"], "jump": ["Q", "Z"] } }""", "keys.jump", "Z")]
    [InlineData("""{ "keys": { "jump": ["Q"], "dance": ["D"] } }""", "keys.dance", "Q")]
    [InlineData("""{ "keys": 3 }""", "\"keys\"", "Space Z")]
    public void ABadEntryFallsBackToThatControlsDefaultWithOneMessage(string content, string field, string jump)
    {
        // In the fourth row left comes first and takes Q, so jump is left with Z. In the fifth the
        // unknown control is reported, but jump still gets its Q.
        File.WriteAllText(Path, content);

        var read = PlayerSettings.Load(Path, out var problem);

        Assert.NotNull(problem);
        Assert.StartsWith(Path, problem);
        Assert.Contains(field, problem);
        // Without a table in the loaded settings, a new one supplies the defaults.
        Assert.Equal(jump, string.Join(' ', (read.controls ?? new ControlBindings()).KeysOf(ControlNames.Jump)));
        // the other controls keep their defaults
        Assert.Equal(new[] { "X", "J" }, (read.controls ?? new ControlBindings()).KeysOf(ControlNames.Knife));
    }

    [Theory]
    [InlineData("""{ "difficulty": "nightmare" }""", "field \"difficulty\"")]
    [InlineData("""{ "gameSpeed": 55 }""", "field \"gameSpeed\"")]
    [InlineData("""{ "forgivingJumps": 1 }""", "field \"forgivingJumps\"")]
    public void ABadChoiceTakesItsDefault(string content, string message)
    {
        // Each row spoils one field: an unknown difficulty, a speed that is not offered, and a
        // number where true or false is expected. The other two fields are absent, so all three
        // must show their defaults.
        File.WriteAllText(Path, content);
        var read = PlayerSettings.Load(Path, out var problem);
        Assert.Contains(message, problem);
        Assert.Equal((DifficultyLevel.easy, 100, false), (read.difficulty, read.gameSpeed, read.forgivingJumps));
    }
}
