using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Mechanics;

/// <summary>Turns a placed object to face left (a negative horizontal scale) when the room says so: room files
/// cannot mirror a point or a rectangle themselves.</summary>
public sealed class Facing : Component
{
    public bool isLeft;

    protected override void Start()
    {
        var s = transform.localScale;
        if (isLeft == s.X > 0f) transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
