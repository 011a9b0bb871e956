namespace Zentu.Platform.Storage;

/// <summary>
/// A serializable class as the file describes it: namespace-qualified name, library (null = the runtime's own),
/// whether it is a value type (value types are written inline where they occur, never referenced), and its
/// members in declaration order.
/// </summary>
public sealed class NrbfClass
{
    public string Name { get; }
    public string? Library { get; }
    public bool IsValueType { get; }
    public IReadOnlyList<NrbfMember> Members { get; }

    public NrbfClass(string name, string? library, bool isValueType, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (library is { Length: 0 }) throw new ArgumentException("A library name must not be empty.", nameof(library));
        var names = new HashSet<string>();
        foreach (var m in members)
            if (!names.Add(m.Name)) throw new ArgumentException($"Class {name} declares member {m.Name} twice.", nameof(members));
        Name = name;
        Library = library;
        IsValueType = isValueType;
        Members = members.ToArray();
    }

    /// <summary>The type to declare a member holding an instance of this class.</summary>
    public NrbfMemberType Type => NrbfMemberType.Class(Name, Library);

    /// <summary>The type to declare a member holding a one-dimensional array of this class.</summary>
    public NrbfMemberType ArrayType => NrbfMemberType.Class(Name + "[]", Library);

    public override string ToString() => Name;
}
