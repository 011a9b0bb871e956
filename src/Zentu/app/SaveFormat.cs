using System.Formats.Nrbf;
using System.Reflection;
using Zentu.Platform.Storage;

namespace Zentu.App;

/// <summary>
/// The progress file: a <see cref="Save"/> in the MS-NRBF object-graph format, byte for byte as the classic
/// binary serializer writes it, and a reader that only decodes records and never creates types from the file.
/// Reading and writing report failures as text and never throw.
/// </summary>
public static class SaveFormat
{
    /// <summary>
    /// A message longer than this is not a progress file (a real one is well under a kilobyte). It counts the bytes
    /// up to the end-of-message record; whatever follows in the file is never read.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Lists with more slots are rejected before their slots are materialised: a run of nulls costs five bytes in
    /// the file however long it is. A full list of distinct entries at this capacity still fits in
    /// <see cref="MaxFileBytes"/>, so the writer never writes what the reader refuses.
    /// </summary>
    public const int MaxListCapacity = 1 << 15;

    /// <summary>The library identity the game writes into its own files: this assembly's full name.</summary>
    public static string LibraryName { get; } = typeof(Save).Assembly.FullName!;

    static readonly string SaveClass = typeof(Save).FullName!;
    static readonly string PassedLevelClass = typeof(PassedLevel).FullName!;
    static readonly string DifficultyClass = typeof(DifficultyLevel).FullName!;

    /// <summary>
    /// The file content for <paramref name="save"/>. <paramref name="libraryName"/> is the identity written for the
    /// library holding the game's types. The list is written as it is: its capacity as the array length, its
    /// element count, its modification counter and every slot, including nulls and repeated entries.
    /// </summary>
    public static byte[] Write(Save save, string libraryName)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);

        var difficulty = new NrbfClass(DifficultyClass, libraryName, isValueType: true,
            new NrbfMember("value__", NrbfMemberType.Int32));
        var passedLevel = new NrbfClass(PassedLevelClass, libraryName, isValueType: false,
            new NrbfMember("l", NrbfMemberType.Int32),
            new NrbfMember("d", difficulty.Type));
        var list = new NrbfClass($"System.Collections.Generic.List`1[[{PassedLevelClass}, {libraryName}]]", null, isValueType: false,
            new NrbfMember("_items", passedLevel.ArrayType),
            new NrbfMember("_size", NrbfMemberType.Int32),
            new NrbfMember("_version", NrbfMemberType.Int32));
        var root = new NrbfClass(SaveClass, libraryName, isValueType: false,
            new NrbfMember("l", list.Type),
            new NrbfMember("s", NrbfMemberType.Boolean));

        NrbfObject? listObject = null;
        if (save.l is { } levels)
        {
            if (levels.Capacity > MaxListCapacity)
                throw new InvalidDataException($"the progress list has {levels.Capacity} slots, more than the {MaxListCapacity} a progress file may hold");
            // The same entry object in two slots is one object in the file, as the serializer keeps identity.
            var written = new Dictionary<PassedLevel, NrbfObject>(ReferenceEqualityComparer.Instance);
            var items = new NrbfObject?[levels.Capacity];
            for (int i = 0; i < levels.Count; i++)
            {
                var entry = levels[i];
                if (entry is null) continue;
                if (!written.TryGetValue(entry, out var item))
                {
                    item = new NrbfObject(passedLevel, entry.l, new NrbfObject(difficulty, (int)entry.d));
                    written[entry] = item;
                }
                items[i] = item;
            }
            listObject = new NrbfObject(list, new NrbfArray(passedLevel, items), levels.Count, VersionOf(levels));
        }
        return NrbfWriter.Write(new NrbfObject(root, listObject, save.s));
    }

    /// <summary>
    /// Writes the progress file at <paramref name="path"/> atomically. On failure returns false with the
    /// failure's message; the previous file is left as it was.
    /// </summary>
    public static bool TryWrite(string path, Save save, out string? failure) =>
        TryWrite(path, save, AtomicFileWriter.Default, out failure);

    internal static bool TryWrite(string path, Save save, AtomicFileWriter writer, out string? failure)
    {
        try
        {
            writer.Write(path, Write(save, LibraryName));
            failure = null;
            return true;
        }
        catch (Exception e)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads the progress file at <paramref name="path"/>. A missing file is no failure: returns true with
    /// <paramref name="save"/> null, and the caller keeps its defaults. Any other problem returns false with the
    /// failure's full description (kind, message and call trace), starting with the path.
    /// </summary>
    public static bool TryRead(string path, out Save? save, out string? failure)
    {
        save = null;
        failure = null;
        try
        {
            if (!File.Exists(path)) return true;
            // A pipe or a device would block or never end: only a regular file is opened, and what was opened is
            // asked (a link's own length would say nothing of what it leads to). Progress is never empty.
            using var stream = ContentFile.OpenRead(path);
            if (stream.Length == 0) throw new InvalidDataException($"{path}: the file is empty.");
            save = Decode(stream, path);
            return true;
        }
        catch (Exception e)
        {
            save = null;
            failure = path + ": " + e;
            return false;
        }
    }

    /// <summary>
    /// Reads a progress record from <paramref name="stream"/>, stopping at the end-of-message record (bytes after it
    /// are never read). <paramref name="source"/> names the data in failure texts. Never throws.
    /// </summary>
    public static bool TryRead(Stream stream, string source, out Save? save, out string? failure)
    {
        try
        {
            save = Decode(stream, source);
            failure = null;
            return true;
        }
        catch (Exception e)
        {
            save = null;
            failure = source + ": " + e;
            return false;
        }
    }

    // Records are recognised by our own class names and by member names and types; the library identity and the
    // list's full type name are not looked at, so a rename of the assembly or a runtime change does not lose progress.
    static Save Decode(Stream stream, string source)
    {
        var limited = new LimitedReadStream(stream, MaxFileBytes);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(limited, options: null, leaveOpen: true);
        }
        catch (Exception e) when (limited.HitLimit)
        {
            throw new InvalidDataException($"{source}: the message runs past {MaxFileBytes} bytes, longer than any progress file.", e);
        }
        if (root is not ClassRecord saveRecord || saveRecord.TypeName.FullName != SaveClass)
            throw Bad(source, "the root object", $"is {Describe(root)}, not {SaveClass}");

        var listRecord = Member<ClassRecord>(source, saveRecord, "l", "a list record")
            ?? throw Bad(source, SaveClass + ".l", "is null");
        bool sound = Member<bool>(source, saveRecord, "s", "a boolean");

        string listName = SaveClass + ".l";
        var items = Member<SZArrayRecord<SerializationRecord>>(source, listRecord, "_items", "an array of records", listName)
            ?? throw Bad(source, listName + "._items", "is null");
        if (items.Length > MaxListCapacity)
            throw Bad(source, listName + "._items", $"has {items.Length} slots, more than any progress list");
        int size = Member<int>(source, listRecord, "_size", "a 32-bit integer", listName);
        if (size < 0 || size > items.Length)
            throw Bad(source, listName + "._size", $"is {size}, outside the array of length {items.Length}");

        var slots = items.GetArray(allowNulls: true);
        // Keep the stored capacity: the next write then matches what the classic serializer would write.
        var levels = new List<PassedLevel>(items.Length);
        for (int i = 0; i < size; i++)
        {
            // A hole carries no progress; dropping it keeps the other entries and the game's list free of nulls.
            if (slots[i] is not { } slot) continue;
            string itemName = $"{listName}[{i}]";
            if (slot is not ClassRecord item || item.TypeName.FullName != PassedLevelClass)
                throw Bad(source, itemName, $"is {Describe(slot)}, not {PassedLevelClass}");
            int level = Member<int>(source, item, "l", "a 32-bit integer", itemName);
            var difficulty = Member<ClassRecord>(source, item, "d", "an enumeration record", itemName)
                ?? throw Bad(source, itemName + ".d", "is null");
            // Unknown numbers are kept as read: they match no difficulty and are written back unchanged.
            int value = Member<int>(source, difficulty, "value__", "a 32-bit integer", itemName + ".d");
            levels.Add(new PassedLevel(level, (DifficultyLevel)value));
        }

        return new Save { l = levels, s = sound };
    }

    static T? Member<T>(string source, ClassRecord record, string member, string expected, string? owner = null)
    {
        string name = (owner ?? record.TypeName.FullName) + "." + member;
        if (!record.HasMember(member)) throw Bad(source, name, "is missing");
        object? value = record.GetRawValue(member);
        if (value is null && default(T) is null) return default;
        if (value is T typed) return typed;
        throw Bad(source, name, $"is {Describe(value)}, not {expected}");
    }

    static string Describe(object? value) => value switch
    {
        null => "null",
        ClassRecord c => "a record of class " + c.TypeName.FullName,
        SerializationRecord r => "a record of kind " + r.RecordType,
        _ => "a value of type " + value.GetType().Name,
    };

    static InvalidDataException Bad(string source, string what, string problem) => new($"{source}: {what} {problem}.");

    static readonly FieldInfo? ListVersionField =
        typeof(List<PassedLevel>).GetField("_version", BindingFlags.Instance | BindingFlags.NonPublic) is { FieldType: var t } f && t == typeof(int) ? f : null;

    // The list's modification counter is private. Its field name belongs to the list's serialized form, so it has
    // stayed stable; should it ever go, the count is written instead (readers ignore the value).
    static int VersionOf(List<PassedLevel> list) => ListVersionField?.GetValue(list) is int version ? version : list.Count;
}
