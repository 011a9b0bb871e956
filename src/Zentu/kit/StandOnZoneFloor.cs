using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Kit;

/// <summary>Stands <see cref="part"/> on the floor line of the object's trigger zone once the room has sized the
/// zone (a door's frame drawn over its entrance).</summary>
public sealed class StandOnZoneFloor : Component
{
    public GameObject? part;

    protected override void Start() => ZoneFloor.Stand(part, GetComponent<BoxCollider2D>());
}
