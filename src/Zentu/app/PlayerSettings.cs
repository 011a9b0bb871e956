using System.Text.Json;
using Zentu.Platform.Storage;

namespace Zentu.App;

/// <summary>
/// What a player sets that outlasts a run and is not progress: the chosen language, full screen and the window's
/// size. Kept in <c>settings.json</c> beside the progress file, which keeps its own fixed layout:
/// <code>{ "lang": "de", "fullScreen": false, "windowWidth": 1280, "windowHeight": 720 }</code>
/// A missing, damaged or partly wrong file gives the defaults for what cannot be read (the language "Default":
/// follow the system), with one message naming the file and the field.
/// </summary>
public sealed partial class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>Windows smaller than this are not restored (a broken file must not give an unusable window).</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 180;
    /// <summary>The file is a few lines; anything much longer is not this file.</summary>
    public const long MaxBytes = 64 << 10;

    /// <summary>The chosen language's key; empty: follow the system language.</summary>
    public string lang = "";
    public bool fullScreen;
    /// <summary>The window's size in a window (not full screen); 0: the default size.</summary>
    public int windowWidth;
    public int windowHeight;

    /// <summary>The file beside the progress file in <paramref name="dataFolder"/>, joined as the progress file's
    /// path is.</summary>
    public static string PathIn(string dataFolder) => dataFolder + "/" + FileName;

    /// <summary>Reads the file; <paramref name="problem"/> says what could not be used (null when all was fine or
    /// the file does not exist).</summary>
    public static PlayerSettings Load(string path, out string? problem)
    {
        problem = null;
        var settings = new PlayerSettings();
        if (!File.Exists(path)) return settings;
        // a link to a device or a pipe, or a huge file, is refused before it is read
        if (!ContentFile.TryReadText(path, MaxBytes, out string text, out string? unreadable))
        {
            problem = $"{path}: {unreadable}; the defaults are used";
            return settings;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"{path}: expected an object; the defaults are used";
                return settings;
            }
            var problems = new List<string>();
            var root = doc.RootElement;
            if (Field(root, "lang", JsonValueKind.String, problems, path) is { } l) settings.lang = Clean(l.GetString()!);
            if (Flag(root, "fullScreen", problems, path) is bool f) settings.fullScreen = f;
            if (Size(root, "windowWidth", MinWindowWidth, problems, path) is int w) settings.windowWidth = w;
            if (Size(root, "windowHeight", MinWindowHeight, problems, path) is int h) settings.windowHeight = h;
            settings.ReadChoices(root, problems, path);
            if (problems.Count > 0) problem = string.Join("; ", problems);
        }
        catch (JsonException e)
        {
            problem = $"{path}: not valid JSON (line {e.LineNumber + 1}); the defaults are used";
            return new PlayerSettings();
        }
        return settings;
    }

    /// <summary>Writes the whole file; false with the reason when it cannot be written.</summary>
    public bool TrySave(string path, out string? failure)
    {
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("lang", lang);
                w.WriteBoolean("fullScreen", fullScreen);
                w.WriteNumber("windowWidth", windowWidth);
                w.WriteNumber("windowHeight", windowHeight);
                WriteChoices(w);
                w.WriteEndObject();
            }
            AtomicFileWriter.Default.Write(path, buffer.ToArray());
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = $"{path}: cannot be written: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads, changes and writes back, so one owner's change keeps the other fields as they were.</summary>
    public static void Update(string path, Action<PlayerSettings> change, Action<string> report)
    {
        var settings = Load(path, out var problem);
        if (problem != null) report(problem);
        change(settings);
        if (!settings.TrySave(path, out var failure)) report(failure!);
    }

    // a language key is two lower-case letters; anything else is treated as no choice
    static string Clean(string key) => key.Length == 2 && key.All(char.IsAsciiLetterLower) ? key : "";

    static JsonElement? Field(JsonElement root, string name, JsonValueKind kind, List<string> problems, string path)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == kind) return v;
        problems.Add($"{path}: field \"{name}\": expected {(kind == JsonValueKind.String ? "a text" : "a number")}, got {v.ValueKind.ToString().ToLowerInvariant()}; the default is used");
        return null;
    }

    static bool? Flag(JsonElement root, string name, List<string> problems, string path)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        problems.Add($"{path}: field \"{name}\": expected true or false; the default is used");
        return null;
    }

    static int? Size(JsonElement root, string name, int min, List<string> problems, string path)
    {
        if (Field(root, name, JsonValueKind.Number, problems, path) is not { } v) return null;
        if (v.TryGetInt32(out int n) && (n == 0 || n >= min && n <= 16384)) return n;
        problems.Add($"{path}: field \"{name}\": {v.GetRawText()} is no window size; the default is used");
        return null;
    }

    public override string ToString() => $"{lang} {fullScreen} {windowWidth}x{windowHeight}";
}
