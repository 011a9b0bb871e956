namespace Zentu.App;

/// <summary>
/// The rules for growing the passed-level list: one entry per level and difficulty, and never more slots than a
/// progress file may hold (<see cref="SaveFormat.MaxListCapacity"/>), so whatever the game writes it can read back.
/// </summary>
public static class ProgressList
{
    public static bool Contains(List<PassedLevel> list, int level, DifficultyLevel difficulty)
    {
        foreach (var passed in list)
            if (passed != null && passed.l == level && passed.d == difficulty) return true;
        return false;
    }

    /// <summary>Appends <paramref name="entry"/> unless the list is full; the list grows as it always does
    /// (doubling), but never past the file's limit.</summary>
    public static bool TryAdd(List<PassedLevel> list, PassedLevel entry)
    {
        if (list.Count >= SaveFormat.MaxListCapacity) return false;
        if (list.Count == list.Capacity)
            list.Capacity = Math.Min(SaveFormat.MaxListCapacity, Math.Max(4, list.Capacity * 2));
        list.Add(entry);
        return true;
    }

    /// <summary>
    /// Adds the entries of <paramref name="stored"/> that <paramref name="list"/> lacks, in their stored order, so
    /// two copies of the game saving into one folder keep each other's victories. Returns how many did not fit.
    /// </summary>
    public static int MergeFrom(List<PassedLevel> list, IEnumerable<PassedLevel> stored)
    {
        var known = new HashSet<(int, DifficultyLevel)>();
        foreach (var passed in list)
            if (passed != null) known.Add((passed.l, passed.d));
        int dropped = 0;
        foreach (var passed in stored)
        {
            if (passed == null || !known.Add((passed.l, passed.d))) continue;
            if (!TryAdd(list, new PassedLevel(passed.l, passed.d))) dropped++;
        }
        return dropped;
    }
}
