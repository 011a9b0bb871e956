namespace Zentu.Platform.Tiled;

/// <summary>
/// What reading a map gave: the map (null only when nothing usable could be read: a missing or malformed file,
/// an unsupported orientation, an infinite map) and the messages about everything that was wrong.
/// </summary>
public sealed class TiledLoadResult
{
    internal TiledLoadResult(TiledMap? map, TiledDiagnostics diagnostics)
    {
        Map = map;
        Diagnostics = diagnostics;
    }

    public TiledMap? Map { get; }
    public TiledDiagnostics Diagnostics { get; }

    /// <summary>The map was read and nothing was wrong with it.</summary>
    public bool IsClean => Map is not null && Diagnostics.Count == 0;
}
