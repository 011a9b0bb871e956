using System.Collections;
using Zentu.Platform.Core;

namespace Zentu.Platform.Tiled;

/// <summary>
/// The custom properties of a map, layer, object, tileset or tile, with typed accessors. Asking for a property
/// under the wrong type records a message (naming the owner and the property) and gives the default, so level
/// code can read its settings without checks of its own.
/// </summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new([], null, null);

    readonly TiledProperty[] items;
    readonly ITiledOwner? owner;
    readonly TiledDiagnostics? diagnostics;

    internal TiledProperties(TiledProperty[] items, ITiledOwner? owner, TiledDiagnostics? diagnostics)
    {
        this.items = items;
        this.owner = owner;
        this.diagnostics = diagnostics;
    }

    public int Count => items.Length;
    public TiledProperty this[int index] => items[index];
    public IEnumerator<TiledProperty> GetEnumerator() => ((IEnumerable<TiledProperty>)items).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public TiledProperty? Find(string name)
    {
        foreach (var p in items)
            if (p.Name == name) return p;
        return null;
    }

    public bool Contains(string name) => Find(name) is not null;

    public bool TryGetInt(string name, out int value)
    {
        var p = Typed(name, TiledPropertyType.Int);
        value = p?.IntValue ?? 0;
        return p is not null;
    }

    public int GetInt(string name, int defaultValue = 0) => TryGetInt(name, out var v) ? v : defaultValue;

    /// <summary>A float property; an int property is accepted too (a whole number typed into an int field).</summary>
    public bool TryGetDouble(string name, out double value)
    {
        value = 0;
        var p = Find(name);
        if (p is null) return false;
        if (p.Type is TiledPropertyType.Float or TiledPropertyType.Int)
        {
            value = p.DoubleValue;
            return true;
        }
        WrongType(p, TiledPropertyType.Float);
        return false;
    }

    public double GetDouble(string name, double defaultValue = 0) => TryGetDouble(name, out var v) ? v : defaultValue;

    public bool TryGetBool(string name, out bool value)
    {
        var p = Typed(name, TiledPropertyType.Bool);
        value = p?.BoolValue ?? false;
        return p is not null;
    }

    public bool GetBool(string name, bool defaultValue = false) => TryGetBool(name, out var v) ? v : defaultValue;

    public bool TryGetString(string name, out string value)
    {
        var p = Typed(name, TiledPropertyType.String);
        value = p?.StringValue ?? "";
        return p is not null;
    }

    public string GetString(string name, string defaultValue = "") => TryGetString(name, out var v) ? v : defaultValue;

    public bool TryGetColor(string name, out TiledColor value)
    {
        var p = Typed(name, TiledPropertyType.Color);
        value = p?.ColorValue ?? default;
        return p is not null;
    }

    public TiledColor GetColor(string name, TiledColor defaultValue = default) =>
        TryGetColor(name, out var v) ? v : defaultValue;

    /// <summary>A file property: the path as written, relative to the folder of the file that holds it.</summary>
    public bool TryGetFile(string name, out string path)
    {
        var p = Typed(name, TiledPropertyType.File);
        path = p?.StringValue ?? "";
        return p is not null;
    }

    public string GetFile(string name, string defaultValue = "") => TryGetFile(name, out var v) ? v : defaultValue;

    /// <summary>
    /// The object an object property refers to. False when the property is absent, refers to nothing (id 0) or
    /// to a missing object (that was reported when the map was read).
    /// </summary>
    public bool TryGetObject(string name, out TiledObject? value)
    {
        value = Typed(name, TiledPropertyType.Object)?.ObjectValue;
        return value is not null;
    }

    public TiledObject? GetObject(string name) => TryGetObject(name, out var v) ? v : null;

    TiledProperty? Typed(string name, TiledPropertyType type)
    {
        var p = Find(name);
        if (p is null || p.Type == type) return p;
        WrongType(p, type);
        return null;
    }

    void WrongType(TiledProperty p, TiledPropertyType expected) =>
        diagnostics?.Report(
            $"{owner?.Describe()}: property \"{p.Name}\": expected {TiledProperty.TypeName(expected)}, got {TiledProperty.TypeName(p.Type)}");
}
