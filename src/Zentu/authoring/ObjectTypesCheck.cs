using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zentu.Authoring;

/// <summary>
/// Holds an object types file a designer saved (Tiled's Class editor writes <c>objecttypes.json</c>) to the room
/// objects the game registers: a type the game has no object for, a member no field of it answers to, or a member
/// of another kind than the field, is one message naming the file, the type and the member. The room loader would
/// report each such property in every map that used it; this says it once, as soon as the file is saved.
/// </summary>
public static class ObjectTypesCheck
{
    /// <summary>The problems of <paramref name="saved"/> (the file's text) against <paramref name="game"/> (the
    /// registry's own, <see cref="TiledObjectTypesFile.ForGame"/>).</summary>
    public static List<string> Run(string saved, string game, string file = TiledObjectTypesFile.TypesFile)
    {
        var problems = new List<string>();
        Dictionary<string, Dictionary<string, string>> theirs;
        try { theirs = Types(saved); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problems.Add($"{file}: not a list of object types Tiled writes: {e.Message}");
            return problems;
        }
        var ours = Types(game);
        foreach (var (type, members) in theirs)
        {
            if (!ours.TryGetValue(type, out var fields))
            {
                problems.Add($"{file}: type \"{type}\": the game has no room object of that type; objects of it are skipped");
                continue;
            }
            foreach (var (member, kind) in members)
            {
                if (!fields.TryGetValue(member, out var wanted))
                    problems.Add($"{file}: type \"{type}\": member \"{member}\": {type} has no field of that name; the loader reports it in every map");
                else if (wanted != kind)
                    problems.Add($"{file}: type \"{type}\": member \"{member}\": is {kind} here but {wanted} in the game");
            }
        }
        return problems;
    }

    static Dictionary<string, Dictionary<string, string>> Types(string text)
    {
        var types = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var list = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true })?.AsArray()
            ?? throw new FormatException("the file is empty");
        foreach (var node in list)
        {
            var type = node?.AsObject() ?? throw new FormatException("a type is not an object");
            string name = (string?)type["name"] ?? throw new FormatException("a type has no \"name\"");
            var members = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in type["properties"]?.AsArray() ?? new JsonArray())
            {
                string member = (string?)p?["name"] ?? throw new FormatException($"type \"{name}\": a member has no \"name\"");
                members[member] = (string?)p?["type"] ?? "string";
            }
            types[name] = members;
        }
        return types;
    }
}
