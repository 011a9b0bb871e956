using System.Runtime.InteropServices;
using System.Text.Json;
using Zentu.Platform.Core;

namespace Zentu.Platform.Tiled;

/// <summary>
/// Reads the fields of one JSON object, collecting what is wrong instead of throwing, so the caller can report
/// every problem of an object at once and then decide to skip it. Use it as a local variable (it is mutable).
/// </summary>
internal struct JsonFields
{
    readonly JsonElement obj;
    // One bit per hash of each name present, so asking for an absent field (most optional ones are) costs no
    // scan of the object. A collision only costs that scan.
    readonly ulong present;
    List<string>? errors;

    public JsonFields(JsonElement obj)
    {
        this.obj = obj;
        errors = null;
        ulong mask = 0;
        if (obj.ValueKind == JsonValueKind.Object)
            foreach (var p in obj.EnumerateObject())
            {
                var raw = JsonMarshal.GetRawUtf8PropertyName(p);
                // an escaped name would hash differently from its text: give up filtering
                if (raw.Contains((byte)'\\')) { mask = ulong.MaxValue; break; }
                mask |= 1UL << Hash(raw);
            }
        present = mask;
    }

    static int Hash(ReadOnlySpan<byte> name) => name.Length == 0 ? 0 : (name.Length * 7 + name[0] * 3 + name[^1]) & 63;

    // the names asked for are ASCII, so their chars hash like their UTF-8 bytes
    static int Hash(string name) => name.Length == 0 ? 0 : (name.Length * 7 + name[0] * 3 + name[^1]) & 63;

    /// <summary>The field's value, if the object has it.</summary>
    public readonly bool TryGet(string name, out JsonElement value)
    {
        if ((present & (1UL << Hash(name))) == 0)
        {
            value = default;
            return false;
        }
        return obj.TryGetProperty(name, out value);
    }

    public readonly bool Ok => errors is null;
    public readonly IReadOnlyList<string> Errors => errors is null ? [] : errors;

    public readonly bool Has(string name) => TryGet(name, out _);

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
        if (e.ValueKind == JsonValueKind.Number)
        {
            double v = e.GetDouble();
            if (FitsSingle(v)) return v;
            Fail(name, $"{e.GetRawText()} is too large for a 32-bit float (it would be infinite)");
            return defaultValue;
        }
        Fail(name, $"expected number, got {KindOf(e)}");
        return defaultValue;
    }

    /// <summary>The game keeps positions and sizes as 32-bit floats: a number past their range would be infinite.</summary>
    public static bool FitsSingle(double v) => double.IsFinite(v) && Math.Abs(v) <= float.MaxValue;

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
        if (TryGet(name, out e)) return true;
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
