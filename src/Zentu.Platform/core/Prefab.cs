namespace Zentu.Platform.Core;

/// <summary>
/// An object template: a tree built once (its components never run), then copied by
/// <see cref="Runtime.Instantiate(Prefab)"/> as often as needed.
/// </summary>
public sealed class Prefab
{
    internal Prefab(GameObject root) => this.root = root;

    public GameObject root { get; }
    public string name => root.name;

    public override string ToString() => $"Prefab({root.name})";
}
