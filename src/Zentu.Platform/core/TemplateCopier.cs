using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Zentu.Platform.Core;

/// <summary>
/// Copies an object tree (a template or a live object) into the world: new objects with the same names, tags,
/// layers, local poses and active flags; each component fresh from its constructor with its public (and
/// [Authored]) fields copied. References into the copied tree point to the copies; lists, arrays and dictionaries
/// are copied; anything else is shared. The copy wakes as one batch, inside the call.
/// </summary>
internal static class TemplateCopier
{
    public static GameObject Copy(Runtime rt, GameObject source, Transform? parent, Vector3? position, float? rotation)
    {
        if (source.destroyed) throw new InvalidOperationException($"cannot copy destroyed '{source.name}'");
        rt.Lifecycle.BeginBatch();
        GameObject root;
        try
        {
            var scratch = Scratch.Rent();
            try
            {
                var (map, pairs) = (scratch.map, scratch.pairs);
                root = CloneTree(rt, source, map, pairs);
                foreach (var (from, to) in pairs) from.kind!.CopyFields(from, to, map);
            }
            finally { Scratch.Return(scratch); }
            if (parent != null)
            {
                root.pendingActivation = true;
                root.transform.SetParent(parent, worldPositionStays: false);
                if (parent.gameObject.isTemplate) MakeTemplate(root);
            }
            else rt.Scenes.TargetScene!.AddRoot(root);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            rt.Lifecycle.AddToBatch(root);
        }
        finally { rt.Lifecycle.EndBatch(); }
        return root;
    }

    static GameObject CloneTree(Runtime rt, GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(rt, src.name, null, template: false)
        {
            tag = src.tag,
            layer = src.layer,
            pendingActivation = true,
        };
        if (!src.activeSelf) go.SetActiveSelfSilently(false);
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            c.kind ??= ComponentKind.Of(c.GetType());
            var copy = c.kind.Create();
            copy.SetEnabledSilently(c.enabled);
            map[c] = copy;
            pairs.Add((c, copy));
            go.AddComponent(copy);
        }
        foreach (var child in src.transform.Children)
        {
            var cc = CloneTree(rt, child.gameObject, map, pairs);
            cc.transform.SetParentForClone(go.transform);
        }
        return go;
    }

    static void MakeTemplate(GameObject go)
    {
        go.isTemplate = true;
        go.pendingActivation = false;
        foreach (var c in go.transform.Children) MakeTemplate(c.gameObject);
    }

    // The map and pair list of one copy, kept for the next: a copy's components may copy again while they wake,
    // so each copy in progress has its own.
    sealed class Scratch
    {
        public readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> pairs = new();

        [ThreadStatic] static Stack<Scratch>? free;

        public static Scratch Rent() => free is { Count: > 0 } ? free.Pop() : new Scratch();

        public static void Return(Scratch s)
        {
            // a huge copy's tables are not kept
            if (s.map.Count > 4096) return;
            s.map.Clear();
            s.pairs.Clear();
            (free ??= new Stack<Scratch>()).Push(s);
        }
    }

    /// <summary>A copied field's value: objects and transforms of the copied tree become their copies, arrays,
    /// lists and dictionaries are copied (their items remapped), anything else is shared.</summary>
    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case RuntimeObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map));
                    return copy;
                }
            case IDictionary dict when value.GetType().IsGenericType:
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dict) copy[Remap(e.Key, map)!] = Remap(e.Value, map);
                    return copy;
                }
            default:
                return value;
        }
    }

}
