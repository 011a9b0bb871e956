namespace Zentu.Platform.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>The sprite repeated to fill <see cref="SpriteRenderer.size"/>, one copy sitting with its pivot on
    /// the object's origin, cut at the edges.</summary>
    Tiled,
    /// <summary>The whole sprite scaled to fill <see cref="SpriteRenderer.size"/>, its pivot on the object's origin
    /// (a soft light whose size changes).</summary>
    Stretched,
}
