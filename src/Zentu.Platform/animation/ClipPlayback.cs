using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Animation;

/// <summary>
/// The play head of one clip. Time moves by a signed amount per update; an event sits at the start time of its
/// frame and fires when the head passes it, in playing order: going forwards those at times in [from, to), going
/// backwards those in (to, from], a looping clip's events repeating every pass. So an event on frame 0 fires as
/// the clip starts, either way round.
/// </summary>
internal struct ClipPlayback
{
    // A stalled game can hand one update a long step; more passes than this per update are not worth calling.
    const int MaxEventPasses = 64;

    public float time;
    /// <summary>Signed passes played since the clip started (for exit times).</summary>
    public float normalizedTime;

    public void Start()
    {
        time = 0f;
        normalizedTime = 0f;
    }

    public int Frame(AnimationClip clip)
    {
        int n = clip.frameCount;
        if (n == 0) return 0;
        int f = (int)MathF.Floor(time * clip.frameRate);
        return clip.loop ? (f % n + n) % n : Math.Clamp(f, 0, n - 1);
    }

    /// <summary>Shows the head's frame of <paramref name="clip"/> on the owner's sprite renderer, looked up again
    /// when the cached one is gone; nothing when there is no clip, frame or renderer.</summary>
    public void ShowFrame(AnimationClip? clip, Component owner, ref SpriteRenderer? renderer)
    {
        if (clip == null || clip.frameCount == 0) return;
        if (renderer == null || renderer.IsDestroyed) renderer = owner.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var rt = owner.runtime;
        var sprite = clip.FrameSprite(Frame(clip), AnimationSystem.Of(rt).sprites, rt.Log);
        if (sprite != null) renderer.sprite = sprite;
    }

    /// <summary>Moves the head by <paramref name="delta"/> seconds, calling <paramref name="fire"/> for each event
    /// passed.</summary>
    public void Advance<TSink>(AnimationClip clip, float delta, ref TSink sink) where TSink : struct, IEventSink
    {
        float len = clip.length;
        if (delta == 0f || len <= 0f) return;
        normalizedTime += delta / len;
        float from = time, to = time + delta;
        var events = clip.Events;
        if (clip.loop)
        {
            if (events.Count > 0) FireLooping(clip, events, from, to, len, ref sink);
            time = to - MathF.Floor(to / len) * len;
            if (time >= len) time = 0f;
        }
        else
        {
            to = Math.Clamp(to, 0f, len);
            for (int i = 0; i < events.Count && delta > 0f; i++)
            {
                float t = events[i].frame / clip.frameRate;
                if (t >= from && t < to) sink.Fire(events[i]);
            }
            for (int i = events.Count - 1; i >= 0 && delta < 0f; i--)
            {
                float t = events[i].frame / clip.frameRate;
                if (t > to && t <= from) sink.Fire(events[i]);
            }
            time = to;
        }
    }

    static void FireLooping<TSink>(AnimationClip clip, IReadOnlyList<AnimationEvent> events, float from, float to, float len,
        ref TSink sink) where TSink : struct, IEventSink
    {
        if (to > from)
        {
            int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
            last = Math.Min(last, first + MaxEventPasses);
            for (int pass = first; pass <= last; pass++)
                for (int i = 0; i < events.Count; i++)
                {
                    float t = pass * len + events[i].frame / clip.frameRate;
                    if (t >= from && t < to) sink.Fire(events[i]);
                }
        }
        else
        {
            int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
            last = Math.Max(last, first - MaxEventPasses);
            for (int pass = first; pass >= last; pass--)
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    float t = pass * len + events[i].frame / clip.frameRate;
                    if (t > to && t <= from) sink.Fire(events[i]);
                }
        }
    }
}

/// <summary>Receives the events a play head passes (a struct, so the call is direct and nothing is allocated).</summary>
internal interface IEventSink
{
    void Fire(AnimationEvent e);
}
