/*
 * Channel values are stored as given, without a range check, and only the blend factor in Lerp is
 * clamped.
 */
namespace Zentu.Platform.Core;

/// <summary>A colour as red, green, blue, alpha single floats in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a)
{
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f, 1);

    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two colours: t = 1.5 acts as 1, t = -0.5 as 0.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
