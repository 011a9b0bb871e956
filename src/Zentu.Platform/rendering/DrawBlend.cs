namespace Zentu.Platform.Rendering;

/// <summary>How a quad mixes with what lies behind it.</summary>
public enum DrawBlend : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light (flames, sparks, fireworks).</summary>
    Additive,
}
