namespace Zentu.Platform.Tiled;

/// <summary>One frame of a tile's animation: which tile of the same tileset shows, and for how long.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);
