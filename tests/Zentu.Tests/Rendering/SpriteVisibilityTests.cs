/*
 * Checks SpriteRenderer.isVisible, which compares a sprite's drawn bounds with the main camera's
 * view, and the size and bounds it depends on. The tests read it straight after changing the
 * scene, without a Step or a Build between. The camera is added by MainCamera and not by a
 * constructor, so a test can also look at a sprite before any camera exists.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

public class SpriteVisibilityTests
{
    readonly HeadlessHost host = new();
    readonly SpriteAtlas art = TestArt.Atlas();

    /// <summary>
    /// The name serves both as the object's name and as the atlas sprite to look up.
    /// </summary>
    SpriteRenderer Sprite(float x, float y, string name = "red")
    {
        var sr = host.Runtime.CreateObject(name).At(x, y).AddComponent<SpriteRenderer>();
        sr.sprite = art.FindSprite(name);
        return sr;
    }

    void MainCamera(float x = 0f, float y = 0f)
    {
        var go = host.Runtime.CreateObject("cam").At(x, y, -10f);
        go.tag = Camera.MainCameraTag;
        go.AddComponent<Camera>(); // 5 high, 16:9: sees x in [-8.89, 8.89], y in [-5, 5]
    }

    // sprite position -> visible (the 1.28 sprite reaches 0.64 either side)
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.5f, 0f, true)]    // left edge at 8.86, still inside
    [InlineData(9.6f, 0f, false)]   // left edge at 8.96, outside
    [InlineData(0f, -5.6f, true)]
    [InlineData(0f, -5.7f, false)]
    [InlineData(-20f, 30f, false)]
    public void OnScreenTestUsesTheDrawnBoundsAgainstTheMainCameraView(float x, float y, bool visible)
    {
        MainCamera();
        // Only the sprite's edge decides, not its centre: at y = -5.6 the top edge is at -4.96,
        // inside the view, and at y = -5.7 it is at -5.06, outside, although both centres are
        // below the view.
        Assert.Equal(visible, Sprite(x, y).isVisible);
    }

    [Fact]
    public void NotVisibleWhenDisabledInactiveWithoutSpriteOrWithoutCamera()
    {
        // Each cause is undone before the next one is tried, so every False has a single reason.
        // The sprite stays at the centre of the view throughout.
        var sr = Sprite(0, 0);
        Assert.False(sr.isVisible); // no camera yet
        MainCamera();
        Assert.True(sr.isVisible);
        sr.enabled = false;
        Assert.False(sr.isVisible);
        sr.enabled = true;
        sr.gameObject.SetActive(false);
        Assert.False(sr.isVisible);
        sr.gameObject.SetActive(true);
        sr.sprite = null;
        Assert.False(sr.isVisible);
    }

    [Fact]
    public void FollowsTheCameraAndTheTiledSize()
    {
        // With the camera at x = 20 the view no longer contains the origin, so a test against a
        // fixed view would give wrong answers here.
        MainCamera(x: 20f);
        var ladder = Sprite(0f, 0f, "ladder");
        ladder.transform.position = new Vector3(10f, 0f, 0f); // right edge at 10.64, view starts at 11.11
        Assert.False(ladder.isVisible);
        ladder.drawMode = SpriteDrawMode.Tiled;
        ladder.size = new Vector2(2f, 1.28f); // now reaches 11.0: still short
        Assert.False(ladder.isVisible);
        ladder.size = new Vector2(2.5f, 1.28f); // reaches 11.25
        Assert.True(ladder.isVisible);
        // a ladder grows up from its origin
        ladder.size = new Vector2(1.28f, 5.12f);
        // The origin is far below the view's lower edge at -5, and only the tiled height of 5.12
        // brings the top up to -9 + 5.12 = -3.88. The bounds must therefore grow from the pivot
        // and not around it.
        ladder.transform.position = new Vector3(20f, -9f, 0f); // top at -3.88: inside
        Assert.True(ladder.isVisible);
        Assert.Equal(-9f, ladder.bounds.min.Y, 4);
        Assert.Equal(-3.88f, ladder.bounds.max.Y, 4);
    }

    [Fact]
    public void SizeDefaultsToTheSpriteUntilSetAndIsCopiedFromTemplates()
    {
        var rt = host.Runtime;
        var sr = Sprite(0, 0);
        // Nothing has set the size yet, so it comes from the sprite, 1.28 units each way.
        Assert.Equal(new Vector2(1.28f, 1.28f), sr.size);
        var t = rt.CreateTemplate("chain");
        var tsr = t.root.AddComponent<SpriteRenderer>();
        tsr.sprite = art.FindSprite("chain");
        tsr.drawMode = SpriteDrawMode.Tiled;
        tsr.size = new Vector2(1.28f, 3f);
        tsr.sortingLayerName = "Foreground";
        tsr.sortingOrder = 4;
        // The values differ from the defaults, so a field missed in copying would show. The sprite
        // itself is shared: the copy refers to the same object as the template.
        var copy = rt.Instantiate(t).GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector2(1.28f, 3f), copy.size);
        Assert.Same(tsr.sprite, copy.sprite);
        Assert.Equal(("Foreground", 4, SpriteDrawMode.Tiled), (copy.sortingLayerName, copy.sortingOrder, copy.drawMode));
    }
}
