using System.Text.Json;
using Zentu.Platform.Input;

namespace Zentu.App;

/// <summary>
/// The player's own keys and pad buttons for each control, in the order he gave them (the first is the one prompts
/// show). Binding a key another control uses swaps the two, so no key is ever lost; the tables go into the runtime's
/// <see cref="InputBindings"/> in place, so the devices pick a change up at their next press. Kept in
/// <c>settings.json</c> as <c>"keys": {"jump": ["Space", "Z"], ...}</c> and <c>"pad": {"jump": ["A"], ...}</c>.
/// </summary>
public sealed class ControlBindings
{
    public const string KeysField = "keys", PadField = "pad";

    readonly Dictionary<string, List<string>> keys = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> pad = new(StringComparer.Ordinal);

    public ControlBindings() => Reset();

    /// <summary>The keys of <paramref name="control"/>, first the one prompts show.</summary>
    public IReadOnlyList<string> KeysOf(string control) => keys.TryGetValue(control, out var l) ? l : Array.Empty<string>();

    public IReadOnlyList<string> PadOf(string control) => pad.TryGetValue(control, out var l) ? l : Array.Empty<string>();

    public IReadOnlyList<string> Of(InputDevice device, string control) =>
        device == InputDevice.Gamepad ? PadOf(control) : KeysOf(control);

    /// <summary>The default tables (<see cref="GameControls.Keys"/>, <see cref="GameControls.PadButtons"/>).</summary>
    public void Reset()
    {
        Fill(keys, GameControls.Keys);
        Fill(pad, GameControls.PadButtons);
    }

    static void Fill(Dictionary<string, List<string>> table, IReadOnlyDictionary<string, string> defaults)
    {
        table.Clear();
        foreach (var control in ControlNames.All) table[control] = new List<string>();
        foreach (var (name, control) in defaults) table[control].Add(name);
    }

    static IEnumerable<string> DefaultsOf(IReadOnlyDictionary<string, string> table, string control) =>
        table.Where(e => e.Value == control).Select(e => e.Key);

    /// <summary>Makes <paramref name="name"/> the first key (or pad button) of <paramref name="control"/>. The one it
    /// replaces goes to whatever control had <paramref name="name"/> (a swap), or stays second when
    /// <paramref name="control"/> already had <paramref name="name"/> further down. False when the name cannot be
    /// bound (<see cref="DeviceNames.CanBind"/>) or nothing changes.</summary>
    public bool Bind(string control, InputDevice device, string name)
    {
        var table = device == InputDevice.Gamepad ? pad : keys;
        if (!table.TryGetValue(control, out var own) || !DeviceNames.CanBind(device, name)) return false;
        int mine = own.IndexOf(name);
        if (mine == 0) return false;
        string? replaced = own.Count > 0 ? own[0] : null;
        if (mine > 0)
        {
            own[mine] = replaced!;
            own[0] = name;
            return true;
        }
        foreach (var (other, list) in table)
        {
            if (other == control) continue;
            int at = list.IndexOf(name);
            if (at < 0) continue;
            if (replaced != null && !list.Contains(replaced)) list[at] = replaced;
            else list.RemoveAt(at);
        }
        if (replaced != null) own[0] = name; else own.Add(name);
        return true;
    }

    /// <summary>Puts the tables into the runtime's <paramref name="bindings"/>, replacing what they held.</summary>
    public void ApplyTo(InputBindings bindings)
    {
        bindings.keys.Clear();
        bindings.padButtons.Clear();
        foreach (var (control, list) in keys)
            foreach (var name in list) bindings.keys[name] = control;
        foreach (var (control, list) in pad)
            foreach (var name in list) bindings.padButtons[name] = control;
    }

    // ---- settings.json --------------------------------------------------------------------------------------

    public void Write(Utf8JsonWriter w)
    {
        WriteTable(w, KeysField, keys);
        WriteTable(w, PadField, pad);
    }

    static void WriteTable(Utf8JsonWriter w, string field, Dictionary<string, List<string>> table)
    {
        w.WriteStartObject(field);
        foreach (var control in ControlNames.All)
        {
            w.WriteStartArray(control);
            foreach (var name in table[control]) w.WriteStringValue(name);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>Reads both tables from the settings' root object. A control left out keeps its default quietly; an
    /// entry that is not a list of names this device has, or a name another control took first, gives that
    /// control its defaults (less the names taken) with a message in <paramref name="problems"/>.</summary>
    public static ControlBindings Read(JsonElement root, List<string> problems, string path)
    {
        var b = new ControlBindings();
        ReadTable(root, KeysField, InputDevice.Keyboard, b.keys, GameControls.Keys, problems, path);
        ReadTable(root, PadField, InputDevice.Gamepad, b.pad, GameControls.PadButtons, problems, path);
        return b;
    }

    static void ReadTable(JsonElement root, string field, InputDevice device, Dictionary<string, List<string>> table,
        IReadOnlyDictionary<string, string> defaults, List<string> problems, string path)
    {
        if (!root.TryGetProperty(field, out var obj)) return;
        if (obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{path}: field \"{field}\": expected an object of controls; the defaults are used");
            return;
        }
        foreach (var entry in obj.EnumerateObject())
            if (!table.ContainsKey(entry.Name))
                problems.Add($"{path}: field \"{field}.{entry.Name}\": no control is named so; it is left out");
        var read = new Dictionary<string, List<string>?>(StringComparer.Ordinal);
        foreach (var control in ControlNames.All)
        {
            if (!obj.TryGetProperty(control, out var v)) continue;
            read[control] = Names(v, device);
            if (read[control] == null)
                problems.Add($"{path}: field \"{field}.{control}\": expected a list of {(device == InputDevice.Gamepad ? "pad button" : "key")} names; the default is used");
        }
        // A name claimed twice stays with the control listed first.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var control in ControlNames.All)
        {
            if (!read.TryGetValue(control, out var names) || names == null) continue;
            var kept = names.Where(taken.Add).ToList();
            if (kept.Count < names.Count)
                problems.Add($"{path}: field \"{field}.{control}\": {string.Join(", ", names.Except(kept))} already used by another control; left out");
            table[control] = kept;
            if (kept.Count == 0) read[control] = null;
        }
        foreach (var control in ControlNames.All)
        {
            if (read.TryGetValue(control, out var names) && names != null) continue;
            table[control] = DefaultsOf(defaults, control).Where(taken.Add).ToList();
        }
    }

    static List<string>? Names(JsonElement v, InputDevice device)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) return null;
        var list = new List<string>();
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || !DeviceNames.CanBind(device, e.GetString()!)) return null;
            if (!list.Contains(e.GetString()!)) list.Add(e.GetString()!);
        }
        return list;
    }
}
