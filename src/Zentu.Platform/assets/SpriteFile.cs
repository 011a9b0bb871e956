namespace Zentu.Platform.Assets;

/// <summary>What one art file gave: the sprites that parsed cleanly, and a message for each problem found.</summary>
public sealed class SpriteFile
{
    public required string File { get; init; }
    public required IReadOnlyList<SpriteDefinition> Sprites { get; init; }
    public required IReadOnlyList<string> Errors { get; init; }
}
