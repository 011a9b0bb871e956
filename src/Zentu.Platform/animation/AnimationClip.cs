using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Animation;

/// <summary>
/// A flip-book: frames named by sprite, shown at <see cref="frameRate"/> frames a second, looping or holding the
/// last frame, with events at set frames. Frame names are looked up in the animation system's sprite source the
/// first time the clip plays (or given as sprites directly).
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();
    Sprite?[]? resolved;
    ISpriteSource? resolvedFrom;
    bool givenSprites;

    public AnimationClip(string name, IReadOnlyList<string> frameNames, float frameRate = 12f, bool loop = true)
    {
        if (!(frameRate > 0f)) throw new ArgumentException($"clip \"{name}\": frame rate {frameRate} is not positive");
        this.name = name;
        this.frameNames = frameNames.ToArray();
        this.frameRate = frameRate;
        this.loop = loop;
    }

    public static AnimationClip FromSprites(string name, IReadOnlyList<Sprite> sprites, float frameRate = 12f, bool loop = true)
    {
        var clip = new AnimationClip(name, sprites.Select(s => s.name).ToArray(), frameRate, loop);
        clip.resolved = sprites.ToArray();
        clip.givenSprites = true;
        return clip;
    }

    public string name { get; }
    public IReadOnlyList<string> frameNames { get; }
    public float frameRate { get; }
    public bool loop { get; }
    public int frameCount => frameNames.Count;
    /// <summary>Seconds for one pass over all frames.</summary>
    public float length => frameCount / frameRate;
    /// <summary>Events in frame order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.frame < 0 || e.frame >= Math.Max(1, frameCount))
            throw new ArgumentException($"clip \"{name}\": event \"{e.functionName}\" at frame {e.frame} is outside its {frameCount} frames");
        int i = events.Count;
        while (i > 0 && events[i - 1].frame > e.frame) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(int frame, string functionName) => AddEvent(new AnimationEvent(frame, functionName));

    /// <summary>The sprite of a frame, or null when its name is not found (logged when the names are looked up).</summary>
    internal Sprite? FrameSprite(int frame, ISpriteSource? source, Log log)
    {
        if (!givenSprites && (resolved == null || resolvedFrom != source))
        {
            resolved = new Sprite?[frameCount];
            resolvedFrom = source;
            for (int i = 0; i < frameCount; i++)
            {
                resolved[i] = source?.FindSprite(frameNames[i]);
                if (resolved[i] == null)
                    log.Error(source == null
                        ? $"clip \"{name}\": no sprite source to find frame {i} \"{frameNames[i]}\""
                        : $"clip \"{name}\": frame {i} names sprite \"{frameNames[i]}\", which does not exist");
            }
        }
        return (uint)frame < (uint)resolved!.Length ? resolved[frame] : null;
    }

    public override string ToString() => name;
}
