using Zentu.Platform.Core;

namespace Zentu.Platform.Audio;

/// <summary>
/// The global output volume and the sound device behind every <see cref="AudioSource"/>. Playback positions run
/// on unscaled time: pausing the game stops sounds only by pausing their sources.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    float volume = 1f;
    internal readonly List<AudioSource> playing = new();

    public AudioSystem(IAudioBackend? backend = null) => Backend = backend ?? SilentAudioBackend.Instance;

    public IAudioBackend Backend { get; set; }

    /// <summary>The global output volume, 0..1.</summary>
    public float globalVolume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            foreach (var s in playing) Backend.Update(s, volume);
        }
    }

    public override void OnEndOfFrame()
    {
        float dt = runtime.clock.unscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.Advance(dt, Backend)) continue;
            playing.RemoveAt(i);
        }
    }
}
