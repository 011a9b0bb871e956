using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// A picture on the canvas filling its object's rectangle, tinted by <see cref="color"/>; with no picture it is a
/// plain rectangle of that colour. The picture is named, and the host looks the name up (the atlas on the
/// desktop), so the model needs no textures. An image catches the pointer unless <see cref="raycastTarget"/> is
/// off: an image over a button hides the button from the pointer.
/// </summary>
public sealed class Image : Component
{
    /// <summary>The picture's name, or null for a plain coloured rectangle.</summary>
    public string? picture;
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Keeps the picture's own proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool preserveAspect;
}
