using System.Numerics;

namespace Zentu.Platform.Rendering;

/// <summary>One texture holding many sprites, found by name.</summary>
public sealed class SpriteAtlas : ISpriteSource
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly List<string> messages = new();

    public SpriteAtlas(TextureData texture) => this.texture = texture;

    public TextureData texture { get; }
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>Problems found while the atlas was filled (bad rectangles, repeated names); each names the atlas
    /// and the sprite.</summary>
    public IReadOnlyList<string> Messages => messages;

    public Sprite? FindSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Adds a sprite; a rectangle outside the texture or a repeated name is reported in
    /// <see cref="Messages"/> and skipped.</summary>
    public Sprite? Add(string name, PixelRect rect, Vector2 pivot, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        if (sprites.ContainsKey(name))
        {
            messages.Add($"atlas \"{texture.name}\", sprite \"{name}\": the name is used twice; the first is kept");
            return null;
        }
        if (!rect.FitsIn(texture.width, texture.height))
        {
            messages.Add($"atlas \"{texture.name}\", sprite \"{name}\": rect {rect} is not inside the {texture.width} x {texture.height} texture");
            return null;
        }
        var sprite = new Sprite(name, texture, rect, pivot, pixelsPerUnit);
        sprites.Add(name, sprite);
        return sprite;
    }

    /// <summary>
    /// Wraps a packed atlas: RGBA bytes of <paramref name="width"/> x <paramref name="height"/> pixels and the
    /// named rectangles with their pivots (pixels from each rectangle's top-left corner, y down).
    /// </summary>
    public static SpriteAtlas FromRgba(byte[] rgba, int width, int height,
        IEnumerable<(string name, PixelRect rect, Vector2 pivot)> entries, string name = "atlas",
        float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var atlas = new SpriteAtlas(new TextureData(name, width, height, rgba));
        foreach (var (spriteName, rect, pivot) in entries) atlas.Add(spriteName, rect, pivot, pixelsPerUnit);
        return atlas;
    }
}
