namespace Zentu.Platform.Core;

/// <summary>Marks a public field as run-time state that a template copy must not carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
