namespace Zentu.Platform.Core;

/// <summary>A seeded random source per runtime, so a run with the same inputs gives the same results.</summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Uniform int in [min, max).</summary>
    public int Range(int min, int max) => random.Next(min, max);

    public float Value => (float)random.NextDouble();
}
