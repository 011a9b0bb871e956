using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// Draws the cells of the tile map on the same object (a component implementing <see cref="ITileLayer"/>), each
/// with the sprite <see cref="tileSprites"/> gives for its tile number. Only the cells inside the camera's view
/// are visited.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    public ITileSprites? tileSprites;
    public Color color = Color.white;

    ITileLayer? layer;
    internal readonly HashSet<int> missingTiles = new();
    internal readonly TileQuadCache drawnCells = new();

    /// <summary>The tile map on the same object, looked up once it exists.</summary>
    public ITileLayer? tileLayer
    {
        get
        {
            if (layer is Component c && c.IsDestroyed) layer = null;
            return layer ??= GetComponent<ITileLayer>();
        }
        set => layer = value;
    }

    internal override bool HasPicture => tileLayer is { columns: > 0, rows: > 0 } && tileSprites != null;

    /// <summary>All cells of the map in world space.</summary>
    public override WorldRect bounds
    {
        get
        {
            var l = tileLayer;
            if (l == null)
            {
                var p = transform.position;
                return new WorldRect(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var cs = l.cellSize;
            var r = new WorldRect(new Vector2(l.cellXMin * cs.X, l.cellYMin * cs.Y),
                new Vector2((l.cellXMin + l.columns) * cs.X, (l.cellYMin + l.rows) * cs.Y));
            return SpriteRenderer.TransformRect(transform, r);
        }
    }
}
