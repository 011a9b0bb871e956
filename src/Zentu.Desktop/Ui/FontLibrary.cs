using FontStashSharp;
using Zentu.Platform.Assets;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Desktop.Ui;

/// <summary>
/// The typefaces behind the two font slots, from TTF files in content/fonts. Both slots use DejaVu Sans, which
/// covers Latin (with the Polish and Turkish letters) and Cyrillic; a slot can be given its own file later
/// without touching the labels. Glyphs are rasterised at the exact pixel size on first use.
/// </summary>
sealed class FontLibrary
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string CyrillicFile = "DejaVuSans.ttf";

    readonly FontSystem? latin, cyrillic;

    public FontLibrary(string fontsFolder, Log log)
    {
        var loaded = new Dictionary<string, FontSystem?>(StringComparer.Ordinal);
        latin = Load(fontsFolder, LatinFile, loaded, log);
        cyrillic = Load(fontsFolder, CyrillicFile, loaded, log);
    }

    static FontSystem? Load(string folder, string file, Dictionary<string, FontSystem?> loaded, Log log)
    {
        if (loaded.TryGetValue(file, out var known)) return known;
        string path = Path.Combine(folder, file);
        // checked before the rasterizer sees it: it trusts every offset in the file, and a damaged one takes the
        // process down
        byte[]? bytes = FontFileCheck.Read(path, out string? problem);
        if (bytes == null)
        {
            bytes = Fallback();
            log.Error(bytes != null
                ? $"{path}: {problem}; labels are drawn in the game's built-in copy of DejaVu Sans"
                : $"{path}: {problem}, and the built-in font is missing too; labels in it are not drawn");
        }
        FontSystem? system = null;
        if (bytes != null)
        {
            system = new FontSystem();
            system.AddFont(bytes);
        }
        loaded[file] = system;
        return system;
    }

    static byte[]? Fallback()
    {
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream("Fallback.ttf");
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return FontFileCheck.Problem(bytes) == null ? bytes : null;
    }

    public SpriteFontBase? Get(FontSlot slot, float pixelSize)
    {
        var system = slot == FontSlot.Cyrillic ? cyrillic ?? latin : latin ?? cyrillic;
        if (system == null) return null;
        return system.GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));
    }
}
