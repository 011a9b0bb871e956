using FontStashSharp;
using Zentu.Platform.Core;
using Zentu.Platform.Storage;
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
        FontSystem? system = null;
        try
        {
            if (!Zentu.Platform.Storage.ContentFile.TryReadBytes(path, Zentu.Platform.Storage.ContentFile.MaxFontBytes, out var bytes, out var problem))
                throw new IOException(problem);
            system = new FontSystem();
            system.AddFont(bytes);
        }
        catch (Exception e)
        {
            log.Error($"{path}: the font cannot be loaded, labels in it are not drawn: {e.Message}");
            system = null;
        }
        loaded[file] = system;
        return system;
    }

    public SpriteFontBase? Get(FontSlot slot, float pixelSize)
    {
        var system = slot == FontSlot.Cyrillic ? cyrillic ?? latin : latin ?? cyrillic;
        if (system == null) return null;
        return system.GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));
    }
}
