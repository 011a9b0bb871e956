namespace Zentu.Platform.Storage;

/// <summary>
/// A one-dimensional, zero-based array of references to instances of one reference-type class; null slots are
/// allowed (runs of them are written compactly).
/// </summary>
public sealed class NrbfArray
{
    public NrbfClass ElementClass { get; }
    public NrbfObject?[] Items { get; }

    public NrbfArray(NrbfClass elementClass, NrbfObject?[] items)
    {
        if (elementClass.IsValueType)
            throw new ArgumentException($"Arrays of the value type {elementClass.Name} are not supported.", nameof(elementClass));
        ElementClass = elementClass;
        Items = items;
    }
}
