using System.Reflection;
using System.Runtime.CompilerServices;
using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Compiles the methods of the given assemblies ahead of their first call, on a background thread, so entering a
/// room for the first time costs its work and not a pause for the compiler (a ReadyToRun build has the code
/// already and gets through this quickly). Only compiles: no code of the game runs, no type is initialised.
/// </summary>
public static class CodeWarmer
{
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling; the task's result is the number of methods compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies) => Task.Factory.StartNew(() =>
    {
        int n = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                        n++;
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // a method the runtime will not compile ahead (a P/Invoke, a runtime-provided body): it will
                        // be compiled on first call, as without the warm-up
                    }
                }
            }
        }
        return n;
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
