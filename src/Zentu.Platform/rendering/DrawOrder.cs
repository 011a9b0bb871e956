namespace Zentu.Platform.Rendering;

/// <summary>
/// A stable sort of quad indices by drawing group (sorting layer and order in layer). A frame has few groups,
/// so the quads are counted into them and placed in one pass, without comparing quads; with many groups it falls
/// back to sorting (group, index) pairs. Its scratch arrays grow to the largest frame, then nothing is allocated.
/// </summary>
internal sealed class DrawOrder
{
    const int MaxCounted = 64;

    readonly uint[] distinct = new uint[MaxCounted];
    readonly int[] next = new int[MaxCounted];
    readonly int[] slotOfRank = new int[MaxCounted];
    byte[] slots;
    ulong[] pairs;

    public DrawOrder(int capacity = 256)
    {
        slots = new byte[capacity];
        pairs = new ulong[capacity];
    }

    /// <summary>Writes into <paramref name="order"/> the indices 0 .. n-1 ordered by their group, ties in index
    /// order.</summary>
    /// <summary>Grows the scratch arrays to <paramref name="capacity"/> quads ahead of need, with the list.</summary>
    public void Reserve(int capacity)
    {
        if (slots.Length < capacity) slots = new byte[capacity];
        if (pairs.Length < capacity) pairs = new ulong[capacity];
    }

    public void Sort(ReadOnlySpan<uint> groups, Span<int> order)
    {
        int n = groups.Length;
        if (n == 0) return;
        Reserve(n);
        int kinds = 0, last = -1;
        uint lastGroup = 0;
        for (int i = 0; i < n; i++)
        {
            uint g = groups[i];
            if (last < 0 || g != lastGroup)
            {
                last = Find(g, kinds);
                if (last == kinds)
                {
                    if (kinds == MaxCounted)
                    {
                        SortPairs(groups, order);
                        return;
                    }
                    distinct[kinds] = g;
                    next[kinds++] = 0;
                }
                lastGroup = g;
            }
            slots[i] = (byte)last;
            next[last]++;
        }
        // groups in ascending order (few: insertion sort), then where each one starts
        for (int k = 0; k < kinds; k++) slotOfRank[k] = k;
        for (int k = 1; k < kinds; k++)
        {
            int s = slotOfRank[k], j = k - 1;
            while (j >= 0 && distinct[slotOfRank[j]] > distinct[s]) { slotOfRank[j + 1] = slotOfRank[j]; j--; }
            slotOfRank[j + 1] = s;
        }
        int start = 0;
        for (int k = 0; k < kinds; k++)
        {
            int s = slotOfRank[k];
            int size = next[s];
            next[s] = start;
            start += size;
        }
        for (int i = 0; i < n; i++) order[next[slots[i]]++] = i;
    }

    int Find(uint g, int kinds)
    {
        for (int k = 0; k < kinds; k++) if (distinct[k] == g) return k;
        return kinds;
    }

    void SortPairs(ReadOnlySpan<uint> groups, Span<int> order)
    {
        int n = groups.Length;
        for (int i = 0; i < n; i++) pairs[i] = (ulong)groups[i] << 32 | (uint)i;
        Array.Sort(pairs, 0, n);
        for (int i = 0; i < n; i++) order[i] = (int)(pairs[i] & 0xFFFF_FFFF);
    }
}
