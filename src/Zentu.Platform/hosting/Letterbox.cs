using System.Numerics;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Fitting the 16:9 game view into a window of any shape: the largest centred rectangle of that aspect, black bars
/// on the other sides; and window pixels to screen canvas units (y up, the view <see cref="Ui.Canvas.ReferenceHeight"/>
/// units tall).
/// </summary>
public static class Letterbox
{
    public const int AspectWidth = 16, AspectHeight = 9;

    /// <summary>The view's pixel rectangle (x, y from the window's top-left) inside a window of this size.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return (0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        int w = windowWidth, h = (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel position in screen canvas units of the view. A position on a bar lies outside the
    /// canvas, where it hits nothing (and a release there is not a tap).</summary>
    public static Vector2 ToCanvas(float px, float py, (int X, int Y, int Width, int Height) view)
    {
        float lx = px - view.X, ly = py - view.Y;
        float scale = Ui.Canvas.ReferenceHeight / view.Height;
        return new Vector2(lx * scale, (view.Height - ly) * scale);
    }
}
