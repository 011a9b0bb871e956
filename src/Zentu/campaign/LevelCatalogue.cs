/*
 * Turns the level list's JSON into LevelEntry objects plus a list of messages. Load reads the text
 * and hands it to Parse, which opens the document and lets ReadLevels walk the entries. The Read
 * helpers each check one field, append a message when it is bad and return a harmless value, so
 * one pass reports all the bad fields of an entry. ReadLevels then keeps the entry only if no
 * message was added for it. The constructor is private, so instances come from Load or Parse.
 */
using System.Text.Json;
using Zentu.Platform.Core;
using Zentu.Platform.Storage;

namespace Zentu.Campaign;

/// <summary>
/// The levels the game offers, in display order, read from <c>levels.json</c> in the content folder:
/// <code>
/// { "levels": [ { "id": 1, "name": "Pyramids", "scenePrefix": "Piramids", "picture": "back_wall_glyph",
///                 "background": [0.27, 0.27, 0.27, 1], "disarmsPassedCheckpoints": false } ] }
/// </code>
/// <c>background</c> (red, green, blue, alpha from 0 to 1) and <c>disarmsPassedCheckpoints</c> may be left out.
/// A faulty entry is left out with one message per bad field, naming the file, the entry and the field; the other
/// entries still load. Nothing here throws: a missing or unreadable file gives an empty catalogue and a message.
/// </summary>
public sealed class LevelCatalogue
{
    public const string FileName = "levels.json";

    /// <summary>A level list is a few hundred bytes; anything past this is not one.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// Lets people editing the list by hand leave comments and a trailing comma, which the parser
    /// rejects by default.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public readonly IReadOnlyList<LevelEntry> levels;
    public readonly IReadOnlyList<string> errors;

    LevelCatalogue(List<LevelEntry> levels, List<string> errors)
    {
        this.levels = levels;
        this.errors = errors;
    }

    /// <summary>Reads <c>levels.json</c> of a content folder; messages name it as "content/levels.json".</summary>
    public static LevelCatalogue Load(string contentRoot)
    {
        // The full path is taken first so that "." or a trailing separator still yields the
        // folder's name. A drive root has no name, and messages then show the bare file name.
        string label = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)));
        string shown = label.Length > 0 ? $"{label}/{FileName}" : FileName;
        if (!ContentFile.TryReadTextInside(contentRoot, Path.Combine(contentRoot, FileName), MaxBytes, out string text, out string? problem))
            return new LevelCatalogue([], [$"{shown}: {problem}"]);
        return Parse(text, shown);
    }

    /// <summary>Reads a catalogue from text; <paramref name="fileName"/> is how messages name it.</summary>
    public static LevelCatalogue Parse(string json, string fileName)
    {
        var levels = new List<LevelEntry>();
        var errors = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json, JsonOptions);
            ReadLevels(doc.RootElement, fileName, levels, errors);
        }
        catch (JsonException e)
        {
            string reason = e.Message;
            // The parser's message ends with its own position, counted from zero. It is cut off
            // because the message below gives the position itself, counted from one.
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            errors.Add($"{fileName}: malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {reason.TrimEnd('.', ' ')}");
        }
        return new LevelCatalogue(levels, errors);
    }

    /// <summary>The level with this id, or null.</summary>
    public LevelEntry? FindLevel(int id)
    {
        // Ids are unique among the loaded levels, because ReadLevels rejects repeats, so the first
        // match is the only one.
        foreach (var l in levels)
            if (l.id == id) return l;
        return null;
    }

    /// <summary>The level whose room scenes carry this prefix, or null.</summary>
    public LevelEntry? FindLevelByScenePrefix(string scenePrefix)
    {
        // The comparison is exact, including case, like the duplicate check made while loading.
        foreach (var l in levels)
            if (l.scenePrefix == scenePrefix) return l;
        return null;
    }

    static void ReadLevels(JsonElement root, string file, List<LevelEntry> levels, List<string> errors)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{file}: expected an object with a \"levels\" list, got {Describe(root)}");
            return;
        }
        if (!root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            // A missing field leaves the element at its default, whose kind is Undefined; that is
            // how "nothing" is told apart from a value of the wrong kind.
            errors.Add($"{file}: field \"levels\": expected a list of levels, got {(list.ValueKind == JsonValueKind.Undefined ? "nothing" : Describe(list))}");
            return;
        }
        // Both maps lead from a value to the number of the entry that holds it, and they are
        // filled only by accepted entries. A faulty entry therefore does not reserve its id or
        // prefix, and a later entry may use them.
        var firstById = new Dictionary<int, int>();
        var firstByPrefix = new Dictionary<string, int>(StringComparer.Ordinal);
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counted before any check, so numbers in messages start at 1 and match the position
            // in the file even after rejected entries.
            index++;
            if (item.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{file}: entry {index}: expected an object, got {Describe(item)}");
                continue;
            }
            int id = 0;
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, which are then reported like a missing id.
            bool hasId = item.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.Number
                && idValue.TryGetInt32(out id) && id > 0;
            string where = hasId ? $"{file}: entry {index} (level {id})" : $"{file}: entry {index}";
            // Remembers the message count so that any message added below marks this entry as
            // faulty.
            int before = errors.Count;

            if (!hasId)
                errors.Add($"{where}: field \"id\": expected a whole number above 0, got {Describe(item, "id")}");
            else if (firstById.TryGetValue(id, out int other))
                errors.Add($"{where}: field \"id\": {id} is already the id of entry {other}");

            string name = ReadText(item, "name", where, errors);
            string prefix = ReadText(item, "scenePrefix", where, errors);
            // An empty prefix means ReadText has already reported the field; IsScenePrefix also
            // needs at least one character.
            if (prefix.Length > 0)
            {
                if (!IsScenePrefix(prefix))
                    errors.Add($"{where}: field \"scenePrefix\": \"{prefix}\" must be letters, digits or '_' and not end in a digit (room scenes are the prefix followed by the room number)");
                else if (firstByPrefix.TryGetValue(prefix, out int other))
                    errors.Add($"{where}: field \"scenePrefix\": \"{prefix}\" is already the prefix of entry {other}");
            }
            string picture = ReadText(item, "picture", where, errors);
            var background = ReadColour(item, "background", where, errors);
            bool disarms = ReadFlag(item, "disarmsPassedCheckpoints", where, errors);

            // Must come after all the field checks and before the maps are filled, or rejected
            // entries would block later ones.
            if (errors.Count > before) continue;
            firstById[id] = index;
            firstByPrefix[prefix] = index;
            levels.Add(new LevelEntry(id, name, prefix, picture) { background = background, disarmsPassedCheckpoints = disarms });
        }
    }

    static string ReadText(JsonElement item, string field, string where, List<string> errors)
    {
        if (item.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            // Blank text counts as missing, but accepted text is returned untrimmed.
            if (s.Trim().Length > 0) return s;
        }
        errors.Add($"{where}: field \"{field}\": expected a text, got {Describe(item, field)}");
        return "";
    }

    static Color? ReadColour(JsonElement item, string field, string where, List<string> errors)
    {
        // An absent field is fine and gives null without a message, while an explicit null in the
        // file is reported.
        if (!item.TryGetProperty(field, out var v)) return null;
        var parts = new List<float>();
        // The else belongs to the inner if: the first bad element empties the list and ends the
        // loop. So [0.2, 0.2, 2, 1] stops at 2 with no parts and fails the count of four, as does
        // a list of three or five good numbers.
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var e in v.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && d >= 0 && d <= 1) parts.Add((float)d);
                else { parts.Clear(); break; }
        if (parts.Count == 4) return new Color(parts[0], parts[1], parts[2], parts[3]);
        errors.Add($"{where}: field \"{field}\": expected four numbers from 0 to 1 (red, green, blue, alpha), got {Describe(v)}");
        return null;
    }

    static bool ReadFlag(JsonElement item, string field, string where, List<string> errors)
    {
        if (!item.TryGetProperty(field, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        errors.Add($"{where}: field \"{field}\": expected true or false, got {Describe(v)}");
        return false;
    }

    // "Room1" + "2" would read as room 12 of "Room" as well as room 2 of "Room1".
    static bool IsScenePrefix(string s)
    {
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        // Looks at the last character, so the text must not be empty.
        return !char.IsAsciiDigit(s[^1]);
    }

    static string Describe(JsonElement item, string field) =>
        item.TryGetProperty(field, out var v) ? Describe(v) : "nothing";

    /// <summary>
    /// Numbers are quoted as written in the file, so 1.50 is shown as 1.50.
    /// </summary>
    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!.Length == 0 ? "an empty text" : $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
