/*
 * Turns the effects file into a dictionary of looks in three stages: the bytes are fetched under a
 * size limit, parsed as JSON, and walked one look and one field at a time. A failure in the first
 * two stages, or a root without a "looks" object, ends the reading with an empty dictionary, while
 * a later failure costs only that look or field. The small parsers at the bottom share one
 * convention: null means unacceptable, and the caller words the message. Problems go to the
 * caller's list, which ParticleLookSet.Load extends with the required looks it finds absent.
 */
using System.Text.Json;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>Reads content/effects.json: <c>{ "looks": { "flame": { "rateOverTime": 60, ... } } }</c>. Each setting
/// is checked for its kind and range; a bad setting is reported (file, look, field) and left at its default, a
/// broken file gives no looks at all. Never throws.</summary>
public static class ParticleLookFile
{
    /// <summary>
    /// 1,048,576 bytes; a file of exactly this size is still read.
    /// </summary>
    const int MaxFileBytes = 1 << 20;
    /// <summary>
    /// Upper limit for rateOverTime, burst and maxParticles alike, and quoted in their messages, so
    /// test and text change together.
    /// </summary>
    const int MaxCount = 10_000;

    /// <summary>
    /// The result is never null, only empty or partial. With no file, this adds one problem and
    /// ParticleLookSet.Load then adds one for each of its 12 required names, 13 in all.
    /// </summary>
    public static Dictionary<string, ParticleLook> Read(string path, List<string> problems)
    {
        // Ordinal keys make "Flame" and "flame" different looks, matching the exact names that
        // templates ask for.
        var looks = new Dictionary<string, ParticleLook>(StringComparer.Ordinal);
        string file = ParticleLookSet.FileName;
        byte[] bytes;
        try
        {
            // Size is tested before the bytes are loaded, so an oversized file never fills memory.
            var info = new FileInfo(path);
            if (!info.Exists) { problems.Add($"{file}: the file is missing; every effect plays with the quiet defaults"); return looks; }
            if (info.Length > MaxFileBytes) { problems.Add($"{file}: the file is larger than {MaxFileBytes} bytes; not read"); return looks; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{file}: the file could not be read: {e.Message}");
            return looks;
        }
        JsonDocument doc;
        // Valid content nests four deep (root, looks, one look, a [min, max] array), so 8 leaves
        // room. Deeper nesting raises JsonException like any syntax error, as do comments and
        // trailing commas under the default options.
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e)
        {
            problems.Add($"{file}: not valid JSON ({e.Message}); every effect plays with the quiet defaults");
            return looks;
        }
        using (doc)
        {
            // The kind test must come first, because TryGetProperty throws on anything but an
            // object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("looks", out var all) || all.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: field \"looks\": expected an object of looks by name");
                return looks;
            }
            foreach (var row in all.EnumerateObject())
            {
                string where = $"{file}: look \"{row.Name}\"";
                if (row.Value.ValueKind != JsonValueKind.Object) { problems.Add($"{where}: expected an object of settings; skipped"); continue; }
                // A repeated name replaces the earlier look whole; the two are not merged, since
                // ReadLook starts afresh each time.
                looks[row.Name] = ReadLook(row.Value, where, problems);
            }
        }
        return looks;
    }

    /// <summary>
    /// Begins with the defaults and replaces one property for each accepted field, so a field's
    /// place in the row does not matter and a rejected one changes nothing. The result holds plain
    /// values, not JsonElements, and so outlives the disposed document.
    /// </summary>
    static ParticleLook ReadLook(JsonElement row, string where, List<string> problems)
    {
        var look = new ParticleLook();
        foreach (var field in row.EnumerateObject())
        {
            var v = field.Value;
            string at = $"{where}: field \"{field.Name}\"";
            void Bad(string expected) => problems.Add($"{at}: expected {expected}; left at its default");
            // Names match by exact case: "Burst" lands in the default branch as unknown. A new
            // setting needs a case here as well as a property and a line in ParticleLook.ApplyTo.
            switch (field.Name)
            {
                // The pattern tests for null, not for truth, so an explicit false is accepted and
                // stored.
                case "playOnAwake": if (Bool(v) is { } pa) look = look with { PlayOnAwake = pa }; else Bad("true or false"); break;
                case "looping": if (Bool(v) is { } lp) look = look with { Looping = lp }; else Bad("true or false"); break;
                case "duration": if (Number(v, 0.001f, 60f) is { } du) look = look with { Duration = du }; else Bad("a number from 0.001 to 60"); break;
                case "rateOverTime": if (Number(v, 0f, MaxCount) is { } ra) look = look with { RateOverTime = ra }; else Bad($"a number from 0 to {MaxCount}"); break;
                // Zero is allowed here and makes ApplyTo add no burst, whereas maxParticles starts
                // at 1.
                case "burst": if (Count(v, 0) is { } bu) look = look with { Burst = bu }; else Bad($"a whole number from 0 to {MaxCount}"); break;
                case "maxParticles": if (Count(v, 1) is { } mp) look = look with { MaxParticles = mp }; else Bad($"a whole number from 1 to {MaxCount}"); break;
                case "lifetime": if (Range(v, 0.001f, 60f) is { } li) look = look with { Lifetime = li }; else Bad("[min, max] from 0.001 to 60, min not above max"); break;
                case "speed": if (Range(v, 0f, 100f) is { } sp) look = look with { Speed = sp }; else Bad("[min, max] from 0 to 100, min not above max"); break;
                case "size": if (Range(v, 0f, 50f) is { } si) look = look with { Size = si }; else Bad("[min, max] from 0 to 50, min not above max"); break;
                case "startColor": if (Colour(v) is { } c1) look = look with { StartColor = c1 }; else Bad("[r, g, b] or [r, g, b, a] from 0 to 1"); break;
                case "startColor2": if (Colour(v) is { } c2) look = look with { StartColor2 = c2 }; else Bad("[r, g, b] or [r, g, b, a] from 0 to 1"); break;
                case "endColor": if (Colour(v) is { } c3) look = look with { EndColor = c3 }; else Bad("[r, g, b] or [r, g, b, a] from 0 to 1"); break;
                case "endSize": if (Number(v, 0f, 50f) is { } es) look = look with { EndSize = es }; else Bad("a number from 0 to 50"); break;
                case "direction": if (Number(v, -360f, 360f) is { } di) look = look with { Direction = di }; else Bad("degrees from -360 to 360"); break;
                case "spread": if (Number(v, 0f, 360f) is { } sr) look = look with { Spread = sr }; else Bad("degrees from 0 to 360"); break;
                case "shapeRadius": if (Number(v, 0f, 100f) is { } sh) look = look with { ShapeRadius = sh }; else Bad("a number from 0 to 100"); break;
                case "gravityModifier": if (Number(v, -10f, 10f) is { } gm) look = look with { GravityModifier = gm }; else Bad("a number from -10 to 10"); break;
                case "damping": if (Number(v, 0f, 100f) is { } da) look = look with { Damping = da }; else Bad("a number from 0 to 100"); break;
                case "sortingLayer":
                    // Only the kind and a length of 1 to 64 are tested, not whether such a layer
                    // exists.
                    if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 and <= 64 } layer) look = look with { SortingLayer = layer };
                    else Bad("a sorting layer's name");
                    break;
                case "simulationSpace":
                    // GetString throws on a number or an array, so other kinds become null, which
                    // matches neither word and is reported.
                    string? space = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                    if (space == "local") look = look with { SimulationSpace = ParticleSpace.Local };
                    else if (space == "world") look = look with { SimulationSpace = ParticleSpace.World };
                    else Bad("\"local\" or \"world\"");
                    break;
                default:
                    problems.Add($"{at}: unknown setting; ignored");
                    break;
            }
        }
        return look;
    }

    static bool? Bool(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>
    /// Both limits are inclusive. The kind is tested first because TryGetSingle throws on a
    /// non-number; a quoted "5" is therefore refused, not converted.
    /// </summary>
    static float? Number(JsonElement v, float min, float max) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max ? f : null;

    /// <summary>
    /// TryGetInt32 refuses fractions and values beyond int, so 14 passes while 14.5 gives null.
    /// </summary>
    static int? Count(JsonElement v, int min) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= MaxCount ? n : null;

    /// <summary>
    /// Needs exactly two numbers, each within the limits. For a speed, [2, 6] passes and so does
    /// [2, 2], but [6, 2] gives null.
    /// </summary>
    static FloatRange? Range(JsonElement v, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return null;
        if (Number(v[0], min, max) is not { } a || Number(v[1], min, max) is not { } b || a > b) return null;
        return new FloatRange(a, b);
    }

    static Color? Colour(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (3 or 4)) return null;
        // Alpha starts at 1, so [1, 0.5, 0.2] becomes an opaque colour while a fourth number
        // overrides it. One bad component rejects the whole colour.
        var c = new float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < v.GetArrayLength(); i++)
        {
            if (Number(v[i], 0f, 1f) is not { } x) return null;
            c[i] = x;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
