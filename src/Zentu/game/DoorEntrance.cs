using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Game;

/// <summary>A trigger zone in a room that offers the door button while the hero stands in it and leads to
/// room <see cref="roomId"/>.</summary>
public sealed class DoorEntrance : Platform.Core.Component, ITriggerEnter2D, ITriggerExit2D
{
    public int roomId;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        GameController.instance?.SetActiveDoor(this);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        GameController.instance?.ClearActiveDoor();
    }
}
