using System.Collections.Concurrent;
using System.Reflection;

namespace Zentu.Platform.Core;

/// <summary>
/// What the runtime knows about one component class, found once by reflection: which lifecycle methods it
/// overrides (only those are called), how to construct it, and which fields a template copy carries over.
/// </summary>
internal sealed class ComponentKind
{
    static readonly ConcurrentDictionary<Type, ComponentKind> kinds = new();

    public readonly Type Type;
    public readonly bool HasAwake, HasOnEnable, HasStart, HasFixedUpdate, HasUpdate, HasLateUpdate, HasOnDisable, HasOnDestroy;
    public readonly FieldInfo[] CopiedFields;
    readonly ConcurrentDictionary<string, Action<Component>?> methods = new();

    ComponentKind(Type type)
    {
        Type = type;
        HasAwake = Overrides(type, nameof(Component.Awake));
        HasOnEnable = Overrides(type, nameof(Component.OnEnable));
        HasStart = Overrides(type, nameof(Component.Start));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasOnDisable = Overrides(type, nameof(Component.OnDisable));
        HasOnDestroy = Overrides(type, nameof(Component.OnDestroy));
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) && !f.IsDefined(typeof(NotCopiedAttribute)))
                    fields.Add(f);
        CopiedFields = fields.ToArray();
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new InvalidOperationException($"component {type.Name} needs a parameterless constructor");
    }

    public static ComponentKind Of(Type type) => kinds.GetOrAdd(type, t => new ComponentKind(t));

    // The runtime's own cached constructor call: as quick as a compiled one, and nothing to compile at start-up
    // for each of the hundred component classes the templates use.
    public Component Create() => (Component)Activator.CreateInstance(Type)!;

    /// <summary>Copies the <see cref="CopiedFields"/> of one instance onto another of this class, references into
    /// the copied tree (the map) pointing to the copies. Read and written through the runtime's field access, not
    /// code generated at run time, so a class's first copy waits for no compiler.</summary>
    public void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        var fields = CopiedFields;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            object? value = f.GetValue(from);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) value = TemplateCopier.Remap(value, map);
            f.SetValue(to, value);
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    /// <summary>A cached call of the named parameterless instance method (public or private), or null when the
    /// class has none.</summary>
    public Action<Component>? Method(string name) =>
        methods.TryGetValue(name, out var bound) ? bound : methods.GetOrAdd(name, bind ??= Bind);

    // Bound once: a method group converted at every call would allocate a delegate each time a timer fires.
    Func<string, Action<Component>?>? bind;

    Action<Component>? Bind(string name)
    {
        MethodInfo? m = null;
        for (var t = Type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        if (m == null) return null;
        return OpenCall.Of(m);
    }
}
