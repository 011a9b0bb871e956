using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Tilemaps;

namespace Zentu.Rooms;

/// <summary>
/// Builds a loaded room again from its file, between two frames, while the level goes on: the hero, the camera
/// and everything the level remembers stay (a defeated enemy's marker, an opened door, a lit checkpoint consult
/// the controller's lists as they wake). A hero whose spot the new room fills with ground is put on the room's
/// spawn point; the current room's camera bounds and neighbours follow the new file.
/// </summary>
public static class RoomRebuild
{
    /// <summary>Rebuilds room <paramref name="id"/> if it is loaded; returns the new room, or null.</summary>
    public static Room? Run(RoomSceneManager rooms, int id)
    {
        if (!rooms.openedRoom.TryGetValue(id, out var old) || old == null || old.gameObject.scene is not { isLoaded: true } scene)
            return null;
        var gc = rooms.gameController;
        // its door zone goes with the old objects and reports no leave
        if (gc?.activeDoor != null && gc.activeDoor.gameObject.scene == scene) gc.ClearActiveDoor();
        rooms.runtime.Scenes.ReloadNow(scene);
        var room = rooms.openedRoom.GetValueOrDefault(id);
        if (room == null) return null;
        if (id == rooms.currentRoomId && gc != null)
        {
            rooms.AddConnectedRooms(id);
            rooms.RemoveDisconnectedRooms();
            gc.SetCameraToRoom(room, false);
            if (gc.player is { } hero && !hero.IsDead && InGround(room, hero.GetMinBounds(), hero.GetMaxBounds()))
                hero.transform.position = room.GetSpawnPoint(0);
        }
        return room;
    }

    /// <summary>Whether the box overlaps a solid cell of the room's ground layers.</summary>
    public static bool InGround(Room room, Vector3 min, Vector3 max)
    {
        foreach (var ground in room.GetComponentsInChildren<TilemapCollider2D>())
        {
            var map = ground.GetComponent<Tilemap>();
            if (map == null) continue;
            // a hair inside the box: standing on the floor touches it without being in it
            var (x0, y0) = map.WorldToCell(min + new Vector3(0.02f, 0.02f, 0f));
            var (x1, y1) = map.WorldToCell(max - new Vector3(0.02f, 0.02f, 0f));
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    if (map.GetTile(x, y) is { IsEmpty: false, passable: false }) return true;
        }
        return false;
    }
}
