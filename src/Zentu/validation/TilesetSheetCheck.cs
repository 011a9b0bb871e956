using System.Text.Json;
using Zentu.Platform.Storage;

namespace Zentu.Validation;

/// <summary>
/// What Tiled needs of the content's tilesets that the game itself does not read: a tileset cut from an image must
/// name an image that is there and lay its tiles out in at least one column. (The game draws tiles from the art's
/// pictures, so it plays on without; the rooms could no longer be edited.)
/// </summary>
public static class TilesetSheetCheck
{
    public static List<string> Run(string contentDir)
    {
        var problems = new List<string>();
        string folder = Path.Combine(contentDir, "tilesets");
        if (!Directory.Exists(folder)) return problems;
        foreach (var path in Directory.GetFiles(folder, "*.tsj").Order(StringComparer.Ordinal))
        {
            string shown = "content/tilesets/" + Path.GetFileName(path);
            // unreadable or malformed files are the room check's to report, as the maps using them are read
            if (!ContentFile.TryReadText(path, ContentFile.MaxTextBytes, out string text, out _)) continue;
            JsonDocument doc;
            try { doc = JsonDocument.Parse(text); }
            catch (JsonException) { continue; }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("image", out var image) || image.ValueKind != JsonValueKind.String) continue;
                string name = image.GetString()!;
                if (!File.Exists(Path.Combine(folder, name))) problems.Add($"{shown}: field \"image\": \"{name}\" does not exist");
                int columns = root.TryGetProperty("columns", out var c) && c.TryGetInt32(out int n) ? n : 0;
                int tiles = root.TryGetProperty("tilecount", out var t) && t.TryGetInt32(out int m) ? m : 0;
                if (columns < 1 && tiles > 0) problems.Add($"{shown}: field \"columns\": {columns} columns cannot hold {tiles} tiles of the image");
            }
        }
        return problems;
    }
}
