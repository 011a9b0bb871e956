namespace Zentu.Platform.Core;

/// <summary>Single-precision helpers the game's numbers are written against.</summary>
public static class Mathf
{
    /// <summary>The smallest positive subnormal float (1.401298e-45), used as "non-zero" in comparisons.</summary>
    public const float Epsilon = float.Epsilon;

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    public static float Sign(float v) => v >= 0f ? 1f : -1f;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
