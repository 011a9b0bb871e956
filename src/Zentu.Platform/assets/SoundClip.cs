namespace Zentu.Platform.Assets;

/// <summary>A synthesized sound: 16-bit mono PCM samples.</summary>
public sealed class SoundClip
{
    public required string Name { get; init; }
    public required int SampleRate { get; init; }
    public required short[] Samples { get; init; }

    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample as a fraction of full scale.</summary>
    public double Peak
    {
        get
        {
            int peak = 0;
            foreach (short s in Samples) peak = Math.Max(peak, Math.Abs((int)s));
            return peak / 32768.0;
        }
    }
}
