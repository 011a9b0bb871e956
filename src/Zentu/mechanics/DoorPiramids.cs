using Zentu.Platform.Animation;

namespace Zentu.Mechanics;

/// <summary>The pyramid door: opening also runs the clips of its parts (the seal turning) for a second.</summary>
public sealed class DoorPiramids : Door
{
    const float PartsRunTime = 1f;

    public override void OpenDoor()
    {
        base.OpenDoor();
        foreach (var part in GetComponentsInChildren<Animation>())
        {
            part.enabled = true;
            part.Play();
        }
        Invoke(nameof(DisableAnimation), PartsRunTime);
    }

    public void DisableAnimation()
    {
        foreach (var part in GetComponentsInChildren<Animation>())
        {
            part.Stop();
            part.enabled = false;
        }
    }
}
