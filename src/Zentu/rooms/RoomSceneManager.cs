/*
 * Keeps the scenes of the hero's room and its connected rooms loaded, and moves that set along
 * with him. SetCurrentRoom requests a room through AddRoom; once its Room is in openedRoom, the
 * neighbours are requested and the rest removed, either at once or, while isCallback is set, from
 * OnSceneLoaded. SwitchRoom re-arms itself as a poll and calls SetCurrentRoom when the hero has
 * left the current room's inner bounds and reached those of a connected room. Both paths share
 * openedRoom, so a room's entry must be there before its scene arrives.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;

namespace Zentu.Rooms;

/// <summary>
/// Streams room scenes around the hero: the current room and its connected rooms stay loaded, every other room
/// is unloaded. A poll every 0.2 s of game time finds the room the hero is in.
/// </summary>
public sealed class RoomSceneManager : Component
{
    const float PollPeriod = 0.2f;
    /// <summary>
    /// Misses are tolerated up to this count; the sixth (6 &gt; 5) costs the hero his lives, about
    /// 1 s after the first when they come in a row.
    /// </summary>
    const int NoRoomLimit = 5;

    [NotCopied] public int currentRoomId;
    /// <summary>Every requested room: none while its scene loads, its Room once it has.</summary>
    [NotCopied] public Dictionary<int, Room?> openedRoom = new();
    [NotCopied] public GameController? gameController;
    [NotCopied] public int noroomCoounter;
    /// <summary>
    /// One-shot flag: ResetCurrentRoom sets it and CurrentRoomLoadedCallback clears it, so
    /// RoomLoaded runs once per reset and not on the switches made by the poll.
    /// </summary>
    [NotCopied] public bool isCallback = true;

    protected override void Awake()
    {
        gameController = GetComponent<GameController>();
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => runtime.Scenes.sceneLoaded -= OnSceneLoaded;

    CollectibleManager? Collectibles => GetComponent<CollectibleManager>();

    static string Prefix => ApplicationController.instance?.scenePrefix ?? "";

    public string GetRoomSceneNameById(int id) => Prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetCurrentRoom(int id)
    {
        currentRoomId = id;
        AddRoom(id, false);
        if (openedRoom.TryGetValue(currentRoomId, out var room) && room != null)
        {
            AddConnectedRooms(id);
            RemoveDisconnectedRooms();
            if (isCallback) CurrentRoomLoadedCallback();
        }
        // The guard keeps a single poll pending, since SwitchRoom itself calls this method and
        // then schedules too.
        if (!IsInvoking(nameof(SwitchRoom))) Invoke(nameof(SwitchRoom), PollPeriod);
    }

    public void ResetCurrentRoom(int id)
    {
        isCallback = true;
        SetCurrentRoom(id);
    }

    public void CurrentRoomLoadedCallback()
    {
        isCallback = false;
        gameController?.RoomLoaded();
    }

    /// <summary>
    /// None while the current room's scene is still loading; the queries below then answer with the
    /// zero vector or 0.
    /// </summary>
    public Room? GetCurrentRoom() => openedRoom.TryGetValue(currentRoomId, out var r) && r != null ? r : null;

    public Vector3 GetCurrentRoomSpawnPoint(int index) => GetCurrentRoom()?.GetSpawnPoint(index) ?? Vector3.Zero;

    public Vector3 GetCurrentRoomCheckPoint(int id) => GetCurrentRoom()?.GetCheckPoint(id) ?? Vector3.Zero;

    public int GetTotalCheckPoints() => GetCurrentRoom()?.GetTotalCheckPoints() ?? 0;

    public Dictionary<int, Room?> GetOpenedRoom() => openedRoom;

    /// <summary>Requests room <paramref name="id"/> unless it is already requested. (<paramref name="async"/> has
    /// no effect.)</summary>
    public void AddRoom(int id, bool async)
    {
        if (openedRoom.ContainsKey(id)) return;
        // The empty entry must precede the load: OnSceneLoaded unloads a scene whose room id has
        // no entry here.
        openedRoom.Add(id, null);
        runtime.Scenes.LoadScene(GetRoomSceneNameById(id), LoadSceneMode.Additive);
        Collectibles?.CreateCollectiblesForRoom(id);
    }

    public void RemoveRoom(int id)
    {
        if (!openedRoom.TryGetValue(id, out var room)) return;
        if (room != null && room.gameObject.scene is { } scene && scene.isLoaded)
            runtime.Scenes.UnloadSceneAsync(scene);
        // Removing the entry also cancels a room still loading: it has no scene to unload yet, and
        // OnSceneLoaded drops it on arrival.
        openedRoom.Remove(id);
        Collectibles?.DisableCollectibles(id);
    }

    internal void AddConnectedRooms(int id)
    {
        if (!openedRoom.TryGetValue(id, out var room) || room == null) return;
        foreach (var k in room.connectedRoomIds.ToArray()) AddRoom(k, false);
    }

    internal void RemoveDisconnectedRooms()
    {
        if (!openedRoom.TryGetValue(currentRoomId, out var current)) return;
        var drop = new List<int>();
        foreach (var key in openedRoom.Keys)
        {
            if (key == currentRoomId) continue;
            // Until the current room has loaded its neighbours are unknown, so every other room is
            // dropped.
            if (current == null || !current.connectedRoomIds.Contains(key)) drop.Add(key);
        }
        foreach (var key in drop) RemoveRoom(key);
    }

    /// <summary>One pass of the room poll.</summary>
    public void SwitchRoom()
    {
        // Returns without scheduling, so the poll stops once no room is open; SetCurrentRoom
        // starts it again.
        if (openedRoom.Count == 0) return;
        openedRoom.TryGetValue(currentRoomId, out var cur);
        // Switching needs the hero out of this room's inner bounds and inside a neighbour's, so in
        // a shared strip that lies in both the current room stays.
        if (!IsPlayerInsideRoom(cur, true) && cur != null)
        {
            Room? found = null;
            int foundId = 0;
            foreach (var k in cur.connectedRoomIds)
            {
                if (openedRoom.TryGetValue(k, out var r) && IsPlayerInsideRoom(r, true))
                {
                    found = r;
                    foundId = k;
                    break;
                }
            }
            if (found != null)
            {
                noroomCoounter = 0;
                // A connected room with id 0 or below resets the count but is not switched to.
                if (foundId > 0)
                {
                    SetCurrentRoom(foundId);
                    var now = GetCurrentRoom();
                    if (now != null) gameController?.SetCameraToRoom(now, true);
                }
            }
            else if (!IsPlayerInsideRoom(cur, false))
            {
                noroomCoounter++;
                if (noroomCoounter > NoRoomLimit)
                {
                    runtime.Log.Info("No room issue :: " + currentRoomId + " :: " + noroomCoounter);
                    gameController?.player?.RemoveAllLives();
                }
            }
        }
        if (!IsInvoking(nameof(SwitchRoom))) Invoke(nameof(SwitchRoom), PollPeriod);
    }

    /// <summary>An overlap test of the hero's box with the room's bounds: touching counts as inside.</summary>
    internal bool IsPlayerInsideRoom(Room? room, bool isSmall)
    {
        if (room == null) return false;
        var hero = gameController?.player;
        // A missing or dead hero counts as inside any loaded room, so the poll neither switches
        // rooms nor counts misses for him.
        if (hero == null || hero.IsDead) return true;
        var min = hero.GetMinBounds();
        var max = hero.GetMaxBounds();
        var b = isSmall ? room.GetSmallRoomBounds() : room.GetRoomBounds();
        const float e = Mathf.Epsilon;
        // Bounds are X right, Y top, Z left, W bottom. With the right side at 10, a hero whose box
        // starts at 10 is inside and one starting at 10.5 is not.
        if (b.W - max.Y > e) return false;
        if (b.Z - max.X > e) return false;
        if (min.X - b.X > e) return false;
        if (min.Y - b.Y > e) return false;
        return true;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (this == null) return;
        var prefix = Prefix;
        if (!scene.name.StartsWith(prefix, StringComparison.Ordinal)) return;
        if (scene.rootCount == 0)
        {
            runtime.Log.Info("No root :: " + scene.name);
            return;
        }
        var room = scene.GetRootGameObjects()[0].GetComponent<Room>();
        if (room == null) return;
        if (openedRoom.ContainsKey(room.id)) openedRoom[room.id] = room;
        else runtime.Scenes.UnloadSceneAsync(scene);
        if (isCallback && room.id == currentRoomId)
        {
            AddConnectedRooms(room.id);
            RemoveDisconnectedRooms();
            CurrentRoomLoadedCallback();
        }
    }

    public void UnloadAllScenes()
    {
        // RemoveRoom takes entries out of openedRoom, so the loop walks a copy of the keys.
        foreach (var key in openedRoom.Keys.ToArray()) RemoveRoom(key);
    }
}
