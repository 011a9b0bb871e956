using System.Numerics;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Assets;

/// <summary>Where a packed picture landed: <see cref="Rect"/> covers exactly its pixels (the padding lies outside it).</summary>
public readonly record struct AtlasEntry(string Name, AtlasRect Rect, Vector2 Pivot)
{
    public int Width => Rect.Width;
    public int Height => Rect.Height;
}
