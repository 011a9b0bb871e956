namespace Zentu.Platform.Tiled;

/// <summary>A position in map pixels (x right, y down, as Tiled has it).</summary>
public readonly record struct TiledPoint(double X, double Y);
