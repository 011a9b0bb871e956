/*
 * Checks how pointer and named-control input reaches buttons: which element a point hits, when a
 * press, a release and a tap are reported, and what the draw list holds. Each test builds a
 * Fixture with two overlapping buttons wired to one CallLog. Input goes in through the host or
 * straight into the UiSystem, and a host step follows before the log is read. The logs are
 * compared as whole lists, so a missing, extra or misplaced call fails the test.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Ui;

public class PointerTests
{
    /// <summary>A canvas with buttons A (left, 0..200) and B (overlapping it, 100..300), both 100 high at the
    /// bottom-left, B the later sibling; their handlers note into one log.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly CallLog Log;
        public readonly Button A, B;

        /// <summary>
        /// A button given no control answers to its object's name, which the named-control test
        /// relies on for B.
        /// </summary>
        public Fixture(string controlA = "", string controlB = "")
        {
            Canvas = UiBuilder.CreateCanvas(Host.Runtime);
            Log = Canvas.gameObject.AddComponent<CallLog>();
            // The order of these two calls decides who wins in the overlap, x 100 to 200: swapped,
            // A would lie on top and the hit tests would fail.
            A = Add("A", 0, controlA);
            B = Add("B", 100, controlB);
        }

        Button Add(string name, float x, string control)
        {
            // Zero anchors and pivot pin the rectangle to the canvas's bottom-left, so x is its
            // left edge.
            var rt = UiBuilder.CreateRect(Canvas.transform, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(x, 0), new(200, 100));
            UiBuilder.AddImage(rt.gameObject, Color.white);
            var b = UiBuilder.AddButton(rt.gameObject, control);
            // Handlers are bound by name: "A" gives OnADown, OnAUp and OnAClick, so a name passed
            // to Add needs matching methods on CallLog.
            b.onDown.Add(Log, $"On{name}Down");
            b.onUp.Add(Log, $"On{name}Up");
            b.onClick.Add(Log, $"On{name}Click");
            return b;
        }

        public UiSystem Ui => UiSystem.Of(Host.Runtime);

        /// <summary>
        /// Sends press and release before a single step. NaN means "not given", which leaves every
        /// real coordinate usable, and each axis falls back to the press position on its own.
        /// </summary>
        public void Click(float x, float y, float upX = float.NaN, float upY = float.NaN)
        {
            Host.PointerDown(new(x, y));
            Host.PointerUp(new(float.IsNaN(upX) ? x : upX, float.IsNaN(upY) ? y : upY));
            Host.Step();
        }
    }

    [Theory]
    [InlineData(50, 50, "A")]     // only A there
    [InlineData(150, 50, "B")]    // both: the later sibling lies on top
    [InlineData(250, 50, "B")]
    [InlineData(350, 50, null)]   // nothing
    [InlineData(150, 150, null)]  // above both
    [InlineData(200, 100, "B")]   // the shared corner counts as inside
    public void ThePointerHitsTheTopmostElement(float x, float y, string? expected)
    {
        var f = new Fixture();
        Assert.Equal(expected, f.Ui.ButtonAt(new(x, y))?.name);
    }

    [Fact]
    public void InactiveDisabledAndNonCatchingElementsAreSeenThrough()
    {
        var f = new Fixture();
        var point = new Vector2(150, 50);
        // The point lies in the overlap, so taking B away must uncover A.
        f.B.gameObject.SetActive(false);
        Assert.Equal("A", f.Ui.ButtonAt(point)?.name);
        f.B.gameObject.SetActive(true);

        // A cover image over both hides them from the pointer ...
        var cover = UiBuilder.CreateStretched(f.Canvas.transform, "cover");
        var image = UiBuilder.AddImage(cover.gameObject, new Color(0, 0, 0, 0.5f));
        // The cover has no button of its own: Raycast names it, and ButtonAt gives null instead of
        // looking further down to B.
        Assert.Equal("cover", f.Ui.Raycast(point)?.name);
        Assert.Null(f.Ui.ButtonAt(point));
        f.Click(150, 50);
        Assert.Empty(f.Log.calls);

        // ... unless it does not catch the pointer, or is disabled.
        image.raycastTarget = false;
        Assert.Equal("B", f.Ui.ButtonAt(point)?.name);
        // Catching is switched back on first, so that only the disabled image can explain the next
        // result.
        image.raycastTarget = true;
        image.enabled = false;
        Assert.Equal("B", f.Ui.ButtonAt(point)?.name);
    }

    [Fact]
    public void AHigherSortingOrderCanvasLiesOnTopWhateverItsAge()
    {
        var f = new Fixture();
        // The overlay is the younger canvas, yet at order -1 it lies underneath; raising the order
        // later is enough to bring it on top.
        var overlay = UiBuilder.CreateCanvas(f.Host.Runtime, "overlay", sortingOrder: -1);
        var r = UiBuilder.CreateStretched(overlay.transform, "under");
        UiBuilder.AddImage(r.gameObject, Color.black);
        Assert.Equal("B", f.Ui.ButtonAt(new(150, 50))?.name);
        overlay.sortingOrder = 1;
        Assert.Equal("under", f.Ui.Raycast(new(150, 50))?.name);
    }

    [Fact]
    public void PressReleaseAndTapEvenWhenBothFallBetweenTwoFrames()
    {
        var f = new Fixture();
        // Both events arrive before the one step inside Click, so a button that only sampled the
        // pointer once per frame would miss them.
        f.Click(50, 50);
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, f.Log.calls);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonIsNoTapAndTheButtonKeepsThePointer()
    {
        var f = new Fixture();
        // A frame passes between press and release here, which lets the held state be checked;
        // Click would send both before its step.
        f.Ui.PointerDown(new(50, 50));
        f.Host.Step();
        Assert.True(f.A.isPressed);
        f.Ui.PointerUp(new(250, 50)); // over B: B gets nothing, A is released without a tap
        f.Host.Step();
        Assert.Equal(new[] { "A.down", "A.up" }, f.Log.calls);
        Assert.False(f.A.isPressed);
    }

    [Fact]
    public void TwoPointersHoldTwoButtons()
    {
        var f = new Fixture();
        // Each pointer id keeps its own button: releasing id 1 lets go of A while id 2 still holds
        // B.
        f.Ui.PointerDown(new(50, 50), pointerId: 1);
        f.Ui.PointerDown(new(250, 50), pointerId: 2);
        f.Host.Step();
        f.Ui.PointerUp(new(50, 50), pointerId: 1);
        f.Host.Step();
        Assert.Equal(new[] { "A.down", "B.down", "A.up", "A.click" }, f.Log.calls);
        Assert.True(f.B.isPressed);
    }

    [Fact]
    public void AButtonHiddenWhilePressedForgetsThePressAndAReleaseLaterIsNoTap()
    {
        var f = new Fixture();
        f.Ui.PointerDown(new(50, 50));
        f.Host.Step();
        // Hiding drops the press without an up call, and showing the button again does not restore
        // it.
        f.A.gameObject.SetActive(false);
        f.A.gameObject.SetActive(true);
        f.Ui.PointerUp(new(50, 50));
        f.Host.Step();
        Assert.Equal(new[] { "A.down" }, f.Log.calls);
        // A full click still works afterwards, adding down, up and click to the single down noted
        // before.
        f.Click(50, 50);
        Assert.Equal(new[] { "A.down", "A.down", "A.up", "A.click" }, f.Log.calls);
    }

    [Fact]
    public void ANonInteractableButtonReportsNothingButStillCatchesThePointer()
    {
        var f = new Fixture();
        f.B.interactable = false;
        // B is on top at this point. If the pointer passed through it, A would note the click, so
        // an empty log proves both halves of the test's name.
        f.Click(150, 50);
        Assert.Empty(f.Log.calls);
    }

    [Fact]
    public void NamedControlsPressTheButtonsStandingForThem()
    {
        // A stands for "jump" explicitly; B by its object's name.
        var f = new Fixture(controlA: "jump");
        f.Host.Press("jump");
        f.Host.Step();
        Assert.Equal(new[] { "A.down" }, f.Log.calls);
        f.Host.Release("jump");
        // A's release and B's whole tap share one step, yet the calls must keep the order in which
        // the controls changed.
        f.Host.Tap("B");
        f.Host.Step();
        Assert.Equal(new[] { "A.down", "A.up", "A.click", "B.down", "B.up", "B.click" }, f.Log.calls);
    }

    [Fact]
    public void ThePointerOnAControlButtonGoesThroughTheControlOnce()
    {
        var f = new Fixture(controlA: "jump");
        var heard = new List<string>();
        // Control changes are noted apart from button calls, to show that one click causes one
        // press of each and not a second by way of the control.
        f.Host.Input.ControlChanged += (c, down) => heard.Add(c + (down ? " down" : " up"));

        f.Click(50, 50);
        Assert.Equal(new[] { "jump down", "jump up" }, heard);
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, f.Log.calls);

        // Released away from it: the control is let go, but it was no tap.
        f.Log.calls.Clear();
        f.Click(50, 50, upX: 600, upY: 600);
        Assert.Equal(new[] { "A.down", "A.up" }, f.Log.calls);
        Assert.False(f.Host.Input.IsHeld("jump"));
    }

    [Fact]
    public void BadBindingsAreLoggedAndTheOtherCallsStillRun()
    {
        var f = new Fixture();
        // The two failing calls stand before the good one, so OnJumpClick is noted only if the
        // list carries on past a missing method and an exception.
        f.A.onClick.Add(f.Log, "NoSuchMethod");
        f.A.onClick.Add(f.Log, nameof(CallLog.Throw));
        f.A.onClick.Add(f.Log, nameof(CallLog.OnJumpClick));
        f.Click(50, 50);
        Assert.Equal(new[] { "A.down", "A.up", "A.click", "OnJumpClick" }, f.Log.calls);
        var errors = f.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("NoSuchMethod", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("handler failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDrawListRunsBackToFrontInScreenPixels()
    {
        var f = new Fixture();
        // The label sits on B's own object, so its item also carries the name B and must come
        // after B's image. The inactive "hidden" must add no item.
        var label = UiBuilder.AddLabel(f.B.gameObject, "hi", fontSize: 30f);
        var hidden = UiBuilder.CreateRect(f.Canvas.transform, "hidden");
        UiBuilder.AddImage(hidden.gameObject, Color.black);
        hidden.gameObject.SetActive(false);
        f.Ui.screenSize = new Vector2(1920, 1080); // scale 1.5

        var items = new List<UiDrawItem>();
        f.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "A", "B", "B" }, items.Select(i => i.source.name));
        Assert.Equal(new[] { UiDrawKind.Image, UiDrawKind.Image, UiDrawKind.Label }, items.Select(i => i.kind));
        var b = items[1];
        // B: canvas (100, 0, 200 x 100) -> pixels x 150, width 300, height 150, its top 150 above the bottom.
        Assert.Equal((150f, 1080f - 150f, 300f, 150f), (b.x, b.y, b.width, b.height));
        // Font sizes scale like positions: 30 x 1.5 = 45.
        Assert.Equal(45f, items[2].fontSize);
    }
}
