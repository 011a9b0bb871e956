using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// Rectangle layout inside the parent's rectangle (the nearest parent with a <see cref="RectTransform"/>, else the
/// <see cref="Canvas"/> above). The anchors are fractions of the parent rectangle (0,0 bottom-left, 1,1 top-right);
/// where they are apart the rectangle stretches with the parent. The pivot is a fraction of this rectangle: the
/// point that <see cref="anchoredPosition"/> places, measured from the anchor reference point (the anchors'
/// rectangle at the pivot's fractions). Size = the anchors' span + <see cref="sizeDelta"/>. Everything is in canvas
/// units, y up; the object's own transform plays no part.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle relative to the pivot, as the layout resolves it now.</summary>
    public Rect rect
    {
        get
        {
            var s = canvasRect.size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The rectangle on its canvas (canvas units from the canvas's bottom-left corner). An element on the
    /// canvas's own object covers the whole canvas.</summary>
    public Rect canvasRect =>
        gameObject.GetComponent<Canvas>() is { } own ? own.rect : Resolve(RectAbove(transform.parent));

    /// <summary>Lays this rectangle out inside <paramref name="parent"/>.</summary>
    public Rect Resolve(Rect parent)
    {
        var amin = parent.min + anchorMin * parent.size;
        var amax = parent.min + anchorMax * parent.size;
        var size = amax - amin + sizeDelta;
        var reference = amin + (amax - amin) * pivot;
        var pivotPoint = reference + anchoredPosition;
        var min = pivotPoint - pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Sets both anchors and the pivot to one point (a fixed-size element pinned to a corner or an edge).</summary>
    public void Pin(Vector2 anchorAndPivot)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle that children of <paramref name="t"/> lay out in: the nearest rectangle at or above
    /// it; with no canvas above, the reference canvas.</summary>
    internal static Rect RectAbove(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<Canvas>() is { } canvas) return canvas.rect;
            if (go.GetComponent<RectTransform>() is { } r) return r.canvasRect;
        }
        return new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}
