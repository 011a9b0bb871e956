namespace Zentu.Platform.Assets;

/// <summary>A sound as written in its .sfx file: the segments that are mixed into it.</summary>
public sealed class SoundDefinition
{
    public required string Name { get; init; }
    public required string File { get; init; }
    public required IReadOnlyList<ToneSegment> Segments { get; init; }
}
