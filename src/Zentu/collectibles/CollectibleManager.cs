using Zentu.Platform;

namespace Zentu;

/// <summary>
/// The registry of the level's collectibles and their per-room creation. For now it registers nothing: rooms
/// ask it to create and disable their pickups, and taken items are recorded with the game controller.
/// </summary>
public sealed class CollectibleManager : Component
{
    public static CollectibleManager? instance
    {
        get => Runtime.CurrentOrNull?.Instances.Get<CollectibleManager>();
        set => Runtime.Current.Instances.Set(value);
    }

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    public void InitCollectibles() { }

    public void CreateCollectiblesForRoom(int roomid) { }

    public void DisableCollectibles(int roomid) { }

    public void CollectItem(int id) { }

    public bool IsItemCollected(int id) => GameController.instance?.itemIdList.Contains(id) ?? false;
}
