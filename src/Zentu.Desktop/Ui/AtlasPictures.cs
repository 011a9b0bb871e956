using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Kit;

namespace Zentu.Desktop.Ui;

/// <summary>
/// UI pictures from the game's sprite atlas (content/art), drawn from the texture the world renderer uploaded of it
/// (premultiplied alpha): one copy of the atlas on the GPU. A picture is the first frame of the sprite of that name.
/// </summary>
sealed class AtlasPictures : IUiPictures
{
    readonly GameContent content;
    readonly Func<Texture2D> atlas;

    /// <param name="atlas">The world renderer's upload of the atlas, asked for each picture: art read again while
    /// the game runs (<c>--watch</c>) uploads a new one.</param>
    public AtlasPictures(GameContent content, Func<Texture2D> atlas)
    {
        this.content = content;
        this.atlas = atlas;
    }

    public bool TryGet(string name, out UiPicture picture)
    {
        picture = default;
        var library = content.library;
        if (library.Atlas.Width <= 0 || library.Atlas.Height <= 0) return false;
        var texture = atlas();
        var sprite = library.FindSprite(name);
        if (sprite == null || sprite.FrameCount == 0) return false;
        var f = sprite.Frames[0];
        var b = sprite.Border;
        picture = new UiPicture(texture, new Rectangle(f.X, f.Y, f.Width, f.Height), b.Left, b.Top, b.Right, b.Bottom);
        return true;
    }
}
