using Zentu.Platform.Ui;

namespace Zentu.Platform.Assets;

/// <summary>The packed atlas picture and one entry per input item, in input order.</summary>
public sealed class PackedAtlas
{
    public required RgbaImage Image { get; init; }
    public required IReadOnlyList<AtlasEntry> Entries { get; init; }
}
