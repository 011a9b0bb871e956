namespace Zentu.Platform.Core;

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

    /// <summary>Calls the phase's method on each started member present when the walk began. The call is a
    /// struct type parameter so the JIT emits a direct virtual call per phase (no delegate).</summary>
    public void Run<TCall>(Log log) where TCall : struct, IPhaseCall
    {
        int n = count;
        var array = items;
        int i = 0;
        // The try sits outside the hot loop; a throwing component is logged and the walk goes on after it.
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = array[i];
                    if (c is null || !c.startCalled) continue;
                    default(TCall).Call(c);
                }
            }
            catch (Exception e)
            {
                log.Error($"{default(TCall).Name} of {array[i]}: {e}");
                i++;
            }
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

internal interface IPhaseCall
{
    string Name { get; }
    void Call(Component c);
}

internal struct FixedUpdateCall : IPhaseCall
{
    public string Name => "FixedUpdate";
    public void Call(Component c) => c.FixedUpdate();
}

internal struct UpdateCall : IPhaseCall
{
    public string Name => "Update";
    public void Call(Component c) => c.Update();
}

internal struct LateUpdateCall : IPhaseCall
{
    public string Name => "LateUpdate";
    public void Call(Component c) => c.LateUpdate();
}
