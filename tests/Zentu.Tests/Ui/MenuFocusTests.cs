using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Ui;

/// <summary>Menus: focus moved and pressed by controls, the back button, and a menu taking every control from the
/// world and the buttons under it.</summary>
public class MenuFocusTests
{
    public sealed class MenuLog : Component
    {
        [NotCopied] public List<string> calls = new();
        public void OnTL() => calls.Add("TL");
        public void OnTR() => calls.Add("TR");
        public void OnBL() => calls.Add("BL");
        public void OnBR() => calls.Add("BR");
        public void OnWorld() => calls.Add("world");
    }

    /// <summary>A world button "jump" at the bottom-left of the canvas, and a menu over the middle with four buttons
    /// in a square (TL, TR, BL, BR; BR is the back button), shown when <see cref="Open"/> is called.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly MenuLog Log;
        public readonly GameObject Menu;
        public readonly MenuFocus Focus;
        public readonly Button World;
        public readonly List<(string, bool)> heard = new();
        public readonly Dictionary<string, Button> buttons = new();

        public Fixture()
        {
            var canvas = UiBuilder.CreateCanvas(Host.Runtime);
            Log = canvas.gameObject.AddComponent<MenuLog>();
            var w = UiBuilder.CreateRect(canvas.transform, "jump", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
            World = UiBuilder.AddButton(w.gameObject, "jump");
            World.onClick.Add(Log, nameof(MenuLog.OnWorld));
            var menu = UiBuilder.CreateStretched(canvas.transform, "Menu");
            Menu = menu.gameObject;
            Focus = Menu.AddComponent<MenuFocus>();
            Add("TL", -150, 100);
            Add("TR", 150, 100);
            Add("BL", -150, -100);
            Add("BR", 150, -100);
            Focus.backButton = buttons["BR"];
            Menu.SetActive(false);
            Host.Input.ControlChanged += (c, d) => heard.Add((c, d));
        }

        void Add(string name, float x, float y)
        {
            var rt = UiBuilder.CreateRect(Menu.transform, name, anchoredPosition: new(x, y), sizeDelta: new(200, 80));
            UiBuilder.AddImage(rt.gameObject, Color.white);
            var b = UiBuilder.AddButton(rt.gameObject);
            b.onClick.Add(Log, "On" + name);
            buttons[name] = b;
        }

        public void Open() => Menu.SetActive(true);

        public void Tap(string control)
        {
            Host.Tap(control);
            Host.Step();
        }

        public string? Focused => Focus.focused?.name;
    }

    [Theory]
    [InlineData(new string[0], "TL")]
    [InlineData(new[] { "right" }, "TR")]
    [InlineData(new[] { "right", "down" }, "BR")]
    [InlineData(new[] { "down", "right", "left" }, "BL")]
    [InlineData(new[] { "up", "left" }, "TL")]          // nothing above or left of the first: stays
    [InlineData(new[] { "right", "right", "down", "down" }, "BR")]
    public void ArrowsMoveTheFocusToTheNearestButtonThatWay(string[] moves, string expected)
    {
        var f = new Fixture();
        f.Open();
        foreach (var m in moves) f.Tap(m);
        Assert.Equal(expected, f.Focused);
        Assert.Empty(f.Log.calls);
    }

    [Fact]
    public void AnExplicitOrderGoesForwardWithDownAndBackWithUp()
    {
        var f = new Fixture();
        f.Focus.order.AddRange(new[] { f.buttons["BR"], f.buttons["TL"], f.buttons["BL"] });
        f.Open();
        Assert.Equal("BR", f.Focused);
        f.Tap("down");
        f.Tap("right");
        Assert.Equal("BL", f.Focused);
        f.Tap("up");
        Assert.Equal("TL", f.Focused);
    }

    [Fact]
    public void SubmitPressesTheFocusedButtonAndItsTapFiresOnTheRelease()
    {
        var f = new Fixture();
        f.Open();
        f.Tap("right");
        f.Host.Press("submit");
        f.Host.Step();
        Assert.True(f.buttons["TR"].isPressed);
        Assert.Empty(f.Log.calls);
        f.Host.Release("submit");
        f.Host.Step();
        Assert.Equal(new[] { "TR" }, f.Log.calls);
        f.Tap("back");
        Assert.Equal(new[] { "TR", "BR" }, f.Log.calls);
    }

    [Fact]
    public void AnOpenMenuTakesEveryControlAndReleasesWhatTheWorldHeld()
    {
        var f = new Fixture();
        f.Host.Press("jump");
        f.Host.Press("left");
        f.Host.Step();
        Assert.True(f.World.isPressed);

        f.Open();
        // the world hears its held controls let go, and the world button's tap does not fire
        Assert.Equal(new[] { ("jump", true), ("left", true), ("jump", false), ("left", false) }, f.heard.ToArray());
        Assert.False(f.World.isPressed);
        f.Host.Release("jump");
        f.Host.Release("left");
        f.Tap("jump");
        Assert.Equal(4, f.heard.Count);
        Assert.Empty(f.Log.calls);

        // the menu did not hear the presses, so their releases did nothing there either; closing gives the
        // world its controls back
        f.Menu.SetActive(false);
        f.Tap("jump");
        Assert.Equal(new[] { "world" }, f.Log.calls);
    }

    [Fact]
    public void ThePointerReachesOnlyTheTopmostMenu()
    {
        var f = new Fixture();
        f.Open();
        f.Host.Click(new Vector2(50, 50));   // the world button, outside the menu
        f.Host.Step();
        Assert.Empty(f.Log.calls);
        f.Host.Click(new Vector2(640 - 150, 360 + 100));
        f.Host.Step();
        Assert.Equal(new[] { "TL" }, f.Log.calls);

        // a second menu on a canvas drawn above takes over, the first is left alone
        var top = UiBuilder.CreateCanvas(f.Host.Runtime, "Top", sortingOrder: 5);
        var topFocus = top.gameObject.AddComponent<MenuFocus>();
        Assert.Same(topFocus, UiSystem.Of(f.Host.Runtime).TopMenu);
        f.Tap("submit");
        f.Host.Click(new Vector2(640 - 150, 360 + 100));
        f.Host.Step();
        Assert.Equal(new[] { "TL" }, f.Log.calls);
        top.gameObject.SetActive(false);
        Assert.Same(f.Focus, UiSystem.Of(f.Host.Runtime).TopMenu);
    }

    [Fact]
    public void HidingTheFocusedButtonMovesTheFocusToTheFirst()
    {
        var f = new Fixture();
        f.Open();
        f.Tap("down");
        Assert.Equal("BL", f.Focused);
        f.buttons["BL"].gameObject.SetActive(false);
        Assert.Equal("TL", f.Focused);
        // opening again starts from the first button
        f.Tap("right");
        f.Menu.SetActive(false);
        f.Open();
        Assert.Equal("TL", f.Focused);
    }
}
