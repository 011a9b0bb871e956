using Zentu.Platform.Core;

namespace Zentu.Platform.Audio;

/// <summary>
/// Plays one clip at a time. Its state (playing, paused, position) is kept here, so it is the same with or
/// without a sound device. A paused source resumes where it was; a stopped one starts over.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    float volumeValue = 1f;

    [NotCopied] public float time;
    bool playingFlag, pausedFlag;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (playingFlag) System?.Backend.Update(this, System.globalVolume);
        }
    }

    public bool isPlaying => playingFlag && !pausedFlag;
    public bool isPaused => playingFlag && pausedFlag;

    AudioSystem? System => runtime.GetSystem<AudioSystem>();

    /// <summary>The clip's name while it plays (for dumps and tests).</summary>
    public string? PlayingClipName => isPlaying ? clip?.name : null;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        var sys = System;
        time = 0;
        pausedFlag = false;
        if (!playingFlag && sys != null) sys.playing.Add(this);
        playingFlag = true;
        sys?.Backend.Play(this);
        sys?.Backend.Update(this, sys.globalVolume);
    }

    public void PlayOneShot(AudioClip c)
    {
        clip = c;
        Play();
    }

    public void Stop()
    {
        if (!playingFlag) return;
        playingFlag = pausedFlag = false;
        time = 0;
        var sys = System;
        if (sys == null) return;
        sys.playing.Remove(this);
        sys.Backend.Stop(this);
    }

    public void Pause()
    {
        if (!playingFlag || pausedFlag) return;
        pausedFlag = true;
        System?.Backend.Pause(this);
    }

    /// <summary>Resumes paused playback; a stopped source stays silent.</summary>
    public void UnPause()
    {
        if (!playingFlag || !pausedFlag) return;
        pausedFlag = false;
        System?.Backend.Resume(this);
    }

    /// <summary>Moves the position on; false when the clip has ended.</summary>
    internal bool Advance(float dt, IAudioBackend backend)
    {
        if (!playingFlag) return false;
        if (pausedFlag) return true;
        if (clip is { isReady: false } && backend.Holds(clip))
        {
            // still at the start of a clip being made; asking lets the backend start it once it is done
            backend.IsPlaying(this);
            return true;
        }
        time += dt;
        float len = clip?.length ?? 0f;
        if (time < len && backend.IsPlaying(this)) return true;
        if (loop && len > 0f)
        {
            time %= len;
            return true;
        }
        playingFlag = false;
        time = 0;
        return false;
    }
}
