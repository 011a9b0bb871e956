using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform.Assets;

namespace Zentu.Desktop.Ui;

/// <summary>
/// UI pictures from the game's sprite atlas (content/art), uploaded once with premultiplied alpha for the sprite
/// batch. A picture is the first frame of the sprite of that name.
/// </summary>
sealed class AtlasPictures : IUiPictures, IDisposable
{
    readonly AssetLibrary library;
    readonly Texture2D? texture;

    public AtlasPictures(GraphicsDevice device, AssetLibrary library)
    {
        this.library = library;
        var atlas = library.Atlas;
        if (atlas.Width == 0 || atlas.Height == 0) return;
        var pixels = (byte[])atlas.Pixels.Clone();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255) continue;
            pixels[i] = (byte)(pixels[i] * a / 255);
            pixels[i + 1] = (byte)(pixels[i + 1] * a / 255);
            pixels[i + 2] = (byte)(pixels[i + 2] * a / 255);
        }
        texture = new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
    }

    public bool TryGet(string name, out UiPicture picture)
    {
        picture = default;
        if (texture == null) return false;
        var sprite = library.FindSprite(name);
        if (sprite == null || sprite.FrameCount == 0) return false;
        var f = sprite.Frames[0];
        var b = sprite.Border;
        picture = new UiPicture(texture, new Rectangle(f.X, f.Y, f.Width, f.Height), b.Left, b.Top, b.Right, b.Bottom);
        return true;
    }

    public void Dispose() => texture?.Dispose();
}
