using System.Globalization;
using System.Reflection;
using Zentu.Platform.Core;
using Zentu.Platform.Tiled;

namespace Zentu.Platform.Rooms;

/// <summary>One field a map object may set through a custom property: its name, the Tiled property type that the
/// room loader accepts for it, and the template's value as Tiled writes it (a JSON value).</summary>
public sealed record RoomObjectField(string name, TiledPropertyType type, object value);

/// <summary>
/// The per-instance fields of a registered template, as a level author sees them in Tiled: the fields of the
/// components on the template's root that the room loader copies properties onto (public or authored, not run-time
/// state), each with the template's own value as its default. Fields of a kind Tiled cannot hold are left out.
/// </summary>
public static class RoomObjectFields
{
    public static IReadOnlyList<RoomObjectField> Of(Prefab template)
    {
        var fields = new List<RoomObjectField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in template.root.Components)
        {
            // the runtime's own parts (colliders, renderers) are set up by the template, not by authors
            if (c.IsDestroyed || c.GetType().Assembly == typeof(Component).Assembly) continue;
            foreach (var f in Walk(c.GetType()))
            {
                // the loader copies a property onto the first component with a field of that name
                if (!names.Add(f.Name) || PropertyCopier.FieldOf(c.GetType(), f.Name) != f) continue;
                if (Describe(f.FieldType, f.GetValue(c)) is { } d) fields.Add(new RoomObjectField(f.Name, d.Type, d.Value));
            }
        }
        return fields;
    }

    // declaration order, base classes first, as an author reads a component
    static IEnumerable<FieldInfo> Walk(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) && !f.IsDefined(typeof(NotCopiedAttribute)))
                    yield return f;
    }

    static (TiledPropertyType Type, object Value)? Describe(Type fieldType, object? value)
    {
        var t = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (t == typeof(int)) return (TiledPropertyType.Int, value ?? 0);
        // a float's shortest text, not its double expansion (0.4, not 0.4000000059604645)
        if (t == typeof(float)) return (TiledPropertyType.Float, double.Parse(((float)(value ?? 0f)).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        if (t == typeof(double)) return (TiledPropertyType.Float, (double)(value ?? 0.0));
        if (t == typeof(bool)) return (TiledPropertyType.Bool, value ?? false);
        if (t == typeof(string)) return (TiledPropertyType.String, value ?? "");
        if (t.IsEnum) return (TiledPropertyType.String, value?.ToString() ?? Enum.GetNames(t).FirstOrDefault() ?? "");
        if (t == typeof(Color))
        {
            var c = (Color)(value ?? default(Color));
            static int B(float v) => (int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
            return (TiledPropertyType.Color, string.Create(CultureInfo.InvariantCulture, $"#{B(c.a):x2}{B(c.r):x2}{B(c.g):x2}{B(c.b):x2}"));
        }
        if (t == typeof(List<int>) || t == typeof(int[]))
            return (TiledPropertyType.String, value is IEnumerable<int> ids ? string.Join(",", ids) : "");
        // a reference the template fills in itself (a child effect) is no author's business
        if (PropertyCopier.IsReference(t)) return value == null ? (TiledPropertyType.Object, 0) : null;
        return null;
    }
}
