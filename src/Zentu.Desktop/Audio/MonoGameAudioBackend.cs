using Microsoft.Xna.Framework.Audio;
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Audio;

/// <summary>
/// Plays the audio model's sources through MonoGame (OpenAL): each clip becomes one sound buffer made from its PCM
/// samples on first use, each source gets its own playing instance. The runtime keeps every source's state; this
/// only makes it heard. Create it with <see cref="TryCreate"/>, which falls back to silence when the machine has
/// no sound output.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public required SoundEffectInstance instance;
        public required AudioClip clip;
    }

    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<SoundEffect> buffers = new();
    // sources told to play a clip still being made: started when it is done (asked through IsPlaying each frame)
    readonly HashSet<AudioSource> waiting = new(ReferenceEqualityComparer.Instance);
    readonly Log log;

    MonoGameAudioBackend(Log log) => this.log = log;

    /// <summary>
    /// Opens the sound device. On any failure (no sound hardware, no OpenAL) logs one line and hands out the
    /// silent backend instead; returns whether the real one was made.
    /// </summary>
    public static bool TryCreate(out IAudioBackend backend, Log log)
    {
        if (Open(log, out string? problem) is { } opened)
        {
            backend = opened;
            return true;
        }
        log.Info(problem!);
        backend = SilentAudioBackend.Instance;
        return false;
    }

    /// <summary>The backend on the opened sound device, or null with why not (nothing is logged, so it can run
    /// on a worker while the game logs elsewhere).</summary>
    public static MonoGameAudioBackend? Open(Log log, out string? problem)
    {
        try
        {
            // The first sound buffer opens the device; a failure shows here rather than in the middle of a game.
            using (var probe = new SoundEffect(new byte[64], 44100, AudioChannels.Mono))
            using (var instance = probe.CreateInstance())
                instance.Volume = 0f;
            problem = null;
            return new MonoGameAudioBackend(log);
        }
        catch (Exception e) // NoAudioHardwareException without a sound card; DllNotFoundException without OpenAL
        {
            problem = $"Sound is off: {e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>Sources that hold a playing instance now (for tests).</summary>
    public int voiceCount => voices.Count;

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return;
        if (!clip.isReady)
        {
            Stop(source);
            waiting.Add(source);
            return;
        }
        waiting.Remove(source);
        try
        {
            if (voices.TryGetValue(source, out var v) && v.clip != clip)
            {
                v.instance.Dispose();
                voices.Remove(source);
                v = null;
            }
            if (v == null)
            {
                v = new Voice { instance = Buffer(clip).CreateInstance(), clip = clip };
                voices[source] = v;
            }
            v.instance.Stop();
            v.instance.IsLooped = source.loop;
            v.instance.Play();
        }
        catch (Exception e)
        {
            log.Error($"sound \"{clip.name}\" of {source}: {e.Message}");
        }
    }

    public void Stop(AudioSource source)
    {
        waiting.Remove(source);
        if (!voices.Remove(source, out var v)) return;
        v.instance.Stop();
        v.instance.Dispose();
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) v.instance.Pause();
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) v.instance.Resume();
    }

    float globalVolume = 1f;

    public bool Holds(AudioClip clip) => !clip.isReady;

    public void Update(AudioSource source, float globalVolume)
    {
        this.globalVolume = globalVolume;
        if (!voices.TryGetValue(source, out var v)) return;
        v.instance.Volume = Math.Clamp(source.volume * globalVolume, 0f, 1f);
        if (v.instance.IsLooped != source.loop) v.instance.IsLooped = source.loop;
    }

    public bool IsPlaying(AudioSource source)
    {
        if (waiting.Contains(source))
        {
            if (source.clip is not { isReady: true }) return true;
            Play(source);
            Update(source, globalVolume);
        }
        return voices.TryGetValue(source, out var v) && v.instance.State != SoundState.Stopped;
    }

    SoundEffect Buffer(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect { IsDisposed: false } made) return made;
        var samples = clip.samples;
        var bytes = new byte[Math.Max(2, samples.Length * 2)];
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)samples[i];
            bytes[2 * i + 1] = (byte)(samples[i] >> 8);
        }
        var effect = new SoundEffect(bytes, clip.frequency, AudioChannels.Mono) { Name = clip.name };
        clip.BackendData = effect;
        buffers.Add(effect);
        return effect;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.instance.Dispose();
        voices.Clear();
        waiting.Clear();
        foreach (var b in buffers) b.Dispose();
        buffers.Clear();
    }
}
