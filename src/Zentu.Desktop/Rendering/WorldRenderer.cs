using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using ZColor = Zentu.Platform.Core.Color;

namespace Zentu.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view of a runtime into a rectangle of the current render target: the background
/// colour, then the frame's <see cref="DrawList"/> in order, with point sampling (pixel art) and one sprite batch
/// pass per run of quads that share a blend mode. Quads that are not turned are snapped to whole pixels of a grid
/// fixed to the world, so tiles meet without seams and the picture moves in whole pixels. Textures are uploaded
/// once from their RGBA data (again only when marked changed). A steady frame allocates nothing.
/// The batch passed in must not be begun; the letterbox around the rectangle is the caller's.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    sealed class Uploaded
    {
        public required Texture2D texture;
        public required GraphicsDevice device;
        public int version;
    }

    readonly GraphicsDevice device;
    readonly Texture2D white;
    readonly List<Texture2D> owned = new();
    readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    // Textures hold premultiplied colour, so light adds with weight one.
    readonly BlendState additive = new()
    {
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    public WorldRenderer(GraphicsDevice device)
    {
        this.device = device;
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XnaColor.White });
    }

    /// <summary>The list built by the last <see cref="Draw"/>.</summary>
    public DrawList drawList { get; } = new();

    /// <summary>Snap unturned quads to whole pixels (on by default).</summary>
    public bool pixelSnap { get; set; } = true;

    /// <summary>Sprite batch passes of the last frame.</summary>
    public int passes { get; private set; }

    public int quadsDrawn { get; private set; }

    public void Draw(Runtime rt, SpriteBatch batch, Rectangle viewport)
    {
        drawList.Build(rt);
        DrawBuilt(batch, viewport);
    }

    /// <summary>Draws the list as the last <see cref="Draw"/> built it (benches time the two parts apart).</summary>
    public void DrawBuilt(SpriteBatch batch, Rectangle viewport)
    {
        var oldScissor = device.ScissorRectangle;
        device.ScissorRectangle = viewport;
        passes = 0;
        quadsDrawn = 0;

        var bg = drawList.backgroundColor;
        Begin(batch, BlendState.Opaque);
        batch.Draw(white, viewport, new XnaColor(bg.r, bg.g, bg.b, 1f));
        var cam = drawList.camera;
        if (cam == null || drawList.Count == 0 || cam.orthographicSize <= 0f)
        {
            batch.End();
            device.ScissorRectangle = oldScissor;
            return;
        }
        batch.End();

        // screen conversions of the camera (pointer to world) follow the area it is drawn into
        cam.pixelWidth = viewport.Width;
        cam.pixelHeight = viewport.Height;
        float k = viewport.Height / (2f * cam.orthographicSize);
        var cp = cam.transform.position;
        // screen = world * k + origin (y flipped)
        float ox = viewport.X + viewport.Width / 2f - cp.X * k;
        float oy = viewport.Y + viewport.Height / 2f + cp.Y * k;
        float sox = MathF.Round(ox), soy = MathF.Round(oy);

        var items = drawList;
        int n = items.Count;
        DrawBlend current = items[0].blend;
        // neighbouring quads mostly share a texture and a colour: convert each only when it changes
        TextureData? lastData = null;
        var tex = white;
        var lastColor = new ZColor(1f, 1f, 1f, 1f);
        var color = XnaColor.White;
        bool snap = pixelSnap;
        Begin(batch, BlendFor(current));
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref items[i];
            if (q.blend != current)
            {
                batch.End();
                current = q.blend;
                Begin(batch, BlendFor(current));
            }
            if (!ReferenceEquals(q.texture, lastData) || i == 0)
            {
                tex = Resolve(q.texture);
                lastData = q.texture;
            }
            // field by field: most neighbours differ in none, and the record's own equality is slower here
            var qc = q.color;
            if (qc.r != lastColor.r || qc.g != lastColor.g || qc.b != lastColor.b || qc.a != lastColor.a)
            {
                color = Premultiply(q.color);
                lastColor = q.color;
            }
            var src = new Rectangle(q.source.x, q.source.y, q.source.width, q.source.height);
            var effects = (q.flipX ? SpriteEffects.FlipHorizontally : 0) | (q.flipY ? SpriteEffects.FlipVertically : 0);
            if (q.rotation == 0f)
            {
                float l = q.position.X + q.offsetMin.X, r = q.position.X + q.offsetMax.X;
                float b = q.position.Y + q.offsetMin.Y, t = q.position.Y + q.offsetMax.Y;
                int x0, x1, y0, y1;
                if (snap)
                {
                    x0 = (int)(MathF.Round(l * k) + sox);
                    x1 = (int)(MathF.Round(r * k) + sox);
                    y0 = (int)(soy - MathF.Round(t * k));
                    y1 = (int)(soy - MathF.Round(b * k));
                }
                else
                {
                    x0 = (int)MathF.Round(l * k + ox);
                    x1 = (int)MathF.Round(r * k + ox);
                    y0 = (int)MathF.Round(oy - t * k);
                    y1 = (int)MathF.Round(oy - b * k);
                }
                if (x1 <= x0 || y1 <= y0) continue;
                batch.Draw(tex, new Rectangle(x0, y0, x1 - x0, y1 - y0), src, color, 0f, Vector2.Zero, effects, 0f);
            }
            else
            {
                float w = q.offsetMax.X - q.offsetMin.X, h = q.offsetMax.Y - q.offsetMin.Y;
                if (w <= 0f || h <= 0f) continue;
                var pos = new Vector2(q.position.X * k + ox, oy - q.position.Y * k);
                // the pivot inside the quad, in source pixels from its top-left corner
                var origin = new Vector2(-q.offsetMin.X / w * src.Width, q.offsetMax.Y / h * src.Height);
                var scale = new Vector2(w * k / src.Width, h * k / src.Height);
                batch.Draw(tex, pos, src, color, -q.rotation, origin, scale, effects, 0f);
            }
            quadsDrawn++;
        }
        batch.End();
        device.ScissorRectangle = oldScissor;
    }

    void Begin(SpriteBatch batch, BlendState blend)
    {
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None, clipped);
        passes++;
    }

    BlendState BlendFor(DrawBlend b) => b == DrawBlend.Additive ? additive : BlendState.AlphaBlend;

    static XnaColor Premultiply(ZColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(c.r * a, c.g * a, c.b * a, a);
    }

    /// <summary>The GPU copy of a picture, made on first use (premultiplied alpha).</summary>
    public Texture2D Resolve(TextureData? data)
    {
        if (data == null) return white;
        if (data.BackendData is Uploaded u && u.device == device && !u.texture.IsDisposed
            && u.texture.Width == data.width && u.texture.Height == data.height)
        {
            if (u.version == data.version) return u.texture;
            Upload(data, u.texture);
            u.version = data.version;
            return u.texture;
        }
        var tex = new Texture2D(device, data.width, data.height, false, SurfaceFormat.Color);
        tex.SetData(data.BackendData is Readied r && r.version == data.version ? r.pixels : Premultiplied(data));
        owned.Add(tex);
        data.BackendData = new Uploaded { texture = tex, device = device, version = data.version };
        return tex;
    }

    static void Upload(TextureData data, Texture2D tex) => tex.SetData(Premultiplied(data));

    static byte[] Premultiplied(TextureData data)
    {
        var src = data.pixels;
        var px = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            px[i] = (byte)((src[i] * a + 127) / 255);
            px[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            px[i + 3] = (byte)a;
        }
        return px;
    }

    /// <summary>Readies a texture's pixels for its first upload, off the drawing thread (the atlas, while the
    /// window is being made); the upload itself still happens on first use.</summary>
    public static void Ready(TextureData data)
    {
        if (data.BackendData == null) data.BackendData = new Readied { pixels = Premultiplied(data), version = data.version };
    }

    sealed class Readied
    {
        public required byte[] pixels;
        public required int version;
    }

    public void Dispose()
    {
        foreach (var t in owned) t.Dispose();
        owned.Clear();
        white.Dispose();
        clipped.Dispose();
        additive.Dispose();
    }
}
