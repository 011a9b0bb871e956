using System.Globalization;
using System.Numerics;
using Zentu.Effects;
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Kit;

/// <summary>
/// What the template builders are given to dress their objects: sprites by name (frames of an animation are
/// "name:0", "name:1", ... as the atlas packs them) and sounds by file name. Either may be missing (tests,
/// tools): the templates then behave the same, only without pictures or sound.
/// </summary>
public sealed class TemplateKit
{
    public TemplateKit(ISpriteSource? sprites = null, Func<string, AudioClip?>? sounds = null, ParticleLookSet? looks = null)
    {
        this.sprites = sprites;
        this.sounds = sounds;
        this.looks = looks;
    }

    public ISpriteSource? sprites { get; }
    public Func<string, AudioClip?>? sounds { get; }
    readonly ParticleLookSet? looks;

    /// <summary>The particle effect of that name, from the loaded content or, for a kit built without it, from
    /// the content beside the program.</summary>
    public ParticleLook Look(string name) => (looks ?? ParticleLookSet.Shipped)[name];

    public static readonly TemplateKit Empty = new();

    /// <summary>A kit over the loaded assets: sounds become clips once each (one clip per sound, shared by every
    /// template), pictures come from <paramref name="sprites"/> (the atlas made from the same assets).</summary>
    public static TemplateKit From(AssetLibrary assets, ISpriteSource? sprites)
    {
        var clips = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        return new TemplateKit(sprites, name =>
        {
            if (!clips.TryGetValue(name, out var clip))
            {
                var sound = assets.FindSound(name);
                clips[name] = clip = sound == null ? null : new AudioClip(sound.Name, sound.Made, sound.SampleRate);
            }
            return clip;
        });
    }

    public Sprite? Sprite(string name)
    {
        var found = sprites?.FindSprite(name) ?? sprites?.FindSprite(name + ":0");
        if (found == null && sprites != null) missingPictures.TryAdd(name, 0);
        return found;
    }

    public AudioClip? Sound(string name)
    {
        var found = sounds?.Invoke(name);
        if (found == null && sounds != null) missingSounds.TryAdd(name, 0);
        return found;
    }

    // what the templates asked for and the content lacks, for the content check
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> missingPictures = new(StringComparer.Ordinal);
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> missingSounds = new(StringComparer.Ordinal);

    /// <summary>Pictures a template asked for that the sprites lack, in name order.</summary>
    public IReadOnlyList<string> MissingPictures => missingPictures.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>Sounds a template asked for that the clips lack, in name order.</summary>
    public IReadOnlyList<string> MissingSounds => missingSounds.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>The named sprite re-pivoted (fractions of its size from the bottom-left corner), so a tiled
    /// picture can grow from one end.</summary>
    public Sprite? SpriteWithPivot(string name, Vector2 normalizedPivot)
    {
        var s = Sprite(name);
        if (s == null) return null;
        string pivoted = string.Create(CultureInfo.InvariantCulture, $"{s.name}@{normalizedPivot.X},{normalizedPivot.Y}");
        return Platform.Rendering.Sprite.WithNormalizedPivot(pivoted, s.texture, s.rect, normalizedPivot, s.pixelsPerUnit);
    }

    /// <summary>Frame names of an animation sprite of <paramref name="count"/> frames.</summary>
    public static string[] Frames(string sprite, int count)
    {
        if (count == 1) return new[] { sprite };
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = sprite + ":" + i;
        return names;
    }

    // The building steps the templates share.

    /// <summary>The named layer's number, or the default layer where the table lacks it.</summary>
    public static int Layer(Runtime rt, string name) => Math.Max(0, rt.Layers.NameToLayer(name));

    /// <summary>A picture of the named sprite on <paramref name="go"/>, drawn at <paramref name="sortingOrder"/>.</summary>
    public SpriteRenderer AddPicture(GameObject go, string sprite, int sortingOrder)
    {
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = Sprite(sprite);
        picture.sortingOrder = sortingOrder;
        return picture;
    }

    /// <summary>An audio source holding the named sound; an effect's own sound plays as it appears.</summary>
    public AudioSource AddSound(GameObject go, string sound, bool playOnAwake = false)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = Sound(sound);
        source.playOnAwake = playOnAwake;
        return source;
    }

    public static BoxCollider2D AddTrigger(GameObject go, Vector2 size, Vector2 offset = default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        box.offset = offset;
        return box;
    }

    /// <summary>A flying missile's template: a weightless light body on <paramref name="layer"/> (defined by the
    /// caller), traced continuously so it meets moving bodies too (the physics sweeps fast triggers against the
    /// level itself), with its picture over the room's things. The caller adds its shape and what it does.</summary>
    public Prefab Missile(Runtime rt, string name, string layer, string sprite)
    {
        var prefab = rt.CreateTemplate(name);
        var root = prefab.root;
        root.layer = Layer(rt, layer);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0f;
        body.mass = 0.1f;
        body.continuous = true;
        AddPicture(root, sprite, 15);
        return prefab;
    }
}
