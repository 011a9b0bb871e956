using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;

namespace Zentu.Desktop.Shell;

/// <summary>
/// Tells whether a frame would draw exactly what the window already shows: the same quads of the world (same
/// pictures, places, colours, camera) and the same things on the canvases, in a view of the same size. A menu
/// where nothing moves then presents nothing new, and the machine idles; a redraw still comes at least every
/// <see cref="MaxSkipSeconds"/> so a window that was covered is repainted soon.
/// </summary>
sealed class RedrawGate
{
    public const double MaxSkipSeconds = 0.5;

    readonly List<UiDrawItem> lastUi = new();
    DrawItem[] lastWorld = new DrawItem[256];
    int lastWorldCount = -1;
    WorldRect lastView;
    Zentu.Platform.Core.Color lastBackground;
    (int, int, int, int) lastRect;
    double lastDrawn = double.NegativeInfinity;

    /// <param name="world">The world's list as built for this frame, or null where it is not drawn.</param>
    public bool Unchanged(IReadOnlyList<UiDrawItem> ui, DrawList? world, (int, int, int, int) rect, double now)
    {
        bool same = now - lastDrawn < MaxSkipSeconds && rect == lastRect && SameUi(ui) && SameWorld(world);
        if (same) return true;
        Remember(ui, world, rect);
        lastDrawn = now;
        return false;
    }

    bool SameUi(IReadOnlyList<UiDrawItem> ui)
    {
        if (ui.Count != lastUi.Count) return false;
        for (int i = 0; i < ui.Count; i++)
            if (!ui[i].Equals(lastUi[i])) return false;
        return true;
    }

    bool SameWorld(DrawList? world)
    {
        if (world == null || world.camera == null) return lastWorldCount < 0;
        if (world.Count != lastWorldCount || world.view != lastView || world.backgroundColor != lastBackground) return false;
        for (int i = 0; i < world.Count; i++)
            if (!Same(in world[i], in lastWorld[i])) return false;
        return true;
    }

    static bool Same(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.texture, b.texture) && a.source == b.source && a.position == b.position
        && a.offsetMin == b.offsetMin && a.offsetMax == b.offsetMax && a.rotation == b.rotation
        && a.flipX == b.flipX && a.flipY == b.flipY && a.color == b.color && a.blend == b.blend;

    void Remember(IReadOnlyList<UiDrawItem> ui, DrawList? world, (int, int, int, int) rect)
    {
        lastRect = rect;
        lastUi.Clear();
        for (int i = 0; i < ui.Count; i++) lastUi.Add(ui[i]);
        if (world == null || world.camera == null)
        {
            lastWorldCount = -1;
            return;
        }
        if (lastWorld.Length < world.Count) lastWorld = new DrawItem[world.Count * 2];
        for (int i = 0; i < world.Count; i++) lastWorld[i] = world[i];
        lastWorldCount = world.Count;
        lastView = world.view;
        lastBackground = world.backgroundColor;
    }
}
