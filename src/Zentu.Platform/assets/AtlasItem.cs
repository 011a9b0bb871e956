using System.Numerics;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Assets;

/// <summary>One picture to pack: a name for messages and look-ups, its pixels and its pivot (pixels from its top-left).</summary>
public readonly record struct AtlasItem(string Name, RgbaImage Image, Vector2 Pivot);
