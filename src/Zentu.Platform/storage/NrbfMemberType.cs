namespace Zentu.Platform.Storage;

/// <summary>
/// The declared type of a member: a primitive, or a class named by its namespace-qualified name and its library
/// (null for the runtime's own library, whose classes are written as system classes).
/// </summary>
public sealed class NrbfMemberType : IEquatable<NrbfMemberType>
{
    public NrbfPrimitive? Primitive { get; }
    public string? ClassName { get; }
    public string? Library { get; }

    NrbfMemberType(NrbfPrimitive? primitive, string? className, string? library)
    {
        Primitive = primitive;
        ClassName = className;
        Library = library;
    }

    public static NrbfMemberType Of(NrbfPrimitive primitive) => new(primitive, null, null);

    public static NrbfMemberType Class(string className, string? library)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (library is { Length: 0 }) throw new ArgumentException("A library name must not be empty.", nameof(library));
        return new(null, className, library);
    }

    public static readonly NrbfMemberType Boolean = Of(NrbfPrimitive.Boolean);
    public static readonly NrbfMemberType Int32 = Of(NrbfPrimitive.Int32);

    public bool Equals(NrbfMemberType? other) =>
        other is not null && Primitive == other.Primitive && ClassName == other.ClassName && Library == other.Library;

    public override bool Equals(object? obj) => Equals(obj as NrbfMemberType);
    public override int GetHashCode() => HashCode.Combine(Primitive, ClassName, Library);
    public override string ToString() => Primitive?.ToString() ?? ClassName!;
}
