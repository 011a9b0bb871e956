namespace Zentu.Platform.Storage;

/// <summary>
/// An instance of a class in the graph to write. Values follow the class's members: a boxed CLR value of the
/// member's primitive type, or for class-typed members an <see cref="NrbfObject"/>, an <see cref="NrbfArray"/> or
/// null. A reference-type object written from several places is written once and referenced by id. The values
/// array is kept, not copied, so it can be filled after construction: that is how cycles are built.
/// </summary>
public sealed class NrbfObject
{
    public NrbfClass Class { get; }
    public object?[] Values { get; }

    public NrbfObject(NrbfClass @class, params object?[] values)
    {
        if (values.Length != @class.Members.Count)
            throw new ArgumentException($"Class {@class.Name} has {@class.Members.Count} members, {values.Length} values given.", nameof(values));
        Class = @class;
        Values = values;
    }
}
