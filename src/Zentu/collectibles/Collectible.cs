using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>
/// A pickup: a trigger that whatever collects (the hero) takes on touch. Registered pickups get their id, data
/// and room from the manager; dropped and directly placed ones keep what their template or room gives them.
/// </summary>
public class Collectible : Component, ITriggerEnter2D
{
    /// <summary>0: not remembered once taken.</summary>
    public int id;
    public CollectibleType type = CollectibleType.heart;
    /// <summary>Stars for a star bundle, the door id for a key.</summary>
    public int data;
    public int room;
    /// <summary>The sound of taking it, by family (treasure, heart, key, stars); none: the collector's own.</summary>
    public AudioClip? collectAudioClip;
    [NotCopied] public bool isCollected;

    protected override void Start()
    {
        var gc = GameController.instance;
        if (gc == null || gc.player == null) return;
        // one placed in a room with an id must not come back after it was taken
        if (id > 0 && CollectibleManager.instance is { } manager && manager.IsItemCollected(id))
        {
            gameObject.SetActive(false);
            runtime.Destroy(gameObject);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isCollected) return;
        var collector = other.GetComponent<ICollector>();
        if (collector == null) return;
        isCollected = true;
        collector.Collect(this);
        runtime.Destroy(gameObject);
    }
}
