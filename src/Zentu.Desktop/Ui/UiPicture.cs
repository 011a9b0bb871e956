using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Zentu.Desktop.Ui;

/// <summary>Where a named picture lies: its texture, the source rectangle and its nine-slice edges in pixels
/// (all 0 for a picture that simply stretches).</summary>
readonly record struct UiPicture(Texture2D Texture, Rectangle Source, int Left, int Top, int Right, int Bottom)
{
    public bool IsSliced => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}
