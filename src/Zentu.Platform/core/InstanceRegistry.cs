namespace Zentu.Platform.Core;

/// <summary>
/// Class-wide single instances, kept per runtime so that separate runtimes (one per test) never see each other's.
/// An instance whose object has been destroyed counts as none.
/// </summary>
public sealed class InstanceRegistry
{
    readonly Dictionary<Type, Component> instances = new();

    public T? Get<T>() where T : Component =>
        instances.TryGetValue(typeof(T), out var c) && !c.destroyed ? (T)c : null;

    public void Set<T>(T? value) where T : Component
    {
        if (value is null) instances.Remove(typeof(T));
        else instances[typeof(T)] = value;
    }

    public void Clear() => instances.Clear();
}
