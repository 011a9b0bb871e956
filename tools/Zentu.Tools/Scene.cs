using Zentu.Platform.Assets;

namespace Zentu.Tools;

/// <summary>A mock room to judge the art in place: tiles from a character map, the hero, pickups and the HUD.</summary>
static class Scene
{
    public static RgbaImage Draw(AssetLibrary lib, int scale)
    {
        var img = new RgbaImage(10, 10);
        return img;
    }
}
