using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Rooms;
using Zentu.Teaching;
using Zentu.Tests.Game;
using Zentu.Tests.Hero;

namespace Zentu.Tests.Rooms;

/// <summary>
/// Zones drawn in the rooms stand their pictures on the floor they are drawn on: the room puts a zone's root at its
/// rectangle's centre, and the door frame, the exit's doorway, the brazier and the sign (pivots at their feet) go on
/// the rectangle's lower edge, while the trigger itself stays where the room drew it.
/// </summary>
public class ZonePictureTests
{
    // rooms with door entrances of every kind of level, an exit, braziers and signs
    public static TheoryData<string> Rooms => new() { "Crypt10", "Forge8", "Jungle9", "Piramids6", "Piramids1", "Sky7", "Sky8", "Tomb18" };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryZonePictureStandsOnItsTriggersLowerEdge(string room)
    {
        var rig = new HeroRig();
        var loader = RoomLoader.For(rig.Rt, GameStart.ShippedContent);
        RoomObjectTemplates.Register(rig.Rt, loader.Objects, rig.Kit);
        loader.RegisterRooms();
        rig.Rt.Scenes.LoadScene(room, LoadSceneMode.Additive);
        rig.Steps(2);

        var zones = rig.Rt.FindObjectsOfType<DoorEntrance>().Select(z => (Component)z)
            .Concat(rig.Rt.FindObjectsOfType<VictoryCheckPoint>())
            .Concat(rig.Rt.FindObjectsOfType<CheckPoint>())
            .Concat(rig.Rt.FindObjectsOfType<Hint>())
            .ToList();
        Assert.NotEmpty(zones);
        foreach (var zone in zones)
        {
            var box = zone.GetComponent<BoxCollider2D>()!;
            float lowerEdge = box.bounds.min.Y;
            // the trigger is the room's rectangle: centred on the zone's root
            Assert.Equal(zone.transform.position.Y - box.size.Y / 2f, lowerEdge, 3);
            // its own pictures: on the root or its direct children (a glow or motes hang above them)
            var pictures = zone.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Where(r => r.transform == zone.transform || r.transform.parent == zone.transform).ToList();
            Assert.NotEmpty(pictures);
            foreach (var p in pictures)
                Assert.True(MathF.Abs(p.transform.position.Y - lowerEdge) < 1e-3f,
                    $"{room}: {zone.GetType().Name} \"{zone.name}\": picture \"{p.name}\" at y {p.transform.position.Y}, its trigger's lower edge at {lowerEdge}");
        }
    }
}
