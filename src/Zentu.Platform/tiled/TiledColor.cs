using System.Globalization;

namespace Zentu.Platform.Tiled;

/// <summary>A colour as red, green, blue and alpha in 0..1.</summary>
public readonly record struct TiledColor(float R, float G, float B, float A)
{
    /// <summary>Reads Tiled's "#AARRGGBB" or "#RRGGBB" (alpha 1). The "#" may be left out.</summary>
    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (text is null) return false;
        var s = text.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        uint a = s.Length == 8 ? v >> 24 : 0xFF;
        color = new TiledColor(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, a / 255f);
        return true;
    }

    /// <summary>"#AARRGGBB", as Tiled writes it.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(A):x2}{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}");

    static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
