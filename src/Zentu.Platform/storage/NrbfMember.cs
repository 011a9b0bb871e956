namespace Zentu.Platform.Storage;

/// <summary>One serialized field of a class: its name and declared type.</summary>
public sealed record NrbfMember(string Name, NrbfMemberType Type);
