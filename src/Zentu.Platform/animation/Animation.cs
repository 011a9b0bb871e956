using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Animation;

/// <summary>
/// A plain clip player (simple props): plays one of its clips by name on the object's
/// <see cref="SpriteRenderer"/>, looping or once, firing the clip's events. Runs on game time through the
/// <see cref="AnimationSystem"/>; a disabled player holds its frame.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, on enable.</summary>
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public float speed = 1f;

    AnimationClip? playingClip;
    ClipPlayback head;
    bool playing;
    SpriteRenderer? spriteRenderer;

    public bool isPlaying => playing;

    /// <summary>Whether the named clip is the one playing.</summary>
    public bool IsPlaying(string clipName) => playing && playingClip?.name == clipName;

    public AnimationClip? this[string clipName] => Find(clipName);

    AnimationClip? Find(string clipName)
    {
        if (clip != null && clip.name == clipName) return clip;
        foreach (var c in clips) if (c.name == clipName) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => clip != null && Start(clip);

    /// <summary>Plays the named clip from its start; false (and logged once) when the player has no such clip.</summary>
    public bool Play(string clipName)
    {
        var c = Find(clipName);
        if (c == null)
        {
            runtime.Log.Error($"Animation on '{name}': no clip named \"{clipName}\"");
            return false;
        }
        return Start(c);
    }

    bool Start(AnimationClip c)
    {
        playingClip = c;
        head.Start();
        playing = true;
        AnimationSystem.Of(runtime).Register(this);
        ShowFrame();
        return true;
    }

    /// <summary>Stops playing; the current frame stays shown.</summary>
    public void Stop() => playing = false;

    public void Stop(string clipName)
    {
        if (IsPlaying(clipName)) playing = false;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(runtime).Register(this);
        if (playAutomatically && clip != null && !playing) Play();
    }

    protected internal override void OnDisable() => AnimationSystem.Of(runtime).Unregister(this);

    internal void Advance(float dt)
    {
        if (!playing || playingClip == null || dt <= 0f) return;
        var sink = new Sink(this, playingClip);
        head.Advance(playingClip, dt * speed, ref sink);
        if (!playingClip.loop && (speed >= 0f ? head.time >= playingClip.length : head.time <= 0f)) playing = false;
        ShowFrame();
    }

    void ShowFrame() => head.ShowFrame(playingClip, this, ref spriteRenderer);

    struct Sink : IEventSink
    {
        readonly Animation owner;
        readonly AnimationClip clip;

        public Sink(Animation owner, AnimationClip clip)
        {
            this.owner = owner;
            this.clip = clip;
        }

        public void Fire(AnimationEvent e)
        {
            if (!owner.IsDestroyed && !AnimationEventDispatcher.Send(owner.gameObject, e, owner.runtime.Log))
                owner.runtime.Log.Error($"Animation on '{owner.name}': event \"{e.functionName}\" of clip \"{clip.name}\" has no receiver");
        }
    }
}
