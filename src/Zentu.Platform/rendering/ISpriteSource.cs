namespace Zentu.Platform.Rendering;

/// <summary>Where sprites are found by name (an atlas, or several): animation clips name their frames.</summary>
public interface ISpriteSource
{
    Sprite? FindSprite(string name);
}
