using System.Collections.Concurrent;
using System.Reflection;
using Zentu.Platform.Core;

namespace Zentu.Platform.Animation;

/// <summary>
/// Calls a clip's event on the components of the animated object: each component whose class has a method of
/// that name (public or not) taking nothing, a string, an int or a float. Calls are bound once per class and
/// name.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// Bind sets exactly one of these delegates; Send tests them in turn and relies on the last
    /// being set when the others are null.
    /// </summary>
    sealed class Binding
    {
        public Action<Component>? none;
        public Action<Component, string>? text;
        public Action<Component, int>? integer;
        public Action<Component, float>? number;
    }

    /// <summary>
    /// A null result is cached too, so a class without the method is not searched again for each
    /// event.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Binding?> bindings = new();

    /// <summary>Sends the event; false when no component took it.</summary>
    public static bool Send(GameObject go, AnimationEvent e, Log log)
    {
        bool received = false;
        var comps = go.components;
        // The index loop reads the count on each pass, because a handler may change the component
        // list while it is walked.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var b = bindings.GetOrAdd((c.GetType(), e.functionName), static key => Bind(key.Item1, key.Item2));
            if (b == null) continue;
            // Set before the call, so a handler that throws still counts as a receiver; its
            // exception is logged and the remaining components get the event.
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
                if (ps.Length == 0) return new Binding { none = OpenCall.Of(m) };
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string)) return new Binding { text = OpenCall.Of<string>(m) };
                if (pt == typeof(int)) return new Binding { integer = OpenCall.Of<int>(m) };
                if (pt == typeof(float)) return new Binding { number = OpenCall.Of<float>(m) };
            }
        }
        return null;
    }
}
