using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Rooms;

namespace Zentu.Collectibles;

/// <summary>
/// The registry of the level's collectibles. At level start it registers every point (the markers below its
/// object, which its point source places there from the level's room files) and removes the markers; as rooms
/// join and leave the loaded set it creates, re-activates and deactivates their pickups, which live in the game
/// scene. Taken items are remembered by id in the game controller's item list and never come back.
/// </summary>
public sealed class CollectibleManager : Component
{
    public static CollectibleManager? instance
    {
        get => Runtime.CurrentOrNull?.Instances.Get<CollectibleManager>();
        set => Runtime.Current.Instances.Set(value);
    }

    /// <summary>Pickup templates by kind; the first row of a kind wins, and the order is the panel's.</summary>
    public List<CollectibleItemPrefab> prefabList = new();
    [NotCopied] public Dictionary<int, Collectible> collectibles = new();
    [NotCopied] public GameController? gameController;
    [NotCopied] public Dictionary<CollectibleType, int> totalByType = new();
    [NotCopied] public OrderedDictionary<int, CollectibleData> collectibleData = new();
    /// <summary>Places the level's points below this object at level start; none: only markers already there.</summary>
    [NotCopied] public ICollectiblePointSource? pointSource;

    public Dictionary<CollectibleType, int> TotalByType => totalByType;

    protected override void Awake()
    {
        totalByType = new Dictionary<CollectibleType, int>();
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        gameController = GetComponent<GameController>();
    }

    public void InitCollectibles()
    {
        collectibles = new Dictionary<int, Collectible>();
        collectibleData = new OrderedDictionary<int, CollectibleData>();
        pointSource?.PlacePoints(transform, ApplicationController.instance?.scenePrefix ?? "");
        var points = GetComponentsInChildren<CollectiblePoint>();
        for (int i = points.Length - 1; i >= 0; i--)
        {
            var point = points[i];
            if (collectibleData.ContainsKey(point.id))
            {
                // the room files' reader names the file; a marker built in code is named here
                runtime.Log.Error($"collectible point '{point.name}': id {point.id} is registered twice; the second is left out");
                runtime.Destroy(point.gameObject);
                continue;
            }
            totalByType[point.type] = totalByType.GetValueOrDefault(point.type) + 1;
            collectibleData.Add(point.id, new CollectibleData
            {
                id = point.id,
                type = point.type,
                roomId = point.roomId,
                data = point.data,
                position = point.transform.position,
                isCollected = false,
            });
            runtime.Destroy(point.gameObject);
        }
    }

    public void CreateCollectiblesForRoom(int roomid)
    {
        foreach (var (id, cd) in collectibleData)
        {
            if (cd.roomId != roomid) continue;
            if (collectibles.TryGetValue(id, out var live) && live != null)
            {
                live.gameObject.SetActive(true);
                continue;
            }
            var go = InitItem(cd);
            var pickup = go?.GetComponent<Collectible>();
            if (pickup == null) continue;
            collectibles[id] = pickup;
            pickup.id = id;
            pickup.data = cd.data;
            pickup.room = cd.roomId;
        }
    }

    /// <summary>The room's file was saved anew: its points not taken yet follow <paramref name="points"/> (that
    /// room's, as read from the file): one the file no longer places, or places elsewhere or as another kind, is
    /// forgotten with its pickup; one it places anew is registered; one it places as before keeps its pickup. Taken
    /// ones stay taken. A loaded room shows its new pickups at once.</summary>
    public void ReplaceRoomPoints(int roomId, IEnumerable<AuthoredCollectiblePoint> points, bool roomLoaded)
    {
        var wanted = new Dictionary<int, AuthoredCollectiblePoint>();
        foreach (var p in points)
            if (p.roomId == roomId) wanted.TryAdd(p.id, p);
        foreach (var (id, cd) in collectibleData.ToArray())
        {
            if (cd.roomId != roomId || IsItemCollected(id)) continue;
            if (wanted.TryGetValue(id, out var p) && p.type == cd.type && p.data == cd.data && p.position == cd.position) continue;
            collectibleData.Remove(id);
            totalByType[cd.type] = totalByType.GetValueOrDefault(cd.type) - 1;
            if (collectibles.Remove(id, out var live) && live != null) runtime.Destroy(live.gameObject);
        }
        foreach (var p in wanted.Values)
        {
            if (collectibleData.ContainsKey(p.id)) continue;
            totalByType[p.type] = totalByType.GetValueOrDefault(p.type) + 1;
            collectibleData.Add(p.id, new CollectibleData
            {
                id = p.id,
                type = p.type,
                roomId = p.roomId,
                data = p.data,
                position = p.position,
                isCollected = false,
            });
        }
        if (roomLoaded) CreateCollectiblesForRoom(roomId);
    }

    internal GameObject? InitItem(CollectibleData cd) => IsItemCollected(cd.id) ? null : CreateItem(cd.type, cd.position);

    /// <summary>A pickup of kind <paramref name="ct"/> at <paramref name="pos"/>, not registered: it keeps its
    /// template's id and data. It lives in the game scene, under no room.</summary>
    public GameObject? CreateItem(CollectibleType ct, Vector3 pos)
    {
        foreach (var row in prefabList)
        {
            if (row.type != ct) continue;
            if (row.prefab == null) return null;
            return runtime.Instantiate(row.prefab, pos, row.prefab.root.transform.rotation);
        }
        return null;
    }

    public void CollectItem(int id)
    {
        if (collectibleData.TryGetValue(id, out var cd)) cd.isCollected = true;
        collectibles.Remove(id);
    }

    public bool IsItemCollected(int id)
    {
        var gc = gameController != null ? gameController : GameController.instance;
        return gc != null && gc.itemIdList.Contains(id);
    }

    public void EnableCollectibles(int roomid)
    {
        if (collectibles == null) return;
        foreach (var pickup in collectibles.Values)
            if (pickup != null && !pickup.isCollected && pickup.room == roomid) pickup.gameObject.SetActive(true);
    }

    public void DisableCollectibles(int roomid)
    {
        if (collectibles == null) return;
        foreach (var pickup in collectibles.Values)
            if (pickup != null && pickup.room == roomid) pickup.gameObject.SetActive(false);
    }

    public void DisableInactiveRoomCollectibles(Dictionary<int, Room?> roomList)
    {
        foreach (var pickup in collectibles.Values)
            if (pickup != null && !pickup.isCollected) pickup.gameObject.SetActive(roomList.ContainsKey(pickup.room));
    }

    /// <summary>Only pickups created so far count (rooms visited); none created answers true.</summary>
    public bool IsAllItemsCollected()
    {
        int done = 0;
        foreach (var pickup in collectibles.Values)
            if (pickup == null || pickup.isCollected) done++;
        return done == collectibles.Count;
    }

    public Dictionary<CollectibleType, int> GetCollectedByType(IReadOnlyCollection<CollectibleType> types)
    {
        var result = new Dictionary<CollectibleType, int>();
        foreach (var cd in collectibleData.Values)
        {
            if (!types.Contains(cd.type)) continue;
            result[cd.type] = result.GetValueOrDefault(cd.type) + (cd.isCollected ? 1 : 0);
        }
        return result;
    }
}
