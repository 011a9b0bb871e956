using System.Diagnostics.CodeAnalysis;

namespace Zentu.Platform.Assets;

/// <summary>A synthesized sound: 16-bit mono PCM samples, made at once or on a worker thread while the game
/// starts; <see cref="Samples"/> waits for those.</summary>
public sealed class SoundClip
{
    short[]? samples;
    Task<short[]>? making;

    public SoundClip() { }

    // the samples come from the task: the property's getter waits for it
#pragma warning disable CS8618
    [SetsRequiredMembers]
    SoundClip(string name, int sampleRate, Task<short[]> making)
    {
        Name = name;
        SampleRate = sampleRate;
        this.making = making;
    }
#pragma warning restore CS8618

    /// <summary>A clip whose samples are still being made.</summary>
    public static SoundClip Later(string name, int sampleRate, Task<short[]> making) => new(name, sampleRate, making);

    public required string Name { get; init; }
    public required int SampleRate { get; init; }
    public required short[] Samples
    {
        get => samples ??= making!.GetAwaiter().GetResult();
        init => samples = value;
    }

    /// <summary>The samples, done or to come (the audio can start a tune once they are there).</summary>
    public Task<short[]> Made => samples != null ? Task.FromResult(samples) : making!;

    public bool IsReady => samples != null || making!.IsCompletedSuccessfully;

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
