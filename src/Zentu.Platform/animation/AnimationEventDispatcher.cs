using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Zentu.Platform.Core;

namespace Zentu.Platform.Animation;

/// <summary>
/// Calls a clip's event on the components of the animated object: each component whose class has a method of
/// that name (public or not) taking nothing, a string, an int or a float. Calls are compiled once per class and
/// name.
/// </summary>
internal static class AnimationEventDispatcher
{
    sealed class Binding
    {
        public Action<Component>? none;
        public Action<Component, string>? text;
        public Action<Component, int>? integer;
        public Action<Component, float>? number;
    }

    static readonly ConcurrentDictionary<(Type, string), Binding?> bindings = new();

    /// <summary>Sends the event; false when no component took it.</summary>
    public static bool Send(GameObject go, AnimationEvent e, Log log)
    {
        bool received = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var b = bindings.GetOrAdd((c.GetType(), e.functionName), static key => Bind(key.Item1, key.Item2));
            if (b == null) continue;
            received = true;
            try
            {
                if (b.none != null) b.none(c);
                else if (b.text != null) b.text(c, e.stringParameter);
                else if (b.integer != null) b.integer(c, e.intParameter);
                else b.number!(c, e.floatParameter);
            }
            catch (Exception ex)
            {
                log.Error($"animation event \"{e.functionName}\" of {c}: {ex}");
            }
        }
        return received;
    }

    static Binding? Bind(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                var self = Expression.Parameter(typeof(Component));
                var target = Expression.Convert(self, m.DeclaringType!);
                if (ps.Length == 0)
                    return new Binding { none = Expression.Lambda<Action<Component>>(Expression.Call(target, m), self).Compile() };
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string))
                {
                    var a = Expression.Parameter(typeof(string));
                    return new Binding { text = Expression.Lambda<Action<Component, string>>(Expression.Call(target, m, a), self, a).Compile() };
                }
                if (pt == typeof(int))
                {
                    var a = Expression.Parameter(typeof(int));
                    return new Binding { integer = Expression.Lambda<Action<Component, int>>(Expression.Call(target, m, a), self, a).Compile() };
                }
                if (pt == typeof(float))
                {
                    var a = Expression.Parameter(typeof(float));
                    return new Binding { number = Expression.Lambda<Action<Component, float>>(Expression.Call(target, m, a), self, a).Compile() };
                }
            }
        }
        return null;
    }
}
