using Zentu.Platform.Core;

namespace Zentu.Platform.Tiled;

/// <summary>The custom property types Tiled offers. Their names in messages are Tiled's ("int", "float", ...).</summary>
public enum TiledPropertyType { String, Int, Float, Bool, Color, File, Object }
