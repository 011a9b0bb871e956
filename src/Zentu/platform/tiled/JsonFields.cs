using System.Text.Json;

namespace Zentu.Platform.Tiled;

/// <summary>
/// Reads the fields of one JSON object, collecting what is wrong instead of throwing, so the caller can report
/// every problem of an object at once and then decide to skip it. Use it as a local variable (it is mutable).
/// </summary>
internal struct JsonFields(JsonElement obj)
{
    List<string>? errors;

    public readonly bool Ok => errors is null;
    public readonly IReadOnlyList<string> Errors => errors is null ? [] : errors;

    public readonly bool Has(string name) => obj.TryGetProperty(name, out _);

    public void Fail(string name, string problem) => (errors ??= []).Add($"field \"{name}\": {problem}");

    public string String(string name, string defaultValue = "", bool required = false)
    {
        if (!Get(name, required, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        Fail(name, $"expected string, got {KindOf(e)}");
        return defaultValue;
    }

    public int Int(string name, int defaultValue = 0, bool required = false, int min = int.MinValue)
    {
        if (!Get(name, required, out var e)) return defaultValue;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
        {
            Fail(name, $"expected int, got {KindOf(e)}");
            return defaultValue;
        }
        if (v < min)
        {
            Fail(name, $"must be at least {min}, got {v}");
            return defaultValue;
        }
        return v;
    }

    public double Number(string name, double defaultValue = 0, bool required = false)
    {
        if (!Get(name, required, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        Fail(name, $"expected number, got {KindOf(e)}");
        return defaultValue;
    }

    public bool Bool(string name, bool defaultValue = false)
    {
        if (!Get(name, false, out var e)) return defaultValue;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        Fail(name, $"expected bool, got {KindOf(e)}");
        return defaultValue;
    }

    /// <summary>A raw tile id: an unsigned 32-bit number, flip bits included.</summary>
    public uint Gid(string name)
    {
        if (!Get(name, false, out var e)) return 0;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetUInt32(out uint v)) return v;
        Fail(name, $"expected a tile id (0 to 4294967295), got {KindOf(e)} {Short(e)}");
        return 0;
    }

    bool Get(string name, bool required, out JsonElement e)
    {
        if (obj.TryGetProperty(name, out e)) return true;
        if (required) Fail(name, "missing");
        return false;
    }

    /// <summary>How a value is named in messages: "string", "int", "float", "bool", "array", "object", "null".</summary>
    public static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "string",
        JsonValueKind.Number => e.TryGetInt64(out long l) ? (l is >= int.MinValue and <= int.MaxValue ? "int" : "int out of range") : "float",
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Array => "array",
        JsonValueKind.Object => "object",
        _ => "null",
    };

    /// <summary>A value as shown in a message, cut short.</summary>
    public static string Short(JsonElement e)
    {
        var text = e.GetRawText();
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
