using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;

namespace Zentu.Authoring;

/// <summary>
/// The Tiled project of the content folder (<c>content/zentu.tiled-project</c>) and its object types
/// (<c>content/objecttypes.json</c>, the form Tiled 1.8 reads): one type per room object the game registers, with
/// every field an author may set, its Tiled type and the template's value as default. Written from the game's own
/// registry by <c>zentu-tools export-tiled</c>, so a type someone registers appears at the next export; a test
/// holds the shipped file to the registry.
/// </summary>
public static class TiledObjectTypesFile
{
    public const string ProjectFile = "zentu.tiled-project", TypesFile = "objecttypes.json";

    /// <summary>The object types of the game's registry, as the file's text.</summary>
    public static string ForGame()
    {
        var previous = Runtime.CurrentOrNull;
        try
        {
            var host = new HeadlessHost();
            var registry = new RoomObjectRegistry();
            GameSetup.RoomObjects!(host.Runtime, registry);
            return Write(registry);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public static string Write(RoomObjectRegistry registry)
    {
        var types = new JsonArray();
        // the types the game reads from the room files itself are placed by authors all the same
        var names = registry.Types.Concat(registry.IgnoredTypes.Keys).Append("SpawnPoint").Distinct().Order(StringComparer.Ordinal);
        foreach (var type in names)
        {
            var properties = new JsonArray();
            var fields = registry.TemplateOf(type) is { } template ? RoomObjectFields.Of(template)
                : registry.IgnoredTypes.GetValueOrDefault(type) ?? [];
            foreach (var f in fields)
                properties.Add(new JsonObject
                {
                    ["name"] = f.name,
                    ["type"] = TiledProperty.TypeName(f.type),
                    ["value"] = Value(f.value),
                });
            types.Add(new JsonObject { ["color"] = ColorOf(type), ["name"] = type, ["properties"] = properties });
        }
        return types.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    static JsonNode? Value(object v) => v switch
    {
        int i => JsonValue.Create(i),
        double d => JsonValue.Create(d),
        bool b => JsonValue.Create(b),
        _ => JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)),
    };

    /// <summary>The project: the whole content folder, with the object types beside it.</summary>
    public static string Project() => new JsonObject
    {
        ["automappingRulesFile"] = "",
        ["commands"] = new JsonArray(),
        ["extensionsPath"] = "extensions",
        ["folders"] = new JsonArray("."),
        ["objectTypesFile"] = TypesFile,
        ["propertyTypes"] = new JsonArray(),
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";

    // a steady colour per type name, so a type keeps its colour in the editor from one export to the next
    static string ColorOf(string type)
    {
        uint h = 2166136261;
        foreach (char c in type) h = (h ^ c) * 16777619;
        var rgb = HsvToRgb(h % 360, 0.65, 0.95);
        return string.Create(CultureInfo.InvariantCulture, $"#ff{rgb.r:x2}{rgb.g:x2}{rgb.b:x2}");
    }

    static (int r, int g, int b) HsvToRgb(double hue, double s, double v)
    {
        double c = v * s, x = c * (1 - Math.Abs(hue / 60 % 2 - 1)), m = v - c;
        var (r, g, b) = hue switch { < 60 => (c, x, 0.0), < 120 => (x, c, 0.0), < 180 => (0.0, c, x), < 240 => (0.0, x, c), < 300 => (x, 0.0, c), _ => (c, 0.0, x) };
        return ((int)Math.Round((r + m) * 255), (int)Math.Round((g + m) * 255), (int)Math.Round((b + m) * 255));
    }
}
