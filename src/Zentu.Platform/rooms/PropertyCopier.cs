/*
 * Finds the field a map property is named after and turns the property's value into that field's
 * type. RoomBuild calls Find or FieldOf first, then TryConvert with the field's type, and writes
 * the value itself, so nothing here changes a component. A map object's references to other
 * objects go another way: RoomBuild tests the field with IsReference and looks up the target among
 * the objects it has built. Problems come back as text for the caller to report.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Zentu.Platform.Core;
using Zentu.Platform.Tiled;

namespace Zentu.Platform.Rooms;

/// <summary>
/// Copies a map object's custom properties onto the per-instance fields (public, or marked
/// <see cref="AuthoredAttribute"/>) of the components of the object built for it, matching by name. Each
/// property that cannot be applied gives one message and leaves the field as the template had it.
/// </summary>
internal static class PropertyCopier
{
    /// <summary>
    /// Shared by all rooms and keyed by component type and property name. A null is stored as well,
    /// so a name without a usable field is searched for by reflection once, not for each object.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), FieldInfo?> fields = new();

    /// <summary>The field of that name on the first component that has one.</summary>
    public static (Component? Owner, FieldInfo? Field) Find(GameObject go, string name)
    {
        foreach (var c in go.Components)
        {
            // A destroyed component may still be listed; writing to it would hide a live one
            // further on that has the same field.
            if (c.IsDestroyed) continue;
            var f = FieldOf(c.GetType(), name);
            if (f != null) return (c, f);
        }
        return (null, null);
    }

    public static FieldInfo? FieldOf(Type type, string name) => fields.GetOrAdd((type, name), static key =>
    {
        // Walks from the component's own type towards Component, which is itself left out, so a
        // derived field wins over a base field of the same name.
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            // DeclaredOnly with the walk is what reaches private fields of base types: GetField on
            // a derived type does not return them.
            var f = t.GetField(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A readonly or unmarked private field does not end the search; a base type may still
            // have a usable field of that name.
            if (f != null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)))) return f;
        }
        return null;
    });

    /// <summary>Converts a plain (non-object) property to the field's type; null problem means success.</summary>
    public static bool TryConvert(TiledProperty p, Type target, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        // An int? field is matched as int; reflection accepts the boxed int for it.
        var t = Nullable.GetUnderlyingType(target) ?? target;
        switch (p.Type)
        {
            case TiledPropertyType.Int when t == typeof(int):
                value = p.IntValue; return true;
            // Whole numbers also fit float and double fields. The reverse has no case: a Float
            // property on an int field ends in the mismatch message below.
            case TiledPropertyType.Int or TiledPropertyType.Float when t == typeof(float):
                value = (float)p.DoubleValue; return true;
            case TiledPropertyType.Int or TiledPropertyType.Float when t == typeof(double):
                value = p.DoubleValue; return true;
            case TiledPropertyType.Bool when t == typeof(bool):
                value = p.BoolValue; return true;
            case TiledPropertyType.String or TiledPropertyType.File when t == typeof(string):
                value = p.StringValue; return true;
            case TiledPropertyType.Color when t == typeof(Color):
                var c = p.ColorValue;
                value = new Color(c.R, c.G, c.B, c.A); return true;
            case TiledPropertyType.String when t.IsEnum:
                // TryParse also takes numeric text, so "99" parses for any int-based enum;
                // IsDefined then refuses it unless some member has that value.
                if (Enum.TryParse(t, p.StringValue.Trim(), ignoreCase: false, out var e) && Enum.IsDefined(t, e!))
                {
                    value = e; return true;
                }
                problem = $"\"{p.StringValue}\" is not one of {string.Join(", ", Enum.GetNames(t))}";
                return false;
            case TiledPropertyType.Int when t.IsEnum:
                // ToObject comes first because IsDefined throws when given an int for an enum
                // whose underlying type is another one.
                if (Enum.IsDefined(t, Enum.ToObject(t, p.IntValue)))
                {
                    value = Enum.ToObject(t, p.IntValue); return true;
                }
                problem = $"{p.IntValue} is not a value of {t.Name}";
                return false;
            case TiledPropertyType.String or TiledPropertyType.Int when t == typeof(List<int>) || t == typeof(int[]):
                if (!TryParseInts(p, out var list, out problem)) return false;
                value = t == typeof(int[]) ? list.ToArray() : list;
                return true;
        }
        // Reached when no case fits, which includes every object property. It names the declared
        // type, so a nullable field shows as Nullable<int>.
        problem = $"field is {TypeName(target)}, the property is {TiledProperty.TypeName(p.Type)}";
        return false;
    }

    // Lists of ids are written as "2, 5, 7" (Tiled has no list type).
    static bool TryParseInts(TiledProperty p, out List<int> list, out string? problem)
    {
        list = new List<int>();
        problem = null;
        if (p.Type == TiledPropertyType.Int)
        {
            list.Add(p.IntValue);
            return true;
        }
        // Empty parts are dropped: "2, 5, 7" gives 2, 5, 7, "2,,7" gives 2, 7, and blank text
        // gives an empty list.
        foreach (var part in p.StringValue.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                problem = $"\"{part}\" in \"{p.StringValue}\" is not a whole number (write the list as 1, 2, 3)";
                return false;
            }
            list.Add(v);
        }
        return true;
    }

    public static bool IsReference(Type t) =>
        t == typeof(Transform) || t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t);

    public static string TypeName(Type t)
    {
        if (t == typeof(int)) return "int";
        if (t == typeof(float)) return "float";
        if (t == typeof(double)) return "double";
        if (t == typeof(bool)) return "bool";
        if (t == typeof(string)) return "string";
        // The arity suffix is cut from the reflection name: List`1 over Int32 becomes "List<int>".
        if (t.IsGenericType) return $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
        return t.Name;
    }
}
