using Zentu.Platform.Hosting;

namespace Zentu.Platform.Audio;

/// <summary>A sound: 16-bit mono PCM samples at a sample rate, with a name for logs and dumps. Its samples may
/// still be in the making (at start-up): a source playing it waits at the start until they are done.</summary>
public sealed class AudioClip
{
    short[]? ready;
    Task<short[]>? making;

    public AudioClip(string name, short[] samples, int sampleRate = 44100) : this(name, sampleRate)
    {
        ready = samples;
    }

    public AudioClip(string name, Task<short[]> samples, int sampleRate = 44100) : this(name, sampleRate)
    {
        if (samples.IsCompletedSuccessfully) ready = samples.Result;
        else making = samples;
    }

    AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        frequency = sampleRate;
    }

    public string name { get; }
    /// <summary>The samples (waits for them if they are still being made).</summary>
    public short[] samples => ready ??= making!.GetAwaiter().GetResult();
    public int frequency { get; }
    public float length => samples.Length / (float)frequency;
    /// <summary>Whether the samples are there (reading them will not wait).</summary>
    public bool isReady => ready != null || making!.IsCompleted;

    /// <summary>New samples for the same sound (its file changed): what plays it from now on plays them.</summary>
    public void Replace(Task<short[]> samples)
    {
        if (samples.IsCompletedSuccessfully)
        {
            ready = samples.Result;
            making = null;
        }
        else
        {
            ready = null;
            making = samples;
        }
        BackendData = null;
    }

    /// <summary>Lets a backend keep its own handle (a sound buffer) with the clip.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => name;
}
