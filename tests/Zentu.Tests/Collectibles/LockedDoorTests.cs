/*
 * Moves the hero into and out of a door's reach and checks what an opening changes, from the
 * collider and the sound to the list of opened ids in the game control. Level builds and starts
 * the rooms, DoorIn picks a door by its world x, and Touch makes one complete entry and exit. Keys
 * go straight to the hero with AddKey and must carry the door's id. The id list links doors that
 * share an id, even when one is loaded later.
 */
using System.Numerics;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Rendering;
using Zentu.Rooms;
using Zentu.Tests.Game;

namespace Zentu.Tests.Collectibles;

/// <summary>Locked doors: refused without the key, opened once with it, remembered across room loads, silent
/// off screen.</summary>
public class LockedDoorTests
{
    // door 7 stands on the floor at (8, 0) in room 1; another door with the same id at (50, 0) in room 3
    static PickupLevel Level<T>(bool twin = false) where T : Door, new()
    {
        var l = new PickupLevel();
        l.Place(1, rt => DoorTemplates.Build<T>(rt, l.kit, "door_locked", "door_opening"), new Vector3(8, 0, 0),
            go => go.GetComponent<Door>()!.id = 7);
        // The twin is a plain Door whatever T is; local x 10 in room 3, which starts at 40, puts
        // it at world x 50.
        if (twin)
            l.Place(3, rt => DoorTemplates.Build<Door>(rt, l.kit, "door_locked", "door_opening"), new Vector3(10, 0, 0),
                go => go.GetComponent<Door>()!.id = 7);
        return l.Start();
    }

    static Door DoorIn(PickupLevel l, float x) => l.f.rt.FindObjectsOfType<Door>().Single(d => d.transform.position.X == x);

    static void Touch(PickupLevel l, Door door)
    {
        // Left of the door and above its foot: (6.9, 0.9) for the door at (8, 0). HeroAt runs two
        // steps, so the contact is reported before he leaves again.
        l.HeroAt(door.transform.position + new Vector3(-1.1f, 0.9f, 0));
        // and out again, so the next touch is a new entry
        l.HeroAt(new Vector3(2, 2, 0));
    }

    [Fact]
    public void WithoutTheKeyEveryEntryIsRefusedWithTheLockedSound()
    {
        var l = Level<Door>();
        var door = DoorIn(l, 8);
        var sound = door.audioSource!;
        for (int i = 0; i < 2; i++)
        {
            // Silenced first, so that isPlaying below can only come from this round's touch.
            sound.Stop();
            Touch(l, door);
            Assert.Equal("door_locked", sound.clip?.name);
            Assert.True(sound.isPlaying);
        }
        Assert.False(door.isOpen);
        Assert.True(door.BlockingCollider()!.enabled);
        Assert.Empty(l.f.gc.openedDoorIdList);
    }

    [Fact]
    public void WithTheKeyTheDoorOpensOnceAndGoesSilentAfterTwoSeconds()
    {
        var l = Level<Door>();
        var door = DoorIn(l, 8);
        l.f.hero.AddKey(7);
        Touch(l, door);
        Assert.True(door.isOpen);
        Assert.False(door.BlockingCollider()!.enabled);
        Assert.Equal(new[] { 7 }, l.f.gc.openedDoorIdList);
        Assert.Equal("door_open", door.audioSource!.clip?.name);
        Assert.True(door.GetComponent<Animator>()!.GetBool(Door.OpenParameter));
        l.f.host.Step(10);
        Assert.Equal("opening", door.GetComponent<Animator>()!.currentStateName);

        // The opening sound is cut by hand, so a second touch that played anything would show; nor
        // may the id be listed twice.
        door.audioSource.Stop();
        Touch(l, door);
        Assert.False(door.audioSource.isPlaying);
        Assert.Equal(new[] { 7 }, l.f.gc.openedDoorIdList);
        l.f.host.StepSeconds(2.1);
        Assert.False(door.audioSource.enabled);
    }

    [Fact]
    public void ADoorOffScreenOpensSilently()
    {
        var l = Level<Door>();
        var door = DoorIn(l, 8);
        l.f.hero.AddKey(7);
        // Set directly, not through HeroAt, which would step the game before the camera has been
        // turned away. PlayerCamera is disabled so that it cannot move the camera in those steps.
        l.f.hero.transform.position = door.transform.position + new Vector3(-1.1f, 0.9f, 0);
        // the camera looks elsewhere in the step the hero arrives
        Camera.main!.GetComponent<Zentu.Rooms.PlayerCamera>()!.enabled = false;
        Camera.main.transform.position = new Vector3(200, 200, -10);
        l.f.host.Step(2);
        Assert.True(door.isOpen);
        Assert.False(door.audioSource!.isPlaying);
    }

    [Fact]
    public void ADoorAlreadyOpenedIsOpenFromItsFirstFrameAndSoIsItsTwin()
    {
        var l = Level<Door>(twin: true);
        var first = DoorIn(l, 8);
        l.f.hero.AddKey(7);
        Touch(l, first);
        Assert.True(first.isOpen);
        // into room 2: room 3 arrives with the door sharing the id
        l.f.MoveHeroAndPoll(30, 3);
        // Nobody touched this door: its open state comes from the id 7 recorded by the first one,
        // and it stands open without playing a sound.
        var twin = DoorIn(l, 50);
        Assert.True(twin.isOpen);
        Assert.Equal(Door.OpenState, twin.GetComponent<Animator>()!.currentStateName);
        Assert.False(twin.BlockingCollider()!.enabled);
        Assert.False(twin.audioSource!.isPlaying);
        Assert.Equal(new[] { 7 }, l.f.gc.openedDoorIdList);
        Assert.Empty(l.f.Errors);
    }

    [Fact]
    public void ThePyramidDoorRunsItsPartsForASecond()
    {
        var l = new PickupLevel();
        l.Place(1, rt =>
        {
            var prefab = DoorTemplates.Build<DoorPiramids>(rt, l.kit, "doorp_closed", "doorp_opening");
            var seal = rt.CreateObject("seal", prefab.root.transform);
            seal.AddComponent<SpriteRenderer>();
            seal.AddComponent<Animation>().clip = new AnimationClip("seal", ["a", "b", "c"], 6f, loop: false);
            seal.GetComponent<Animation>()!.playAutomatically = false;
            return prefab;
        }, new Vector3(8, 0, 0), go => go.GetComponent<Door>()!.id = 3);
        l.Start();
        var door = l.f.rt.FindObjectOfType<DoorPiramids>()!;
        var part = door.GetComponentInChildren<Animation>()!;
        Assert.False(part.isPlaying);
        l.f.hero.AddKey(3);
        Touch(l, door);
        Assert.True(part.isPlaying);
        l.f.host.StepSeconds(1.05);
        // A clip that does not loop can end by itself; the disabled component is what shows that
        // the door switched its part off.
        Assert.False(part.isPlaying);
        Assert.False(part.enabled);
    }
}
