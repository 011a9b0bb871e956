using System.Numerics;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

/// <summary>A 128 x 32 atlas of four 32 px sprites: "red", "green", "blue" (centre pivots) and "ladder" (pivot at
/// the bottom middle), plus "chain" (pivot at the top middle) over the same pixels as "ladder".</summary>
public static class TestArt
{
    public static SpriteAtlas Atlas()
    {
        var rgba = new byte[128 * 32 * 4];
        var tex = new TextureData("test", 128, 32, rgba);
        tex.Fill(new PixelRect(0, 0, 32, 32), 255, 0, 0);
        tex.Fill(new PixelRect(32, 0, 32, 32), 0, 255, 0);
        tex.Fill(new PixelRect(64, 0, 32, 32), 0, 0, 255);
        tex.Fill(new PixelRect(96, 0, 32, 32), 200, 200, 0);
        var atlas = new SpriteAtlas(tex);
        atlas.Add("red", new PixelRect(0, 0, 32, 32), new Vector2(16, 16));
        atlas.Add("green", new PixelRect(32, 0, 32, 32), new Vector2(16, 16));
        atlas.Add("blue", new PixelRect(64, 0, 32, 32), new Vector2(16, 16));
        atlas.Add("ladder", new PixelRect(96, 0, 32, 32), new Vector2(16, 32));
        atlas.Add("chain", new PixelRect(96, 0, 32, 32), new Vector2(16, 0));
        return atlas;
    }
}
