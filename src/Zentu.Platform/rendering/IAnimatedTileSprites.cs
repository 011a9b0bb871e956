namespace Zentu.Platform.Rendering;

/// <summary>
/// Tile numbers whose picture changes with time (a flickering torch). The drawing asks <see cref="IsAnimated"/>
/// per tile number, and for those takes the frame at the time; every other tile keeps its one sprite, so what
/// is drawn the same every frame can be kept.
/// </summary>
public interface IAnimatedTileSprites : ITileSprites
{
    bool IsAnimated(int tile);

    /// <summary>Whether any tile of the table animates (false: its pictures never change with time).</summary>
    bool HasAnimations { get; }

    /// <summary>The frame showing <paramref name="time"/> seconds into the tile's loop.</summary>
    Sprite? GetTileSprite(int tile, float time);

    /// <summary>The length of the tile's loop in seconds (0 for a still tile).</summary>
    float LoopLength(int tile);
}
