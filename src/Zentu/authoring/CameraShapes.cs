using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Authoring;

/// <summary>The follow camera in the designer's view: the box its centre is kept in (the room's bounds less half
/// the view, with the margins past the sides and below), its dead zone round the centre, and its target.</summary>
static class CameraShapes
{
    public static void Draw(Runtime rt, DebugDraw draw)
    {
        if (Camera.main is not { } cam || cam.GetComponent<PlayerCamera>() is not { } follow) return;
        var c = new Vector2(cam.transform.position.X, cam.transform.position.Y);
        var min = Vector2.Min(follow.MINBounds, follow.MAXBounds);
        var max = Vector2.Max(follow.MINBounds, follow.MAXBounds);
        draw.DrawRect(min, max, DesignerColors.CameraBounds);
        draw.DrawLabel(new Vector2(min.X + 0.1f, max.Y + 0.1f), "camera centre bounds", DesignerColors.CameraBounds);
        draw.DrawRect(c - follow.Margins, c + follow.Margins, DesignerColors.CameraBounds, dashed: true);
        draw.DrawCross(c, 0.25f, DesignerColors.CameraBounds);
        if (follow.playerTransform is { } target && !target.gameObject.IsDestroyed)
        {
            var t = new Vector2(target.position.X, target.position.Y);
            draw.DrawCross(t, 0.4f, DesignerColors.CameraTarget);
            draw.DrawLine(c, t, DesignerColors.CameraTarget, dashed: true);
            draw.DrawLabel(t + new Vector2(0.4f, -0.6f), "camera target", DesignerColors.CameraTarget);
        }
    }
}
