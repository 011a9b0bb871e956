namespace Zentu.Desktop.Tests.Shell;

/// <summary>Tests that open windows on the one display run one at a time, so input goes to the window meant.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "shell display";
}
