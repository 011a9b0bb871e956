using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>
/// The pickup templates, one per kind, in the order the collectibles panel lists them: a trigger on the
/// checkpoint layer (thrown stars fly through it), the kind's picture with its loop (coins spin, gems and gold
/// glint now and then) and the sound of its family.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Stars in a bundle dropped by a container (registered bundles take their point's data).</summary>
    public const int DroppedStars = 5;
    public static readonly Vector2 TriggerSize = new(0.8f, 0.8f);
    const int GlintPause = 14;

    sealed record Kind(CollectibleType type, int frames, float fps, bool spins, string sound);

    static readonly Kind[] Kinds =
    {
        new(CollectibleType.coin, 6, 8f, true, "pickup_treasure"),
        new(CollectibleType.animatedcoin, 8, 12f, true, "pickup_treasure"),
        new(CollectibleType.bronzecoin, 4, 6f, false, "pickup_treasure"),
        new(CollectibleType.bronzering, 4, 6f, false, "pickup_treasure"),
        new(CollectibleType.smallorangegem, 6, 8f, false, "pickup_treasure"),
        new(CollectibleType.greengem, 6, 10f, false, "pickup_treasure"),
        new(CollectibleType.diamond, 6, 10f, false, "pickup_treasure"),
        new(CollectibleType.cup, 6, 10f, false, "pickup_treasure"),
        new(CollectibleType.crown, 6, 10f, false, "pickup_treasure"),
        new(CollectibleType.sunstatue, 6, 10f, false, "pickup_treasure"),
        new(CollectibleType.key, 6, 10f, false, "pickup_key"),
        new(CollectibleType.star, 4, 8f, false, "pickup_stars"),
        new(CollectibleType.heart, 4, 6f, false, "pickup_heart"),
    };

    /// <summary>The sprite of a kind: "pickup_" + its name.</summary>
    public static string SpriteName(CollectibleType type) => "pickup_" + type;

    public static List<CollectibleItemPrefab> Build(Runtime rt, TemplateKit kit)
    {
        HeroTemplate.EnsureLayers(rt.Layers);
        var list = new List<CollectibleItemPrefab>();
        foreach (var kind in Kinds) list.Add(new CollectibleItemPrefab(kind.type, Build(rt, kit, kind), SpriteName(kind.type)));
        return list;
    }

    static Prefab Build(Runtime rt, TemplateKit kit, Kind kind)
    {
        string sprite = SpriteName(kind.type);
        var prefab = rt.CreateTemplate("Pickup_" + kind.type);
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.CheckpointLayer);
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = TriggerSize;
        kit.AddPicture(root, sprite, 6);
        var loop = root.AddComponent<Animation>();
        loop.clip = new AnimationClip(sprite, Frames(sprite, kind), kind.fps);
        var pickup = root.AddComponent<Collectible>();
        pickup.type = kind.type;
        pickup.data = kind.type == CollectibleType.star ? DroppedStars : 0;
        pickup.collectAudioClip = kit.Sound(kind.sound);
        return prefab;
    }

    // A spinning coin turns all the time; anything else rests on its first frame between two glints.
    static string[] Frames(string sprite, Kind kind)
    {
        var frames = TemplateKit.Frames(sprite, kind.frames).ToList();
        if (!kind.spins) for (int i = 0; i < GlintPause; i++) frames.Add(frames[0]);
        return frames.ToArray();
    }
}
