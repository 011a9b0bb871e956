using System.Reflection;

namespace Zentu.Platform.Core;

/// <summary>
/// Calls of a component's method by name, bound once as plain delegates over the method (no code generated at
/// run time, so a first call waits for no compiler, and a build compiled ahead has them ready).
/// </summary>
internal static class OpenCall
{
    static readonly MethodInfo none = typeof(OpenCall).GetMethod(nameof(None), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo one = typeof(OpenCall).GetMethod(nameof(One), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>(component) => component.m() for a parameterless instance method of a component class.</summary>
    public static Action<Component> Of(MethodInfo m) =>
        (Action<Component>)none.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;

    /// <summary>(component, a) => component.m(a) for an instance method taking one <typeparamref name="TArg"/>.</summary>
    public static Action<Component, TArg> Of<TArg>(MethodInfo m) =>
        (Action<Component, TArg>)one.MakeGenericMethod(m.DeclaringType!, typeof(TArg)).Invoke(null, new object[] { m })!;

    static Action<Component> None<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    static Action<Component, TArg> One<T, TArg>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => call((T)c, a);
    }
}
