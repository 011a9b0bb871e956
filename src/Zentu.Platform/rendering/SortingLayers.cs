namespace Zentu.Platform.Rendering;

/// <summary>
/// The named sorting layers in drawing order (first drawn first, so it lies at the back). Renderers name their
/// layer; within a layer the order number decides. "Default" always exists.
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";
    readonly List<string> names = new() { "Background", Default, "Foreground" };

    public IReadOnlyList<string> Names => names;

    /// <summary>Bumped on every change, so renderers re-read their layer's position.</summary>
    public int version { get; private set; }

    /// <summary>Replaces the table; "Default" is put first when it is not named.</summary>
    public void Set(params string[] namesInDrawOrder)
    {
        names.Clear();
        foreach (var n in namesInDrawOrder)
        {
            if (string.IsNullOrEmpty(n)) throw new ArgumentException("a sorting layer needs a name");
            if (names.Contains(n)) throw new ArgumentException($"sorting layer \"{n}\" is named twice");
            names.Add(n);
        }
        if (!names.Contains(Default)) names.Insert(0, Default);
        version++;
    }

    /// <summary>The layer's position in drawing order, or -1 for an unknown name.</summary>
    public int IndexOf(string name) => names.IndexOf(name);
}
