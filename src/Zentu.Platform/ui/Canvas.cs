using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// The root of a screen-space UI tree. Its children lay out in canvas units against a reference resolution
/// (1280 x 720 for this game) scaled to the screen by matching the height: the canvas is always
/// <see cref="referenceResolution"/>.Y units tall and as wide as the screen's aspect makes it. The desktop window
/// letterboxes to 16:9, so there the canvas is exactly 1280 x 720 units; height matching keeps the HUD's vertical
/// spacing if a screen of another shape ever shows it. Canvases draw in <see cref="sortingOrder"/>, then in the
/// order they were enabled; inside one, later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Vector2 referenceResolution = new(ReferenceWidth, ReferenceHeight);
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            float refHeight = referenceResolution.Y > 0f ? referenceResolution.Y : ReferenceHeight;
            return ScreenSize.Y > 0f ? ScreenSize.Y / refHeight : 1f;
        }
    }

    /// <summary>The canvas's extent in canvas units.</summary>
    public Vector2 size => ScreenSize / scaleFactor;

    /// <summary>The whole canvas, from (0, 0) at the bottom-left.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(0f, 0f, s.X, s.Y);
        }
    }

    Vector2 ScreenSize => runtime.GetSystem<UiSystem>()?.screenSize ?? UiSystem.DefaultScreenSize;

    protected internal override void OnEnable() => UiSystem.Of(runtime).Add(this);

    protected internal override void OnDisable() => runtime.GetSystem<UiSystem>()?.Remove(this);
}
