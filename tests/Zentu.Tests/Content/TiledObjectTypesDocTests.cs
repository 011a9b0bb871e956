using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentu.Authoring;
using Zentu.Tests.Tiled;

namespace Zentu.Tests.Content;

/// <summary>
/// The authors' two references agree: every type a table of docs/rooms.md lists is in the Tiled object types with
/// exactly the properties the table names, and a default the table gives in brackets is the file's default.
/// </summary>
public sealed partial class TiledObjectTypesDocTests
{
    [Fact]
    public void EveryTypeTheRoomsGuideListsIsDeclaredWithItsFieldsAndDefaults()
    {
        var types = JsonDocument.Parse(TiledObjectTypesFile.ForGame()).RootElement.EnumerateArray().ToDictionary(
            t => t.GetProperty("name").GetString()!,
            t => t.GetProperty("properties").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value")));
        var rows = TypeRows(File.ReadAllLines(Path.Combine(TiledFixtures.RepoRoot, "docs", "rooms.md"))).ToList();
        Assert.Contains(rows, r => r.type == "CollectiblePoint");
        Assert.True(rows.Count >= 30, $"only {rows.Count} type rows found: has the guide's table layout changed?");

        var problems = new List<string>();
        foreach (var (type, properties) in rows)
        {
            if (!types.TryGetValue(type, out var declared))
            {
                problems.Add($"{type}: not in the object types");
                continue;
            }
            // what stands in brackets explains a property; only the names outside them are properties
            var named = Backticked().Matches(Bracketed().Replace(properties, "")).Select(m => m.Groups[1].Value).ToHashSet();
            if (!named.SetEquals(declared.Keys))
                problems.Add($"{type}: the guide names [{string.Join(", ", named)}], the file [{string.Join(", ", declared.Keys)}]");
            foreach (Match m in WithDefault().Matches(properties))
            {
                string name = m.Groups[1].Value, text = m.Groups[2].Value.Trim();
                if (!declared.TryGetValue(name, out var value)) continue;
                bool same = value.ValueKind switch
                {
                    JsonValueKind.Number => !double.TryParse(text, CultureInfo.InvariantCulture, out double d) || d == value.GetDouble(),
                    JsonValueKind.True or JsonValueKind.False => text is not ("true" or "false") || text == (value.GetBoolean() ? "true" : "false"),
                    _ => true,
                };
                if (!same) problems.Add($"{type}: {name} defaults to {text} in the guide, {value} in the file");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var point = types["CollectiblePoint"];
        Assert.Equal(["id", "type", "data"], point.Keys);
        Assert.Equal(JsonValueKind.String, point["type"].ValueKind);
    }

    /// <summary>The rows of the tables headed "| type |": the type and its properties cell (the second column
    /// of the enemies' table, the third of the others, which give a shape first).</summary>
    static IEnumerable<(string type, string properties)> TypeRows(string[] lines)
    {
        int propertiesColumn = -1;
        foreach (var line in lines)
        {
            if (!line.StartsWith('|'))
            {
                propertiesColumn = -1;
                continue;
            }
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells[0] == "type")
            {
                propertiesColumn = Array.FindIndex(cells, c => c.StartsWith("properties", StringComparison.Ordinal));
                continue;
            }
            if (propertiesColumn < 0 || Backticked().Match(cells[0]) is not { Success: true } type) continue;
            yield return (type.Groups[1].Value, cells[propertiesColumn]);
        }
    }

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"\([^)]*\)")]
    private static partial Regex Bracketed();

    [GeneratedRegex(@"`(\w+)` \(([^),]*)")]
    private static partial Regex WithDefault();
}
