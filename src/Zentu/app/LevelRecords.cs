using System.Globalization;
using System.Text.Json;
using Zentu.Platform.Storage;

namespace Zentu.App;

/// <summary>
/// The best time of each level per difficulty, kept in <c>records.json</c> beside the progress file (never inside
/// it, whose layout is fixed):
/// <code>{ "records": [ { "level": 1, "difficulty": "easy", "best": 52.36, "last": 60.02 } ] }</code>
/// Times are seconds of game time from the level's first frame to the touch of the victory point. Saves take
/// <c>records.json.lock</c>, go through the atomic writer and keep the better of this run's and the file's times
/// (another copy of the game may have saved meanwhile); a file that cannot be read is moved aside (<c>records.json.bad</c>, the newest few kept)
/// before a new one replaces it, and never stops the game.
/// </summary>
public sealed class LevelRecords
{
    public const string FileName = "records.json";
    /// <summary>A records file larger than this is not read (a few hundred bytes a level).</summary>
    public const long MaxFileBytes = 1 << 20;

    public sealed class Entry
    {
        public int level;
        public DifficultyLevel difficulty;
        public float best;
        public float last;
    }

    readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

    public static string PathIn(string dataFolder) => dataFolder + "/" + FileName;

    public Entry? Find(int level, DifficultyLevel difficulty) =>
        entries.FirstOrDefault(e => e.level == level && e.difficulty == difficulty);

    public float? Best(int level, DifficultyLevel difficulty) => Find(level, difficulty)?.best;

    /// <summary>Adds a finished run; true when it beats the best kept (or is the first).</summary>
    public bool Add(int level, DifficultyLevel difficulty, float seconds)
    {
        var e = Find(level, difficulty);
        if (e == null)
        {
            entries.Add(new Entry { level = level, difficulty = difficulty, best = seconds, last = seconds });
            return true;
        }
        e.last = seconds;
        if (seconds >= e.best) return false;
        e.best = seconds;
        return true;
    }

    /// <summary>An independent copy (a worker writes it while the frame goes on with this one).</summary>
    public LevelRecords Copy()
    {
        var copy = new LevelRecords();
        copy.MergeFrom(this);
        return copy;
    }

    /// <summary>Takes in the better times of <paramref name="other"/> (entries this one lacks are added).</summary>
    public void MergeFrom(LevelRecords other)
    {
        foreach (var o in other.entries)
        {
            var e = Find(o.level, o.difficulty);
            if (e == null) entries.Add(new Entry { level = o.level, difficulty = o.difficulty, best = o.best, last = o.last });
            else e.best = MathF.Min(e.best, o.best);
        }
    }

    /// <summary>Reads the file: a missing one is empty records; false with the reason when it cannot be read.</summary>
    public static bool TryLoad(string path, out LevelRecords records, out string? problem)
    {
        records = new LevelRecords();
        problem = null;
        if (!File.Exists(path)) return true;
        // the one capped reader: a link to a device or a pipe, or a huge file, is refused before it is read
        if (!ContentFile.TryReadBytes(path, MaxFileBytes, out var bytes, out var unreadable))
        {
            problem = $"{path}: {unreadable}";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("records", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = $"{path}: expected an object with a list \"records\"";
                return false;
            }
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryEntry(item, out var e, out var what))
                {
                    problem = $"{path}: records[{i}]: {what}";
                    return false;
                }
                if (records.Find(e.level, e.difficulty) is { } same) same.best = MathF.Min(same.best, e.best);
                else records.entries.Add(e);
                i++;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"{path}: not valid JSON (line {e.LineNumber + 1})";
            return false;
        }
    }

    static bool TryEntry(JsonElement item, out Entry e, out string problem)
    {
        e = new Entry();
        problem = "";
        if (item.ValueKind != JsonValueKind.Object) { problem = "expected an object"; return false; }
        if (!item.TryGetProperty("level", out var l) || !l.TryGetInt32(out e.level)) { problem = "field \"level\": expected a whole number"; return false; }
        if (!item.TryGetProperty("difficulty", out var d) || d.ValueKind != JsonValueKind.String
            || !Enum.TryParse(d.GetString(), out e.difficulty) || !Enum.IsDefined(e.difficulty) || char.IsDigit(d.GetString()![0]))
        {
            problem = "field \"difficulty\": expected easy, medium or hard";
            return false;
        }
        if (!Time(item, "best", out e.best)) { problem = "field \"best\": expected seconds (a positive number)"; return false; }
        if (!Time(item, "last", out e.last)) e.last = e.best;
        return true;
    }

    static bool Time(JsonElement item, string name, out float seconds)
    {
        seconds = 0f;
        return item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out seconds)
            && float.IsFinite(seconds) && seconds > 0f;
    }

    /// <summary>
    /// Writes the records, first taking in the better times the file holds; a file that cannot be read is moved
    /// aside first. Returns null on success, else what went wrong (logged by the caller; the game goes on).
    /// </summary>
    public string? Save(string path, AtomicFileWriter writer)
    {
        FileLock held;
        try
        {
            // copies of the game on one folder take turns, as they do on the progress file
            held = FileLock.Acquire(path + LockSuffix, LockWait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message + "; the best times are not saved";
        }
        using (held) return SaveHeld(path, writer);
    }

    public const string LockSuffix = ".lock";
    static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    string? SaveHeld(string path, AtomicFileWriter writer)
    {
        if (TryLoad(path, out var stored, out var problem)) MergeFrom(stored);
        else
        {
            try
            {
                string copy = SetAsideCopies.Move(path);
                problem = $"{problem}; it was moved to {copy} and a new one is written";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{problem}; it cannot be moved aside ({e.Message}), so the records are not saved";
            }
        }
        try
        {
            writer.Write(path, Serialize());
            return problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{path}: cannot be written: {e.Message}";
        }
    }

    public byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("records");
            foreach (var e in entries.OrderBy(e => e.level).ThenBy(e => (int)e.difficulty)) WriteEntry(w, e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The records as the state dump's section <c>records</c>: a list in level and difficulty order.</summary>
    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var e in entries.OrderBy(e => e.level).ThenBy(e => (int)e.difficulty)) WriteEntry(w, e);
        w.WriteEndArray();
    }

    static void WriteEntry(Utf8JsonWriter w, Entry e)
    {
        w.WriteStartObject();
        w.WriteNumber("level", e.level);
        w.WriteString("difficulty", e.difficulty.ToString());
        w.WriteNumber("best", Math.Round(e.best, 3));
        w.WriteNumber("last", Math.Round(e.last, 3));
        w.WriteEndObject();
    }

    /// <summary>A time as the level list and the victory panel show it: "0:52.3" (tenths, rounded down).</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f + 1e-3f);
        int total = tenths / 10, h = total / 3600, m = total / 60 % 60, s = total % 60, t = tenths % 10;
        var inv = CultureInfo.InvariantCulture;
        return h > 0 ? string.Format(inv, "{0}:{1:00}:{2:00}.{3}", h, m, s, t) : string.Format(inv, "{0}:{1:00}.{2}", m, s, t);
    }
}
