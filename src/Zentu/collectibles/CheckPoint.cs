using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>
/// A trigger zone in a room: the living hero walking in makes it the respawn place after a game over, once a
/// required collectible has been taken. Numbers grow along the way through the level.
/// </summary>
public sealed class CheckPoint : Component, ITriggerEnter2D
{
    public int id;
    public int roomid;
    /// <summary>0: no condition; positive: that collectible must have been taken; negative: never passes.</summary>
    public int collectibleId;
    [NotCopied] public bool IsPassed;

    protected override void Start()
    {
        var gc = GameController.instance;
        if (gc == null || gc.checkPointId < id) IsPassed = false;
        else IsPassed = gc.disarmsPassedCheckpoints;
        if (!IsPassed) return;
        DisableTrigger();
        // passed before the hero came this way (the first one of such a level): its brazier burns already
        GetComponent<CheckPointLook>()?.ShowLit();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsPassed)
        {
            DisableTrigger();
            return;
        }
        var hero = other.GetComponent<Player>();
        if (hero == null || hero.IsDead) return;
        if (collectibleId < 0) return;
        if (collectibleId > 0 && !(CollectibleManager.instance?.IsItemCollected(collectibleId) ?? false)) return;
        var gc = GameController.instance;
        if (gc == null) return;
        gc.SetCheckPoint(roomid, id);
        DisableTrigger();
        GetComponent<CheckPointLook>()?.Light();
    }

    void DisableTrigger()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
    }
}
