using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Tilemaps;

namespace Zentu.Rooms;

/// <summary>
/// The root of a room scene: the room's id, its open sides and neighbours, and its bounds taken from its tile map.
/// Bounds are carried as (right, top, left, bottom) in world units.
/// </summary>
public sealed class Room : Component
{
    public int id;
    public bool noUpperBound;
    public bool noLeftBound;
    public bool noRightBound;
    public List<int> connectedRoomIds = new();
    /// <summary>Framing hints for the follow camera (map properties; 0 in a room without them): where the view's
    /// centre aims from the hero, in world units, and how far it leads him in the way he faces.</summary>
    public float cameraOffsetX;
    public float cameraOffsetY;
    public float cameraLookAhead;
    [NotCopied] public Tilemap? tilemap;
    [NotCopied] public Vector3 scaleMap;

    const float UpperMargin = 30f, SideMargin = 20f;

    protected override void Awake()
    {
        tilemap = GetComponentInChildren<Tilemap>();
        if (tilemap == null) return;
        tilemap.CompressBounds();
        var grid = tilemap.GetComponentInParent<Grid>();
        var cell = grid?.cellSize ?? Vector3.One;
        var scale = tilemap.transform.localScale;
        scaleMap = new Vector3(scale.X * cell.X, scale.Y * cell.Y, scale.Z * cell.Z);
    }

    /// <summary>The compressed cell box of the tile map (empty without one).</summary>
    public BoundsInt GetCellBounds() => tilemap != null ? tilemap.cellBounds : default;

    public Vector3 GetTilemapScale() => scaleMap;

    public Vector4 GetRoomBounds() => Bounds(0);

    /// <summary>The bounds shrunk by one cell on each side (open-side margins kept).</summary>
    public Vector4 GetSmallRoomBounds() => Bounds(1);

    Vector4 Bounds(int inset)
    {
        var p = transform.position;
        var c = GetCellBounds();
        float right = p.X + scaleMap.X * (c.xMax - inset);
        float top = p.Y + scaleMap.Y * (c.yMax - inset);
        float left = p.X + scaleMap.X * (c.xMin + inset);
        float bottom = p.Y + scaleMap.Y * (c.yMin + inset);
        if (noRightBound) right += SideMargin;
        if (noUpperBound) top += UpperMargin;
        if (noLeftBound) left -= SideMargin;
        return new Vector4(right, top, left, bottom);
    }

    public Vector3 GetSpawnPoint(int index)
    {
        string? childName = index switch { 0 => "SpawnPoint", 1 => "SpawnPoint1", _ => null };
        var child = childName != null ? transform.Find(childName) : null;
        return child != null ? child.position : transform.position;
    }

    public Vector3 GetCheckPoint(int checkPointId)
    {
        foreach (var cp in GetComponentsInChildren<CheckPoint>())
            if (cp.enabled && cp.id == checkPointId) return cp.transform.position;
        return GetSpawnPoint(0);
    }

    public int GetTotalCheckPoints() => GetComponentsInChildren<CheckPoint>().Count(cp => cp.enabled);
}
