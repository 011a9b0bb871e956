using System.Numerics;

namespace Zentu.Platform.Assets;

/// <summary>
/// A sprite as the renderer needs it: where each of its frames lies in the atlas, its size and pivot in pixels
/// (from the frame's top-left corner, y down) and the playback rate of its frames.
/// </summary>
public sealed class SpriteInfo
{
    public required string Name { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Vector2 Pivot { get; init; }
    public required float Fps { get; init; }
    public required IReadOnlyList<AtlasRect> Frames { get; init; }
    /// <summary>Nine-slice edges; empty for an ordinary sprite.</summary>
    public SpriteBorder Border { get; init; }

    public int FrameCount => Frames.Count;
}
