using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// The quads a tile map renderer gave for one window of cells, before culling, kept while everything they were
/// made from stays the same: the cells and the sprite table (by their versions), the sprites' shapes, the window, the object's
/// pose and scale, the grid's cell size and the tint. A still camera over a still map reads no cell at all.
/// </summary>
internal sealed class TileQuadCache
{
    DrawItem[] quads = new DrawItem[64];
    int count;
    bool valid;
    ITileLayer? layer;
    ITileSprites? sprites;
    int layerVersion, spritesVersion, reshapes, x0, x1, y0, y1;
    Vector3 position, scale;
    float rotation;
    Vector2 cellSize;
    Color color;

    public ReadOnlySpan<DrawItem> Quads => quads.AsSpan(0, count);

    public static bool CanKeep(ITileLayer layer, ITileSprites sprites) => layer.version >= 0 && sprites.version >= 0;

    public bool Holds(ITileLayer layer, ITileSprites sprites, int x0, int x1, int y0, int y1, Vector3 position,
        float rotation, Vector3 scale, Vector2 cellSize, Color color) =>
        valid && ReferenceEquals(layer, this.layer) && ReferenceEquals(sprites, this.sprites)
        && layer.version == layerVersion && sprites.version == spritesVersion && reshapes == Sprite.ReshapeCount
        && x0 == this.x0 && x1 == this.x1 && y0 == this.y0 && y1 == this.y1
        && position == this.position && rotation == this.rotation && scale == this.scale
        && cellSize == this.cellSize && color == this.color;

    /// <param name="capacity">Quads to make room for at once: the most cells a window of this view can hold,
    /// so a camera moving over the map never grows the cache again.</param>
    public void Start(ITileLayer layer, ITileSprites sprites, int x0, int x1, int y0, int y1, Vector3 position,
        float rotation, Vector3 scale, Vector2 cellSize, Color color, int capacity)
    {
        if (quads.Length < capacity) quads = new DrawItem[capacity];
        this.layer = layer;
        this.sprites = sprites;
        layerVersion = layer.version;
        spritesVersion = sprites.version;
        reshapes = Sprite.ReshapeCount;
        (this.x0, this.x1, this.y0, this.y1) = (x0, x1, y0, y1);
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.cellSize = cellSize;
        this.color = color;
        count = 0;
        valid = true;
    }

    public void Add(in DrawItem quad)
    {
        if (count == quads.Length) Array.Resize(ref quads, count * 2);
        quads[count++] = quad;
    }

    public void Forget()
    {
        valid = false;
        layer = null;
        sprites = null;
        count = 0;
    }
}
