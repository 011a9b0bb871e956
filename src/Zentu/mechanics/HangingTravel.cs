using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Mechanics;

/// <summary>The to-and-fro of a weight on a line (a chain's ball, a web's spider): straight down to its lowest
/// point, then back up to its top, moved directly one fixed step at a time, so nothing stops it.</summary>
public static class HangingTravel
{
    /// <summary>Moves <paramref name="weight"/> one step of <paramref name="dt"/> seconds; true on the step it
    /// reaches an end, where it stops exactly and <paramref name="isDown"/> turns.</summary>
    public static bool Step(Transform weight, ref bool isDown, Vector3 top, Vector3 bottom, float speedDown, float speedUp, float dt)
    {
        var at = weight.position;
        if (isDown)
        {
            if (Vector3.Distance(at, bottom) <= speedDown * dt)
            {
                weight.position = bottom;
                isDown = false;
                return true;
            }
            weight.position = at - new Vector3(0f, speedDown * dt, 0f);
        }
        else
        {
            if (Vector3.Distance(at, top) <= speedUp * dt)
            {
                weight.position = top;
                isDown = true;
                return true;
            }
            weight.position = at + new Vector3(0f, speedUp * dt, 0f);
        }
        return false;
    }
}
