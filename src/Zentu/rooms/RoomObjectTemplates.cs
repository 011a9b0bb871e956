using System.Numerics;
using Zentu.Collectibles;
using Zentu.Effects;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Mechanics;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Teaching;

namespace Zentu.Rooms;

/// <summary>
/// What room files may place, by their Tiled type: checkpoints, the victory point, door entrances, ladders and
/// chains. Spawn points stay plain marker objects. The room's root carries <see cref="Room"/>.
/// </summary>
public static class RoomObjectTemplates
{
    public static void Register(Runtime rt, RoomObjectRegistry registry, TemplateKit kit)
    {
        HeroTemplate.EnsureLayers(rt.Layers);
        registry.SetRoomComponent<Room>();
        registry.Conventions = RoomFileRules.Conventions();
        registry.Sprites ??= kit.sprites;
        registry.AddOnProperty<DifficultyCheck>(nameof(DifficultyCheck.minDifficulty));
        registry.Register(nameof(CheckPoint), CheckPointTemplates.Dress(CheckPointTemplate(rt), rt, kit));
        registry.Register(nameof(VictoryCheckPoint), CheckPointTemplates.DressExit(VictoryTemplate(rt, kit), rt, kit));
        registry.Register(nameof(DoorEntrance), DoorTemplate(rt, kit));
        LadderTemplate.Register(registry, rt, kit);
        ChainLadderTemplate.Register(registry, rt, kit);
        HintTemplate.Register(registry, rt, kit);
        // read by the collectible registry at level start, not built with the room
        registry.Ignore(nameof(CollectiblePoint), LevelCollectiblePoints.Fields);
        ContainerTemplates.Register(registry, rt, kit);
        DoorTemplates.Register(registry, rt, kit);
        EnemyTemplates.Register(rt, registry, kit);
        MechanicsTemplates.Register(rt, registry, kit);
    }

    static Prefab Trigger<T>(Runtime rt, string layer) where T : Component, new()
    {
        var prefab = rt.CreateTemplate(typeof(T).Name);
        prefab.root.layer = TemplateKit.Layer(rt, layer);
        var box = prefab.root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.28f, 2.56f);
        prefab.root.AddComponent<T>();
        return prefab;
    }

    static Prefab CheckPointTemplate(Runtime rt) => Trigger<CheckPoint>(rt, HeroTemplate.CheckpointLayer);

    static Prefab VictoryTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = Trigger<VictoryCheckPoint>(rt, HeroTemplate.CheckpointLayer);
        var salute = rt.CreateObject("salutePS", prefab.root.transform);
        var ps = kit.Look("salute").ApplyTo(salute.AddComponent<ParticleSystem>());
        ps.sortingOrder = 20;
        FireworksTemplate.AddCelebration(rt, salute, kit);
        salute.SetActive(false);
        prefab.root.GetComponent<VictoryCheckPoint>()!.salutePS = salute;
        return prefab;
    }

    static Prefab DoorTemplate(Runtime rt, TemplateKit kit)
    {
        var prefab = Trigger<DoorEntrance>(rt, HeroTemplate.CheckpointLayer);
        // the frame's pivot is its sill: it stands on the zone's floor line, not at the zone's centre
        var frame = rt.CreateObject("frame", prefab.root.transform);
        kit.AddPicture(frame, "door_open", 4);
        prefab.root.AddComponent<StandOnZoneFloor>().part = frame;
        return prefab;
    }
}
