namespace Zentu.Platform.Core;

/// <summary>Marks a non-public field as set per instance by level authors: template copies carry it over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute { }
