namespace Zentu.Platform.Audio;

/// <summary>A sound: 16-bit mono PCM samples at a sample rate, with a name for logs and dumps.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
    }

    public string name { get; }
    public short[] samples { get; }
    public int frequency { get; }
    public float length => samples.Length / (float)frequency;

    /// <summary>Lets a backend keep its own handle (a sound buffer) with the clip.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => name;
}
