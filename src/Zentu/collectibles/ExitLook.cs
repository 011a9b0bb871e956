using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>Stands the exit's doorway (the "gate" child) on the floor line of the victory trigger, whatever
/// size the room gave the zone.</summary>
public sealed class ExitLook : Component
{
    protected override void Start()
    {
        if (transform.Find("gate") is { } gate) ZoneFloor.Stand(gate.gameObject, GetComponent<BoxCollider2D>());
    }
}
