using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Kit;

/// <summary>
/// Where a picture stands on a zone drawn in a room: the room puts the zone's root at the rectangle's centre, and
/// its pictures have their pivot at the bottom, so they go on the box's lower edge, the floor the zone is drawn on.
/// </summary>
public static class ZoneFloor
{
    /// <summary>The lower middle of <paramref name="box"/> in its object's own space (the origin without a box).</summary>
    public static Vector3 Local(BoxCollider2D? box) =>
        box == null ? Vector3.Zero : new Vector3(box.offset.X, box.offset.Y - box.size.Y / 2f, 0f);

    /// <summary>Stands <paramref name="part"/>, a child of the zone's root, on the zone's lower edge.</summary>
    public static void Stand(GameObject? part, BoxCollider2D? box)
    {
        if (part != null) part.transform.localPosition = Local(box);
    }
}
