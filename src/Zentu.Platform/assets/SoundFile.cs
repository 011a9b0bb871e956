namespace Zentu.Platform.Assets;

/// <summary>What one .sfx file gave: the sound (null when it had errors) and a message for each problem.</summary>
public sealed class SoundFile
{
    public required string File { get; init; }
    public required SoundDefinition? Sound { get; init; }
    public required IReadOnlyList<string> Errors { get; init; }
}
