/*
 * Checks how raw device input becomes the game's named controls. InputBindings answers stateless
 * questions: which control a key or pad button stands for, whether a key switches fullscreen, and
 * which directions a stick holds. DeviceControls adds state on top, remembering which sources hold
 * each control and calling back only when a control goes down or comes up. Its tests record those
 * callbacks as "name+" and "name-" and compare the sequence.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Platform.Input;

namespace Zentu.Tests.Hosting;

public class InputMappingTests
{
    /// <summary>
    /// The game's real bindings, shared by the tests here, so a changed key assignment fails in
    /// this class.
    /// </summary>
    static readonly InputBindings Game = GameControls.Bindings();

    [Theory]
    [InlineData("Left", "left")]
    [InlineData("A", "left")]
    [InlineData("Right", "right")]
    [InlineData("D", "right")]
    [InlineData("Up", "up")]
    [InlineData("W", "up")]
    [InlineData("Down", "down")]
    [InlineData("S", "down")]
    [InlineData("Space", "jump")]
    [InlineData("Z", "jump")]
    [InlineData("X", "knife")]
    [InlineData("J", "knife")]
    [InlineData("C", "star")]
    [InlineData("K", "star")]
    [InlineData("E", "door")]
    [InlineData("Enter", "door")]
    [InlineData("Escape", "pause")]
    [InlineData("P", "pause")]
    [InlineData("M", "menu")]
    [InlineData("Back", "menu")]
    [InlineData("Q", null)]
    [InlineData("F11", null)]
    [InlineData("LeftAlt", null)]
    public void Keys(string key, string? control) => Assert.Equal(control, Game.ControlForKey(key));

    /// <summary>
    /// Pad buttons have their own table: "A" is jump here but left on the keyboard, and "X" is
    /// knife in both.
    /// </summary>
    [Theory]
    [InlineData("DPadLeft", "left")]
    [InlineData("DPadRight", "right")]
    [InlineData("DPadUp", "up")]
    [InlineData("DPadDown", "down")]
    [InlineData("A", "jump")]
    [InlineData("X", "knife")]
    [InlineData("B", "star")]
    [InlineData("Y", "door")]
    [InlineData("Start", "pause")]
    [InlineData("Back", "menu")]
    [InlineData("LeftShoulder", null)]
    public void PadButtons(string button, string? control) => Assert.Equal(control, Game.ControlForPadButton(button));

    /// <summary>
    /// Enter carries two meanings, told apart by Alt alone: with it the key toggles fullscreen,
    /// without it the key opens the door. F11 toggles without Alt, and Alt does not turn other keys
    /// such as Space into a toggle.
    /// </summary>
    [Theory]
    [InlineData("F11", false, true)]
    [InlineData("Enter", true, true)]
    [InlineData("Enter", false, false)]
    [InlineData("Space", true, false)]
    public void FullscreenSwitch(string key, bool alt, bool toggles)
    {
        Assert.Equal(toggles, InputBindings.IsFullscreenToggle(key, alt));
        if (toggles) Assert.Null(Game.ControlForKey(key, alt)); // never also the door
    }

    /// <summary>
    /// Each axis is judged on its own, which is how a diagonal holds two directions. The rows place
    /// the threshold above 0.3 and no higher than 0.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "")]
    [InlineData(0.3f, -0.3f, "")]          // inside the dead zone
    [InlineData(0.5f, 0f, "right")]
    [InlineData(-0.9f, 0.1f, "left")]
    [InlineData(0f, 0.45f, "up")]           // stick y is up
    [InlineData(0.7f, -0.7f, "right down")] // a diagonal holds two
    public void StickDirections(float x, float y, string held)
    {
        var (l, r, u, d) = InputBindings.StickDirections(new Vector2(x, y));
        var names = new List<string>();
        if (l) names.Add("left");
        if (r) names.Add("right");
        if (u) names.Add("up");
        if (d) names.Add("down");
        Assert.Equal(held, string.Join(" ", names));
    }

    [Fact]
    public void AControlHeldBySeveralSourcesIsReleasedByTheLast()
    {
        var events = new List<string>();
        var devices = new DeviceControls((c, down) => events.Add(c + (down ? "+" : "-")), Game);
        // Three sources come to hold "left": two keys and the stick. Only the first press reports
        // down, and only the release of the last source, the stick, reports up.
        devices.KeyDown("Left");
        // A repeat must not count as a second hold, because a single KeyUp follows it and the
        // control would otherwise stay down for good.
        devices.KeyDown("Left");               // key repeat
        devices.KeyDown("A");
        devices.Stick(new Vector2(-1, 0));
        devices.KeyUp("Left");
        devices.KeyUp("A");
        Assert.Equal(new[] { "left+" }, events);
        devices.Stick(Vector2.Zero);
        Assert.Equal(new[] { "left+", "left-" }, events);
        devices.KeyUp("A");                    // an extra release does nothing
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AltReleasedBeforeEnterStillReleasesNothingItDidNotPress()
    {
        var events = new List<string>();
        var devices = new DeviceControls((c, down) => events.Add(c + (down ? "+" : "-")), Game);
        devices.KeyDown("Enter", alt: true);   // fullscreen, not the door
        // Windows may report Enter coming up after Alt has gone, so KeyUp gets no Alt flag. It
        // must go by what KeyDown recorded, which for the fullscreen switch is nothing.
        devices.KeyUp("Enter");
        devices.KeyDown("Enter");
        // The door is already held by Enter, so the pad adds a source without an event, and
        // ReleaseAll drops both sources with a single "door-".
        devices.PadButton("Y", true);
        devices.ReleaseAll();
        Assert.Equal(new[] { "door+", "door-" }, events);
    }
}
