using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Ui;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, width, height on a 1280 x 720 canvas (y up)
    public static TheoryData<float[], float[]> Cases => new()
    {
        // centred, fixed size
        { new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 100f }, new[] { 590f, 310f, 100f, 100f } },
        // pinned to the top-left corner by its own top-left: a HUD heart 5 below the top
        { new[] { 0f, 1f, 0f, 1f, 0f, 1f, 65f, -5f, 50f, 50f }, new[] { 65f, 665f, 50f, 50f } },
        // bottom-right corner, pushed inwards
        { new[] { 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 200f, 100f }, new[] { 1070f, 10f, 200f, 100f } },
        // pivot at the top-right of an element anchored at the centre: it hangs down and to the left
        { new[] { .5f, .5f, .5f, .5f, 1f, 1f, 0f, 0f, 100f, 50f }, new[] { 540f, 310f, 100f, 50f } },
        // stretched over everything
        { new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f }, new[] { 0f, 0f, 1280f, 720f } },
        // stretched with a 20 x 10 margin all round (negative size delta)
        { new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -20f }, new[] { 20f, 10f, 1240f, 700f } },
        // a top band: stretched across, 80 high, 10 below the top
        { new[] { 0f, 1f, 1f, 1f, .5f, 1f, 0f, -10f, 0f, 80f }, new[] { 0f, 630f, 1280f, 80f } },
        // stretched, pivot bottom-left: the anchored position moves the whole rectangle
        { new[] { 0f, 0f, 1f, 1f, 0f, 0f, 10f, 5f, -20f, -10f }, new[] { 10f, 5f, 1260f, 710f } },
        // anchors a quarter in from each side, pivot off-centre: the reference point follows the pivot
        { new[] { .25f, .25f, .75f, .75f, .25f, .75f, 0f, 0f, 0f, 0f }, new[] { 320f, 180f, 640f, 360f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInsideTheCanvas(float[] layout, float[] expected)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime);
        var rt = UiBuilder.CreateRect(canvas.transform, "e", new(layout[0], layout[1]), new(layout[2], layout[3]),
            new(layout[4], layout[5]), new(layout[6], layout[7]), new(layout[8], layout[9]));
        var r = rt.canvasRect;
        Assert.Equal(expected, new[] { r.x, r.y, r.width, r.height });
        // The local rectangle is the same size, placed around the pivot.
        Assert.Equal(new Rect(-layout[4] * r.width, -layout[5] * r.height, r.width, r.height), rt.rect);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentsRectangleAndObjectsWithoutOnePassItOn()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime);
        var panel = UiBuilder.CreateRect(canvas.transform, "panel", new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(400, 200));
        var plain = host.Runtime.CreateObject("plain", panel.transform); // no rectangle of its own
        var child = UiBuilder.CreateRect(plain.transform, "child", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(50, 40));
        Assert.Equal(new Rect(860, 20, 400, 200), panel.canvasRect);
        Assert.Equal(new Rect(870, 170, 50, 40), child.canvasRect);

        // Moving the parent moves the child.
        panel.anchoredPosition = new(-120, 20);
        Assert.Equal(new Rect(770, 170, 50, 40), child.canvasRect);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]   // the reference
    [InlineData(1920, 1080, 1280, 720)]  // the same shape, larger: same canvas
    [InlineData(1000, 1000, 720, 720)]   // square: the height is kept, the width follows
    [InlineData(2560, 720, 2560, 720)]
    public void TheCanvasMatchesTheScreensHeight(float screenW, float screenH, float canvasW, float canvasH)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime);
        UiSystem.Of(host.Runtime).screenSize = new Vector2(screenW, screenH);
        Assert.Equal(new Vector2(canvasW, canvasH), canvas.size);
        Assert.Equal(screenH / 720f, canvas.scaleFactor);
        // An element pinned to the right edge follows the canvas's width.
        var right = UiBuilder.CreateRect(canvas.transform, "r", new(1, .5f), new(1, .5f), new(1, .5f), Vector2.Zero, new(100, 100));
        Assert.Equal(canvasW - 100, right.canvasRect.x);
    }

    [Fact]
    public void TemplateCopiesKeepTheLayoutAndCallTheirOwnComponents()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime);
        var prefab = host.Runtime.CreateTemplate("panel");
        var handler = prefab.root.AddComponent<CallLog>();
        var buttonGo = host.Runtime.CreateObject("jump", prefab.root.transform);
        var rt = buttonGo.AddComponent<RectTransform>();
        rt.Pin(new Vector2(0, 0));
        rt.sizeDelta = new Vector2(80, 60);
        rt.anchoredPosition = new Vector2(30, 40);
        var button = buttonGo.AddComponent<Button>();
        button.onDown.Add(handler, nameof(CallLog.OnJumpDown));

        var copy = host.Runtime.Instantiate(prefab, canvas.transform);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        var copiedHandler = copy.GetComponent<CallLog>()!;
        Assert.Same(copiedHandler, copiedButton.onDown.GetTarget(0));
        Assert.Equal(new Rect(30, 40, 80, 60), copiedButton.GetComponent<RectTransform>()!.canvasRect);

        copiedButton.Press();
        Assert.Equal(new[] { "OnJumpDown" }, copiedHandler.calls);
        Assert.Empty(handler.calls);
    }
}
