using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static FloatRange Constant(float v) => new(v, v);

    public float Pick(RandomSource random) => min == max ? min : random.Range(min, max);
}
