namespace Zentu.Platform.Audio;

/// <summary>No sound device: everything is tracked by the audio system's clock and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Update(AudioSource source, float globalVolume) { }
    public bool IsPlaying(AudioSource source) => true;
}
