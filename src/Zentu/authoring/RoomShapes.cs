using System.Globalization;
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Authoring;

/// <summary>The rooms in the designer's view: each loaded room's bounds (the current one brighter) and inner
/// bounds, the strips round the current room where the hero counts as in no room, spawn points, checkpoints,
/// doors and the victory point with their numbers.</summary>
static class RoomShapes
{
    public static void Draw(Runtime rt, DebugDraw draw)
    {
        var rooms = rt.Instances.Get<GameController>()?.roomSceneManager;
        if (rooms == null) return;
        foreach (var (id, room) in rooms.openedRoom)
        {
            if (room == null) continue;
            bool current = id == rooms.currentRoomId;
            var (min, max) = Corners(room.GetRoomBounds());
            draw.DrawRect(min, max, current ? DesignerColors.Room : DesignerColors.OtherRoom);
            var (imin, imax) = Corners(room.GetSmallRoomBounds());
            draw.DrawRect(imin, imax, DesignerColors.InnerBounds, dashed: true);
            if (current)
            {
                // the edge between the bounds and the inner bounds: where he may stand and still be in the room
                var edge = new List<(Vector2 Min, Vector2 Max)> { (min, max) };
                Cut(edge, (imin, imax));
                foreach (var (a, b) in edge) draw.FillRect(a, b, DesignerColors.Edge);
            }
            // at the top's middle: the HUD keeps the corners
            draw.DrawLabel(new Vector2((min.X + max.X) * 0.5f - 1f, max.Y - 0.6f), "room " + Number(id) + (current ? " (current)" : ""), current ? DesignerColors.Room : DesignerColors.OtherRoom);
            Markers(room, draw);
        }
        if (rooms.GetCurrentRoom() is { } cur) NoRoomStrips(rt, rooms, cur, draw);
    }

    static void Markers(Room room, DebugDraw draw)
    {
        for (int i = 0; i < 2; i++)
        {
            var child = room.transform.Find(i == 0 ? "SpawnPoint" : "SpawnPoint1");
            if (child == null) continue;
            var p = Flat(child.position);
            draw.DrawCross(p, 0.3f, DesignerColors.Spawn);
            draw.DrawLabel(p + new Vector2(0.3f, 0.3f), "spawn " + Number(i), DesignerColors.Spawn);
        }
        foreach (var cp in room.GetComponentsInChildren<CheckPoint>())
        {
            var p = Flat(cp.transform.position);
            draw.DrawCross(p, 0.3f, DesignerColors.CheckPoint);
            draw.DrawLabel(p + new Vector2(0.3f, 0.3f), "checkpoint " + Number(cp.id), DesignerColors.CheckPoint);
        }
        foreach (var v in room.GetComponentsInChildren<VictoryCheckPoint>())
            draw.DrawLabel(Flat(v.transform.position) + new Vector2(0.3f, 0.3f), "victory", DesignerColors.CheckPoint);
        foreach (var door in room.GetComponentsInChildren<DoorEntrance>())
            draw.DrawLabel(Flat(door.transform.position) + new Vector2(0.3f, 0.6f), "door to room " + Number(door.roomId), DesignerColors.Door);
    }

    /// <summary>What the camera sees, less the current room's bounds and its neighbours' inner bounds: where the
    /// room poll finds the hero in no room.</summary>
    static void NoRoomStrips(Runtime rt, RoomSceneManager rooms, Room current, DebugDraw draw)
    {
        if (Camera.main is not { } cam) return;
        var view = cam.viewRect;
        var pieces = new List<(Vector2 Min, Vector2 Max)> { (view.min, view.max) };
        Cut(pieces, Corners(current.GetRoomBounds()));
        foreach (var k in current.connectedRoomIds)
            if (rooms.openedRoom.GetValueOrDefault(k) is { } next) Cut(pieces, Corners(next.GetSmallRoomBounds()));
        foreach (var (min, max) in pieces)
        {
            draw.FillRect(min, max, DesignerColors.NoRoom);
            if (max.X - min.X > 2f && max.Y - min.Y > 1f) draw.DrawLabel(min + new Vector2(0.2f, 0.2f), "no room", DesignerColors.Text);
        }
    }

    /// <summary>Takes <paramref name="hole"/> out of every piece (each splits into up to four).</summary>
    internal static void Cut(List<(Vector2 Min, Vector2 Max)> pieces, (Vector2 Min, Vector2 Max) hole)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var (a, b) = pieces[i];
            if (hole.Max.X <= a.X || hole.Min.X >= b.X || hole.Max.Y <= a.Y || hole.Min.Y >= b.Y) continue;
            pieces.RemoveAt(i);
            if (hole.Min.Y > a.Y) pieces.Add((a, new Vector2(b.X, hole.Min.Y)));
            if (hole.Max.Y < b.Y) pieces.Add((new Vector2(a.X, hole.Max.Y), b));
            float y0 = MathF.Max(a.Y, hole.Min.Y), y1 = MathF.Min(b.Y, hole.Max.Y);
            if (hole.Min.X > a.X) pieces.Add((new Vector2(a.X, y0), new Vector2(hole.Min.X, y1)));
            if (hole.Max.X < b.X) pieces.Add((new Vector2(hole.Max.X, y0), new Vector2(b.X, y1)));
        }
    }

    /// <summary>A room's (right, top, left, bottom) as corners.</summary>
    internal static (Vector2 Min, Vector2 Max) Corners(Vector4 b) => (new Vector2(b.Z, b.W), new Vector2(b.X, b.Y));

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
