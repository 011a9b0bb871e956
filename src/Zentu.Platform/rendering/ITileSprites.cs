namespace Zentu.Platform.Rendering;

/// <summary>Which sprite draws each tile number of a tile map.</summary>
public interface ITileSprites
{
    /// <summary>The sprite of a tile number, or null when the table has none.</summary>
    Sprite? GetTileSprite(int tile);

    /// <summary>Changes whenever a tile's sprite changes; negative when the table cannot tell.</summary>
    int version => -1;
}
