/*
 * Checks how a Camera converts between world, viewport and screen coordinates, and how Camera.main
 * is picked. Each test works on a fresh headless host, because xUnit makes a new instance of the
 * class per test. MakeCamera builds the tagged cameras with explicit size, aspect and pixel size,
 * so the expected numbers can be worked out by hand and don't depend on a window.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

public class CameraTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The camera stands at z = -10, so a point in the z = 0 plane is 10 in front of it. The tests
    /// rely on that depth in both directions.
    /// </summary>
    Camera MakeCamera(float x, float y, float size, float aspect, int w, int h)
    {
        var go = host.Runtime.CreateObject("Main Camera").At(x, y, -10f);
        go.tag = Camera.MainCameraTag;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.aspect = aspect;
        cam.pixelWidth = w;
        cam.pixelHeight = h;
        return cam;
    }

    // camera x, y, size, aspect, pixels w x h, world point -> screen point (pixels from the bottom-left)
    [Theory]
    [InlineData(0f, 0f, 5f, 16f / 9f, 1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 5f, 16f / 9f, 1280, 720, 0f, 5f, 640f, 720f)]
    [InlineData(0f, 0f, 5f, 16f / 9f, 1280, 720, -8.888889f, -5f, 0f, 0f)]
    [InlineData(10f, 2f, 5f, 16f / 9f, 1280, 720, 10f, 2f, 640f, 360f)]
    [InlineData(10f, 2f, 5f, 16f / 9f, 1280, 720, 11f, 3f, 712f, 432f)]
    [InlineData(0f, 0f, 7.2f, 16f / 9f, 1280, 720, 1.28f, 0f, 704f, 360f)]
    [InlineData(0f, 0f, 2f, 1f, 400, 400, -1f, 1f, 100f, 300f)]
    [InlineData(-3f, 4f, 2.5f, 2f, 100, 50, -3f, 1.5f, 50f, 0f)]
    public void WorldToScreenAndBack(float cx, float cy, float size, float aspect, int w, int h, float wx, float wy,
        float sx, float sy)
    {
        // Size is half the view height: 5 gives 10 units over 720 pixels, or 72 pixels per unit.
        // With the camera at (10, 2), the point (11, 3) lies one unit right of and above the
        // centre, so it lands at (640 + 72, 360 + 72) = (712, 432).
        var cam = MakeCamera(cx, cy, size, aspect, w, h);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(10f, s.Z, 4); // distance in front of the camera
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void ViewRectFollowsSizeAspectAndPosition()
    {
        // Half height 3 and aspect 2 give half width 6, so around (4, -1) the view spans x -2 to
        // 10 and y -4 to 2. The point at x = 7 is then (7 + 2) / 12 = 0.75 of the way across.
        var cam = MakeCamera(4f, -1f, 3f, 2f, 1280, 720);
        Assert.Equal(new WorldRect(new Vector2(-2f, -4f), new Vector2(10f, 2f)), cam.viewRect);
        Assert.Equal(new Vector3(0.75f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(7f, -1f, 0f)));
    }

    [Fact]
    public void MainIsTheEnabledTaggedCameraElseTheFirstEnabledOne()
    {
        var rt = host.Runtime;
        Assert.Null(Camera.main);
        var plain = rt.CreateObject("side").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        // The tagged camera is made second, so it can win only by its tag and not by coming first.
        var tagged = MakeCamera(0, 0, 5, 1, 10, 10);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
