namespace Zentu.Platform.Rendering;

/// <summary>Tile numbers to sprites, kept in an array indexed by number (tile sets number their tiles densely).</summary>
public sealed class TileSpriteTable : ITileSprites
{
    Sprite?[] sprites = new Sprite?[64];

    public int version { get; private set; }

    public void Set(int tile, Sprite? sprite)
    {
        if (tile < 0) throw new ArgumentOutOfRangeException(nameof(tile), $"tile number {tile} is negative");
        if (tile >= sprites.Length) Array.Resize(ref sprites, Math.Max(tile + 1, sprites.Length * 2));
        sprites[tile] = sprite;
        version++;
    }

    public Sprite? GetTileSprite(int tile) => (uint)tile < (uint)sprites.Length ? sprites[tile] : null;
}
