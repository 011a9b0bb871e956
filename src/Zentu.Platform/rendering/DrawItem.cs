using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// One textured quad of a frame: part of a texture stretched over a rectangle around a world point, turned about
/// that point. The quad's corners are <see cref="position"/> + R(<see cref="rotation"/>) applied to the corners of
/// [<see cref="offsetMin"/>, <see cref="offsetMax"/>]. The picture is mirrored inside the quad when
/// <see cref="flipX"/> / <see cref="flipY"/> are set. A null texture means a plain white square (particles).
/// </summary>
public struct DrawItem
{
    public TextureData? texture;
    public PixelRect source;
    public Vector2 position;
    public Vector2 offsetMin;
    public Vector2 offsetMax;
    /// <summary>Radians, counter-clockwise.</summary>
    public float rotation;
    public bool flipX;
    public bool flipY;
    public Color color;
    public DrawBlend blend;

    /// <summary>The world rectangle holding the quad.</summary>
    public readonly WorldRect worldBounds
    {
        get
        {
            if (rotation == 0f) return new WorldRect(position + offsetMin, position + offsetMax);
            float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            var a = Rotate(offsetMin.X, offsetMin.Y, c, s);
            var b = Rotate(offsetMax.X, offsetMin.Y, c, s);
            var d = Rotate(offsetMax.X, offsetMax.Y, c, s);
            var e = Rotate(offsetMin.X, offsetMax.Y, c, s);
            return new WorldRect(position + Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)),
                position + Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
        }
    }

    /// <summary>Where the picture's texel (u, v) (fractions of the source rectangle from its top-left) lands in the
    /// world, mirroring included.</summary>
    public readonly Vector2 WorldPointOf(float u, float v)
    {
        if (flipX) u = 1f - u;
        if (flipY) v = 1f - v;
        float x = offsetMin.X + u * (offsetMax.X - offsetMin.X);
        float y = offsetMax.Y - v * (offsetMax.Y - offsetMin.Y);
        if (rotation == 0f) return position + new Vector2(x, y);
        return position + Rotate(x, y, MathF.Cos(rotation), MathF.Sin(rotation));
    }

    static Vector2 Rotate(float x, float y, float c, float s) => new(x * c - y * s, x * s + y * c);
}
