using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// The drawing side of one runtime: its cameras, its sorting layers and the reports of bad drawing content
/// (each reported once). Added to the runtime on first use.
/// </summary>
public sealed class RenderWorld : RuntimeSystem
{
    readonly List<Camera> cameras = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public SortingLayers sortingLayers { get; } = new();

    public static RenderWorld Of(Runtime runtime) => runtime.GetSystem<RenderWorld>() ?? runtime.AddSystem(new RenderWorld());

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void Register(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Unregister(Camera c) => cameras.Remove(c);

    /// <summary>Logs a content problem the first time it is seen.</summary>
    internal void ReportOnce(string message)
    {
        if (reported.Add(message)) runtime.Log.Error(message);
    }
}
