using System.Numerics;

namespace Zentu.Platform.Assets;

/// <summary>
/// One sprite read from an art file: its frames (all the same size), its pivot in pixels from the frame's
/// top-left corner (x right, y down) and the playback rate of its frames.
/// </summary>
public sealed class SpriteDefinition
{
    public required string Name { get; init; }
    public required string File { get; init; }
    public required int Line { get; init; }
    public required Vector2 Pivot { get; init; }
    public required float Fps { get; init; }
    public required IReadOnlyList<RgbaImage> Frames { get; init; }
    /// <summary>Nine-slice edges; empty for an ordinary sprite.</summary>
    public SpriteBorder Border { get; init; }

    public int Width => Frames[0].Width;
    public int Height => Frames[0].Height;
}
