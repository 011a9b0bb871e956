using System.Globalization;
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;
using Zentu.Rooms;

namespace Zentu.Validation;

/// <summary>
/// Nothing hides under the HUD at rest: with the hero at a place he can stand or hang near a pickup or a resting
/// enemy (within <see cref="Reach"/> across, in its room) and the follow camera settled on him as the room frames
/// it, the thing's middle may not lie under the corner with the hearts, stars and keys or under the pause
/// button. One message per thing, naming the place and the piece that covers it.
/// </summary>
public static class HudCoverCheck
{
    /// <summary>How far across from a thing the places lie that a player goes for it or meets it from.</summary>
    public const float Reach = 12.8f;
    /// <summary>How far past a room's sides and below its floor the camera may look (the game's camera rules).</summary>
    const float SideLook = 15f, FloorLook = 5f;
    const float Ppu = RoomLoader.PixelsPerUnit;
    /// <summary>Where an enemy's middle rests above (or below) its marker.</summary>
    const float StandingMiddle = 0.9f, BallRest = 1f;

    public static void Run(LevelRooms level, List<string> problems) => Run(level, level.layout, problems);

    public static void Run(LevelRooms level, LevelLayout layout, List<string> problems)
    {
        var half = new Vector2(GameScene.ViewHalfHeight * HudArea.Width / HudArea.Height, GameScene.ViewHalfHeight);
        foreach (var room in level.rooms)
        {
            var bounds = layout.Find(room.id)?.bounds;
            if (bounds is not { } b) continue;
            var p = room.map.Properties;
            var offset = new Vector2((float)p.GetDouble("cameraOffsetX"), (float)p.GetDouble("cameraOffsetY"));
            float lookAhead = (float)p.GetDouble("cameraLookAhead");
            var places = layout.places.Where(x => x.file == room.file).ToList();
            foreach (var (o, spot) in Things(room))
            {
                var cover = Covered(places, spot, b, offset, lookAhead, half);
                if (cover is not var (place, piece)) continue;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{room.file}: {RoomLinkCheck.Describe(o)} at ({spot.X:0.##}, {spot.Y:0.##}) hides under the HUD's {piece} ") +
                    string.Create(CultureInfo.InvariantCulture,
                        $"with the hero at rest at ({(place.hero.left + place.hero.right) / 2:0.##}, {place.hero.bottom:0.##}); move it, or frame the room (cameraOffsetX, cameraOffsetY)"));
            }
        }
    }

    /// <summary>The first place near the spot from which the settled view puts it under a HUD piece.</summary>
    static (HeroPlace place, string piece)? Covered(List<HeroPlace> places, Vector2 spot, WorldBox room, Vector2 offset,
        float lookAhead, Vector2 half)
    {
        foreach (var place in places)
        {
            var feet = new Vector2((place.hero.left + place.hero.right) / 2, place.hero.bottom);
            if (MathF.Abs(feet.X - spot.X) > Reach) continue;
            // facing either way: the look-ahead leads whichever way he last went
            foreach (float facing in lookAhead != 0f ? new[] { 1f, -1f } : [1f])
            {
                var centre = View(feet + offset + new Vector2(lookAhead * facing, 0f), room, half);
                // canvas units from the view's top-left corner
                float cx = (spot.X - (centre.X - half.X)) / (2 * half.X) * HudArea.Width;
                float cy = (centre.Y + half.Y - spot.Y) / (2 * half.Y) * HudArea.Height;
                foreach (var piece in HudArea.Pieces)
                    if (cx >= piece.left && cx <= piece.right && cy >= piece.top && cy <= piece.bottom)
                        return (place, piece.name);
            }
        }
        return null;
    }

    /// <summary>The follow camera's centre settled on <paramref name="aim"/>: kept inside the room's rectangle
    /// (15 units past its sides, 5 below its floor), the minimum tested first as the camera does.</summary>
    public static Vector2 View(Vector2 aim, WorldBox room, Vector2 half)
    {
        float x = ClampMinFirst(aim.X, room.left + half.X - SideLook, room.right - half.X + SideLook);
        float y = ClampMinFirst(aim.Y, room.bottom + half.Y - FloorLook, room.top - half.Y);
        return new Vector2(x, y);
    }

    static float ClampMinFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>Every pickup and resting enemy of the room, with where its middle rests in the world.</summary>
    static IEnumerable<(TiledObject o, Vector2 spot)> Things(LevelRoom room)
    {
        var map = room.map;
        float ox = (float)map.Properties.GetDouble("x"), oy = (float)map.Properties.GetDouble("y");
        float mapTop = map.Height * map.TileHeight;
        foreach (var o in map.Objects)
        {
            float? lift = o.Type switch
            {
                LevelCollectiblePoints.ObjectType => 0f,
                nameof(OrcPatrol) or nameof(OrcArcherPatrol) or nameof(CannonPatrol) or nameof(FireStatue) or nameof(FireStatue2) => StandingMiddle,
                nameof(SpiderPatrol) => 0f,
                nameof(LongChainBall) => -BallRest,
                _ => null,
            };
            if (lift is not { } up) continue;
            var at = o.Center;
            yield return (o, new Vector2(ox + (float)at.X / Ppu, oy + (mapTop - (float)at.Y) / Ppu + up));
        }
    }
}
