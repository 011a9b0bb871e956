namespace Zentu.Platform;

/// <summary>
/// The components that take part in one per-step or per-frame phase. Removal leaves a hole that is compacted
/// between phases, so components may be added, removed or destroyed while the list is being walked, and the walk
/// itself allocates nothing.
/// </summary>
internal sealed class PhaseList
{
    readonly int slot;
    Component?[] items = new Component?[64];
    int count, holes;

    public PhaseList(int slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (c.slots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        c.slots[slot] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.slots[slot];
        if (i < 0) return;
        items[i] = null;
        c.slots[slot] = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> for each started member present when the walk began.</summary>
    public void Run(Action<Component> call, Log log, string phase)
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.startCalled) continue;
            try { call(c); }
            catch (Exception e) { log.Error($"{phase} of {c}: {e}"); }
        }
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            c.slots[slot] = w;
            items[w++] = c;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
