using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>Stands the exit's doorway (the "gate" child) on the floor line of the victory trigger, whatever
/// size the room gave the zone.</summary>
public sealed class ExitLook : Component
{
    protected override void Start()
    {
        var box = GetComponent<BoxCollider2D>();
        var gate = transform.Find("gate");
        if (box == null || gate == null) return;
        gate.localPosition = new Vector3(box.offset.X, box.offset.Y - box.size.Y / 2f, 0f);
    }
}
