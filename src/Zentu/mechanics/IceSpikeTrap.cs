using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>The trigger zone below an icicle: the first collider to enter it lets the icicle fall, and the zone
/// removes itself. An icicle that broke before just leaves the zone to remove itself.</summary>
public sealed class IceSpikeTrap : Component, ITriggerEnter2D
{
    public IceSpike? iceSpike;

    protected override void Start()
    {
        // room files put a referenced object below its referrer; the icicle hangs in the room, not in the zone
        // that goes away when it fires
        if (iceSpike != null && iceSpike.transform.parent == transform)
            iceSpike.transform.SetParent(transform.parent, worldPositionStays: true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (iceSpike != null) iceSpike.StartFall();
        Destroy(gameObject);
    }
}
