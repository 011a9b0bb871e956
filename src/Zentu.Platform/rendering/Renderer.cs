using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// Something drawn in the world: its sorting layer (by name, see <see cref="SortingLayers"/>) and its order within
/// that layer (higher in front), its world bounds and the on-screen test against the main camera.
/// </summary>
public abstract class Renderer : Component
{
    [Authored] string layerName = SortingLayers.Default;
    public int sortingOrder;

    int rank = -1, rankVersion = -1;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
            rankVersion = -1;
        }
    }

    /// <summary>The world rectangle the renderer draws into (as its transform stands, without interpolation).</summary>
    public abstract WorldRect bounds { get; }

    /// <summary>True when it would draw something right now.</summary>
    internal abstract bool HasPicture { get; }

    /// <summary>Whether the renderer, enabled and with something to draw, lies at least partly inside the main
    /// camera's view. Worked out from the current poses, so it is the same with or without a window.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled || !HasPicture) return false;
            var cam = RenderWorld.Of(runtime).mainCamera;
            return cam != null && cam.viewRect.Overlaps(bounds);
        }
    }

    /// <summary>The layer's position in drawing order; an unknown name is reported once and drawn as "Default".</summary>
    internal int SortingRank(RenderWorld world)
    {
        var table = world.sortingLayers;
        if (rankVersion == table.version) return rank;
        rank = table.IndexOf(layerName);
        if (rank < 0)
        {
            world.ReportOnce($"{GetType().Name} on '{name}': sorting layer \"{layerName}\" is not defined; drawn in \"{SortingLayers.Default}\"");
            rank = Math.Max(0, table.IndexOf(SortingLayers.Default));
        }
        rankVersion = table.version;
        return rank;
    }
}
