namespace Zentu.Platform.Audio;

/// <summary>
/// What a sound device does for the audio system. The runtime tracks every source's state itself; the backend
/// only makes it audible. The silent backend is used headless and when the machine has no sound output.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from the beginning for this source (replacing what it played).</summary>
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>Per-source volume or loop flag changed, or the global volume.</summary>
    void Update(AudioSource source, float globalVolume);
    /// <summary>The device still plays this source (a backend may report an earlier end than the clock).</summary>
    bool IsPlaying(AudioSource source);
    /// <summary>Whether a source of this clip holds at its start for now, its samples still being made (the
    /// backend starts it once they are there). A backend that never holds has the samples waited for, so
    /// playback runs the same on every machine.</summary>
    bool Holds(AudioClip clip) => false;
}
