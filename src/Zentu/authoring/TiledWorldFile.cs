using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zentu.Campaign;
using Zentu.Platform.Storage;
using Zentu.Validation;

namespace Zentu.Authoring;

/// <summary>
/// A level's Tiled world, <c>content/rooms/&lt;prefix&gt;.world</c>: every room map of the level placed where it lies,
/// so the editor opens them side by side. The maps' <c>x</c>, <c>y</c> properties are where the game reads room
/// positions; the world file is written from them (<c>zentu-tools export-tiled</c>), and moving rooms in Tiled's
/// world view is taken back into the maps with <c>zentu-tools apply-worlds</c>. The content check holds the two to
/// each other.
/// </summary>
public static class TiledWorldFile
{
    public const string Extension = ".world";

    /// <summary>Where a map lies in the world: its top-left corner in Tiled pixels, y growing down.</summary>
    public readonly record struct Placement(string fileName, double x, double y, int width, int height);

    public static string PathOf(string contentDir, LevelEntry level) =>
        Path.Combine(contentDir, "rooms", level.scenePrefix + Extension);

    /// <summary>Where each room's map belongs in the world, from its <c>x</c>, <c>y</c> (world units, bottom-left).</summary>
    public static List<Placement> FromMaps(LevelRooms level)
    {
        var list = new List<Placement>();
        foreach (var room in level.rooms)
        {
            var m = room.map;
            int w = m.Width * m.TileWidth, h = m.Height * m.TileHeight;
            double x = m.Properties.GetDouble("x") * RoomArea.PixelsPerUnit;
            double y = -(m.Properties.GetDouble("y") * RoomArea.PixelsPerUnit + h);
            list.Add(new Placement(Path.GetFileName(room.file), Math.Round(x, 3), Math.Round(y, 3), w, h));
        }
        return list;
    }

    public static string Write(IEnumerable<Placement> maps)
    {
        var root = new JsonObject
        {
            ["maps"] = new JsonArray(maps.Select(p => (JsonNode)new JsonObject
            {
                ["fileName"] = p.fileName,
                ["height"] = p.height,
                ["width"] = p.width,
                ["x"] = Number(p.x),
                ["y"] = Number(p.y),
            }).ToArray()),
            ["onlyShowAdjacentMaps"] = false,
            ["type"] = "world",
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    // whole pixels as whole numbers, as Tiled writes them
    static JsonNode Number(double v) => Math.Abs(v - Math.Round(v)) < 1e-9 ? JsonValue.Create((long)Math.Round(v)) : JsonValue.Create(v);

    /// <summary>Reads a world file's maps; a fault is one message naming the file and the entry.</summary>
    public static List<Placement>? Read(string path, string shown, List<string> problems)
    {
        JsonNode? root;
        if (!Zentu.Platform.Storage.ContentFile.TryReadText(path, Zentu.Platform.Storage.ContentFile.MaxTextBytes, out string text, out string? problem))
        {
            problems.Add($"{shown}: {problem}");
            return null;
        }
        try { root = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            problems.Add($"{shown}: cannot be read: {e.Message}");
            return null;
        }
        if (root?["maps"] is not JsonArray maps)
        {
            problems.Add($"{shown}: field \"maps\": expected a list of maps");
            return null;
        }
        var list = new List<Placement>();
        int i = 0;
        foreach (var node in maps)
        {
            i++;
            try
            {
                list.Add(new Placement((string)node!["fileName"]!, (double)node["x"]!, (double)node["y"]!,
                    (int?)node["width"] ?? 0, (int?)node["height"] ?? 0));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
            {
                problems.Add($"{shown}: map {i.ToString(CultureInfo.InvariantCulture)}: expected \"fileName\", \"x\" and \"y\"");
            }
        }
        return list;
    }

    /// <summary>Moves each room map to where its level's world file shows it; returns the maps it changed.</summary>
    public static List<string> ApplyToMaps(string content, List<string> problems)
    {
        var moved = new List<string>();
        foreach (var level in LevelCatalogue.Load(content).levels)
        {
            string path = TiledWorldFile.PathOf(content, level);
            if (!File.Exists(path)) continue;
            var placements = Read(path, "rooms/" + Path.GetFileName(path), problems) ?? [];
            foreach (var p in placements)
            {
                string map = Path.Combine(Path.GetDirectoryName(path)!, p.fileName);
                if (!File.Exists(map)) { problems.Add($"rooms/{Path.GetFileName(path)}: map \"{p.fileName}\": no such file"); continue; }
                if (!Zentu.Platform.Storage.ContentFile.TryReadText(map, Zentu.Platform.Storage.ContentFile.MaxTextBytes, out string text, out string? unreadable))
                {
                    problems.Add($"rooms/{Path.GetFileName(path)}: map \"{p.fileName}\": {unreadable}");
                    continue;
                }
                var root = JsonNode.Parse(text)!.AsObject();
                double height = ((int?)root["height"] ?? 0) * ((int?)root["tileheight"] ?? 32);
                double x = Math.Round(p.x / RoomArea.PixelsPerUnit, 4), y = Math.Round(-(p.y + height) / RoomArea.PixelsPerUnit, 4);
                if (root["properties"] is not JsonArray props) root["properties"] = props = new JsonArray();
                bool changed = SetFloat(props, "x", x) | SetFloat(props, "y", y);
                if (!changed) continue;
                File.WriteAllText(map, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
                moved.Add("rooms/" + p.fileName);
            }
        }
        return moved;
    }

    static bool SetFloat(JsonArray props, string name, double value)
    {
        var prop = props.OfType<JsonObject>().FirstOrDefault(o => (string?)o["name"] == name);
        if (prop != null && prop["value"] is JsonValue v && v.TryGetValue(out double old) && Math.Abs(old - value) < 1e-6) return false;
        if (prop == null) props.Add(prop = new JsonObject { ["name"] = name });
        prop["type"] = "float";
        prop["value"] = value;
        return true;
    }
}
