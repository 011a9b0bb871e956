using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rooms;

namespace Zentu.Mechanics;

/// <summary>
/// The locked doors rooms place: <see cref="Door"/> (a wooden door with a padlock) and <see cref="DoorPiramids"/>
/// (a stone slab with a gold seal, its part). Both stand on the floor at their object, two tiles tall: a solid
/// block fills the doorway, and a trigger a little wider meets the hero before he reaches the block. "Open"
/// lifts the door into its lintel.
/// </summary>
public static class DoorTemplates
{
    public static readonly Vector2 BlockSize = new(1.2f, 2.4f);
    public static readonly Vector2 TriggerSize = new(2.4f, 2.4f);

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit)
    {
        registry.Register(nameof(Door), Build<Door>(rt, kit, "door_locked", "door_opening"), sizeFromShape: false);
        var pyramid = Build<DoorPiramids>(rt, kit, "doorp_closed", "doorp_opening");
        AddSeal(rt, kit, pyramid);
        registry.Register(nameof(DoorPiramids), pyramid, sizeFromShape: false);
    }

    public static Prefab Build<T>(Runtime rt, TemplateKit kit, string closed, string opening) where T : Door, new()
    {
        HeroTemplate.EnsureLayers(rt.Layers);
        var prefab = rt.CreateTemplate(typeof(T).Name);
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.GroundLayer);
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var block = root.AddComponent<BoxCollider2D>();
        block.size = BlockSize;
        block.offset = new Vector2(0f, BlockSize.Y / 2f);
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = TriggerSize;
        trigger.offset = new Vector2(0f, TriggerSize.Y / 2f);
        kit.AddPicture(root, closed, 3);
        root.AddComponent<Animator>().runtimeAnimatorController = Controller(typeof(T).Name, closed, opening);
        root.AddComponent<AudioSource>();
        var door = root.AddComponent<T>();
        door.lockedAudioClip = kit.Sound("door_locked");
        door.openAudioClip = kit.Sound("door_open");
        return prefab;
    }

    /// <summary>closed, then on "Open" the lift played once, holding its last frame; "open" shows that frame
    /// alone (a door found open when its room loads).</summary>
    public static AnimatorController Controller(string name, string closed, string opening)
    {
        var c = new AnimatorController(name);
        c.AddBool(Door.OpenParameter);
        var shut = c.AddState("closed", new AnimationClip(closed, new[] { closed }, 10f, loop: false));
        var lift = c.AddState("opening", new AnimationClip(opening, TemplateKit.Frames(opening, 5), 10f, loop: false));
        c.AddState("open", new AnimationClip(opening + "_end", new[] { opening + ":4" }, 10f, loop: false));
        c.defaultState = shut;
        shut.AddTransition(lift).If(Door.OpenParameter);
        return c;
    }

    // The seal sits on the slab; opening flares it away (its clip ends on an empty frame).
    static void AddSeal(Runtime rt, TemplateKit kit, Prefab door)
    {
        var seal = rt.CreateObject("seal", door.root.transform);
        seal.transform.localPosition = new Vector3(0f, 1.36f, 0f);
        kit.AddPicture(seal, "doorp_seal", 4);
        var clip = seal.AddComponent<Animation>();
        clip.playAutomatically = false;
        clip.clip = new AnimationClip("doorp_seal_open", TemplateKit.Frames("doorp_seal_open", 5), 6f, loop: false);
    }
}
