/*
 * Tests reading and writing the save file against the classic binary serializer, damaged input and
 * real files on disk. Named graphs are built by functions, written by one side and read by the
 * other, and the bytes must match exactly. Wrong content is put together from NRBF classes and
 * objects by small helpers, while damaged files are cut, patched or random bytes; both must fail
 * with a description and no save. Control tests show that the helpers and the patch give readable
 * files when nothing is wrong. The disk tests add the size limits, missing files and interrupted
 * writes.
 */
using Zentu.App;
using Zentu.Menus;
using Zentu.Platform.Storage;

namespace Zentu.Tests.Storage;

public class SaveFormatTests
{
    static Save With(bool sound, List<PassedLevel> levels) => new() { l = levels, s = sound };

    /// <summary>
    /// Adds one entry at a time so that the capacity grows as in play: one entry gives 4 slots,
    /// five give 8. The capacity is part of the file, so building the list another way would change
    /// the bytes.
    /// </summary>
    static List<PassedLevel> Levels(params (int Level, DifficultyLevel Difficulty)[] entries)
    {
        var list = new List<PassedLevel>();
        foreach (var (level, difficulty) in entries) list.Add(new PassedLevel(level, difficulty));
        return list;
    }

    /// <summary>
    /// `AddRange` keeps the given capacity as long as the entries fit; the unused slots become the
    /// run of nulls in the file.
    /// </summary>
    static List<PassedLevel> WithCapacity(int capacity, params (int, DifficultyLevel)[] entries)
    {
        var list = new List<PassedLevel>(capacity);
        list.AddRange(Levels(entries));
        return list;
    }

    // Graphs as the game builds them: lists grown by adding (capacity 4, then doubling), lists that have seen
    // removals (so the modification counter is not the count), holes and repeats the writer must copy faithfully.
    static readonly Dictionary<string, Func<Save>> Graphs = new()
    {
        ["a new empty list, sound on"] = () => new Save { s = true },
        ["one entry, capacity 4 so one null after it"] = () => With(true, Levels((1, DifficultyLevel.easy))),
        ["five entries grown to capacity 8, sound off"] = () => With(false, Levels(
            (1, DifficultyLevel.easy), (2, DifficultyLevel.hard), (1, DifficultyLevel.medium), (3, DifficultyLevel.hard), (7, DifficultyLevel.easy))),
        ["capacity 10 and two entries: a run of 8 nulls"] = () =>
            With(true, WithCapacity(10, (12, DifficultyLevel.medium), (13, DifficultyLevel.hard))),
        ["capacity 600 and one entry: a run of 599 nulls"] = () => With(false, WithCapacity(600, (5, DifficultyLevel.hard))),
        ["full capacity, no nulls"] = () => With(true, Levels(
            (1, DifficultyLevel.easy), (1, DifficultyLevel.medium), (1, DifficultyLevel.hard), (2, DifficultyLevel.easy))),
        ["entries removed and the list cleared and refilled"] = () =>
        {
            // Three adds, a removal, a clear and one more add make six modifications, while the
            // list ends with one entry in its four slots.
            var list = Levels((1, DifficultyLevel.easy), (2, DifficultyLevel.easy), (3, DifficultyLevel.easy));
            list.RemoveAt(1);
            list.Clear();
            list.Add(new PassedLevel(9, DifficultyLevel.hard));
            return With(true, list);
        },
        ["one entry object in two slots"] = () =>
        {
            var list = Levels((4, DifficultyLevel.medium));
            // Both slots point to the same object, so the writer must keep the shared reference
            // and not write two equal entries.
            list.Add(list[0]);
            return With(true, list);
        },
        ["difficulty numbers no difficulty has"] = () =>
            With(true, Levels((1, (DifficultyLevel)2), (2, (DifficultyLevel)(-7)), (3, DifficultyLevel.hard))),
        ["a null entry between two others"] = () =>
        {
            var list = Levels((1, DifficultyLevel.easy));
            list.Add(null!);
            list.Add(new PassedLevel(2, DifficultyLevel.hard));
            return With(false, list);
        },
    };

    /// <summary>
    /// The cases pass only names; each test calls the function for its name and gets a graph of its
    /// own.
    /// </summary>
    public static TheoryData<string> GraphNames => new(Graphs.Keys);

    /// <summary>
    /// Leaves out null entries, because the reader drops them; both sides of a comparison then have
    /// the same form.
    /// </summary>
    static (int, DifficultyLevel)[] Entries(Save save) =>
        save.l.Where(e => e is not null).Select(e => (e.l, e.d)).ToArray();

    [Theory]
    [MemberData(nameof(GraphNames))]
    public void WritesTheClassicSerializersBytesAndTheClassicSerializerReadsThemBack(string graph)
    {
        var save = Graphs[graph]();

        byte[] ours = SaveFormat.Write(save, SaveFormat.LibraryName);

        // Compared as hex text so that a mismatch shows the differing place in readable form.
        Assert.Equal(Convert.ToHexString(Classic.Serialize(save)), Convert.ToHexString(ours));
        var back = Assert.IsType<Save>(Classic.Deserialize(ours));
        Assert.Equal(save.s, back.s);
        Assert.Equal(save.l.Capacity, back.l.Capacity);
        // Holes are kept as null here, unlike in `Entries`, because the classic serializer
        // restores them at their positions.
        Assert.Equal(save.l.Select(e => e is null ? ((int, DifficultyLevel)?)null : (e.l, e.d)),
            back.l.Select(e => e is null ? ((int, DifficultyLevel)?)null : (e.l, e.d)));
    }

    [Theory]
    [MemberData(nameof(GraphNames))]
    public void ReadsFilesTheClassicSerializerWrote(string graph)
    {
        var save = Graphs[graph]();
        var file = new MemoryStream(Classic.Serialize(save));

        // `failure` doubles as the assertion's message, so a failed read prints its own
        // description.
        Assert.True(SaveFormat.TryRead(file, "fixture", out var read, out var failure), failure);

        Assert.Null(failure);
        Assert.NotNull(read);
        Assert.Equal(save.s, read.s);
        // Holes are dropped; unknown difficulty numbers and repeats are kept as they are.
        Assert.Equal(Entries(save), Entries(read));
        Assert.DoesNotContain(null, read.l);
        // The stored capacity is kept, so writing the list again gives the array the file had.
        Assert.Equal(save.l.Capacity, read.l.Capacity);
    }

    [Fact]
    public void TheLibraryIdentityIsTheCallersAndTheReaderDoesNotCareWhichItIs()
    {
        var save = Graphs["five entries grown to capacity 8, sound off"]();
        const string library = "SomeOtherName, Version=3.2.1.0, Culture=neutral, PublicKeyToken=null";

        byte[] bytes = SaveFormat.Write(save, library);

        Assert.Contains(library, System.Text.Encoding.UTF8.GetString(bytes));
        // The library name also stands inside the list's generic type name, so this catches a
        // place where the writer ignored the argument.
        Assert.DoesNotContain(SaveFormat.LibraryName, System.Text.Encoding.UTF8.GetString(bytes));
        Assert.True(SaveFormat.TryRead(new MemoryStream(bytes), "renamed", out var read, out var failure), failure);
        Assert.Equal(Entries(save), Entries(read!));
    }

    // ---- Damaged and hostile input ----

    static readonly string Lib = SaveFormat.LibraryName;

    /// <summary>
    /// Describes an ordinary class of the game's library; callers change a name, a type or the set
    /// of members to make a wrong one.
    /// </summary>
    static NrbfClass Class(string name, params (string Name, NrbfMemberType Type)[] members) =>
        new(name, Lib, false, members.Select(m => new NrbfMember(m.Name, m.Type)).ToArray());

    /// <summary>
    /// An enum is stored as an object with one field, `value__`, the runtime's name for its
    /// underlying number. The type of that field is a parameter so that a case can make it 64 bits
    /// wide.
    /// </summary>
    static NrbfClass Difficulty(NrbfMemberType value) => new("Zentu.DifficultyLevel", Lib, true, new NrbfMember("value__", value));

    static readonly NrbfClass GoodDifficulty = Difficulty(NrbfMemberType.Int32);
    static readonly NrbfClass GoodPassed = Class("Zentu.PassedLevel", ("l", NrbfMemberType.Int32), ("d", GoodDifficulty.Type));

    /// <summary>
    /// List belongs to the core library, hence the null library, but its name spells out the
    /// element class together with that class's library. A changed element class therefore changes
    /// the list class too.
    /// </summary>
    static NrbfClass ListClass(NrbfClass element) => new($"System.Collections.Generic.List`1[[{element.Name}, {Lib}]]", null, false,
        new NrbfMember("_items", element.ArrayType), new NrbfMember("_size", NrbfMemberType.Int32), new NrbfMember("_version", NrbfMemberType.Int32));

    /// <summary>
    /// `size` is given apart from the slots so that a case can claim a count the array does not
    /// have.
    /// </summary>
    static NrbfObject ListOf(NrbfClass element, int size, params NrbfObject?[] slots) =>
        new(ListClass(element), new NrbfArray(element, slots), size, 0);

    static NrbfObject Item(int level, int difficulty) => new(GoodPassed, level, new NrbfObject(GoodDifficulty, difficulty));

    /// <summary>
    /// Wraps a list in an otherwise correct save with the sound on; null is allowed and stands for
    /// a save without a list.
    /// </summary>
    static byte[] SaveOf(NrbfObject? list) =>
        NrbfWriter.Write(new NrbfObject(Class("Zentu.Save", ("l", ListClass(GoodPassed).Type), ("s", NrbfMemberType.Boolean)), list, true));

    /// <summary>
    /// For entries of a different class: the element type is carried through the save, the list and
    /// the array, so only the entry itself is wrong.
    /// </summary>
    static byte[] SaveOf(NrbfClass element, NrbfObject item) =>
        NrbfWriter.Write(new NrbfObject(Class("Zentu.Save", ("l", ListClass(element).Type), ("s", NrbfMemberType.Boolean)),
            ListOf(element, 1, item), true));

    /// <summary>
    /// A control for the cases below: the same helpers with nothing wrong must give a readable
    /// file, or those cases could fail for another reason.
    /// </summary>
    [Fact]
    public void TheCraftedFilesBelowDifferOnlyWhereEachCaseSays()
    {
        // Two entries counted in four slots; difficulty numbers 1 and 3 must come back as medium
        // and hard.
        byte[] crafted = SaveOf(ListOf(GoodPassed, 2, Item(3, 1), Item(4, 3), null, null));

        Assert.True(SaveFormat.TryRead(new MemoryStream(crafted), "control", out var read, out var failure), failure);
        Assert.Equal(new[] { (3, DifficultyLevel.medium), (4, DifficultyLevel.hard) }, Entries(read!));
    }

    /// <summary>
    /// Each case pairs a file with the start of the message it must give, after the file name. The
    /// match is by prefix, so "Zentu.Save.l._size is -1" need not include the rest of the sentence.
    /// </summary>
    static readonly Dictionary<string, (Func<byte[]> Bytes, string Names)> WrongContent = new()
    {
        ["the root is another class"] = (() => NrbfWriter.Write(Item(1, 0)), "the root object is a record of class Zentu.PassedLevel"),
        ["the sound switch is an integer"] = (() => NrbfWriter.Write(new NrbfObject(
            Class("Zentu.Save", ("l", ListClass(GoodPassed).Type), ("s", NrbfMemberType.Int32)), ListOf(GoodPassed, 0), 1)), "Zentu.Save.s is a value of type Int32"),
        ["the sound switch is missing"] = (() => NrbfWriter.Write(new NrbfObject(
            Class("Zentu.Save", ("l", ListClass(GoodPassed).Type)), ListOf(GoodPassed, 0))), "Zentu.Save.s is missing"),
        ["the list is a boolean"] = (() => NrbfWriter.Write(new NrbfObject(
            Class("Zentu.Save", ("l", NrbfMemberType.Boolean), ("s", NrbfMemberType.Boolean)), true, true)), "Zentu.Save.l is a value of type Boolean"),
        ["the list is null"] = (() => SaveOf(null), "Zentu.Save.l is null"),
        ["the list's array is null"] = (() => SaveOf(new NrbfObject(ListClass(GoodPassed), null, 0, 0)), "Zentu.Save.l._items is null"),
        ["the count is negative"] = (() => SaveOf(ListOf(GoodPassed, -1, Item(1, 0))), "Zentu.Save.l._size is -1"),
        ["the count is past the array"] = (() => SaveOf(ListOf(GoodPassed, 3, Item(1, 0), null)), "Zentu.Save.l._size is 3, outside the array of length 2"),
        ["the count is huge"] = (() => SaveOf(ListOf(GoodPassed, int.MaxValue, Item(1, 0))), "Zentu.Save.l._size is 2147483647"),
        ["the array has more slots than any progress list"] = (() => SaveOf(ListOf(GoodPassed, 1,
            new NrbfObject?[SaveFormat.MaxListCapacity + 1])), $"Zentu.Save.l._items has {SaveFormat.MaxListCapacity + 1} slots"),
        ["an entry is another class"] = (() => SaveOf(Class("Zentu.Other", ("l", NrbfMemberType.Int32), ("d", GoodDifficulty.Type)),
            new NrbfObject(Class("Zentu.Other", ("l", NrbfMemberType.Int32), ("d", GoodDifficulty.Type)), 1, new NrbfObject(GoodDifficulty, 0))),
            "Zentu.Save.l[0] is a record of class Zentu.Other"),
        ["an entry's level is a 64-bit integer"] = (() =>
        {
            // The value has to be 1L to agree with the declared Int64; the file is then well
            // formed and only the field's type is wrong.
            var passed = Class("Zentu.PassedLevel", ("l", NrbfMemberType.Of(NrbfPrimitive.Int64)), ("d", GoodDifficulty.Type));
            return SaveOf(passed, new NrbfObject(passed, 1L, new NrbfObject(GoodDifficulty, 0)));
        }, "Zentu.Save.l[0].l is a value of type Int64"),
        ["an entry's difficulty is a plain integer"] = (() =>
        {
            var passed = Class("Zentu.PassedLevel", ("l", NrbfMemberType.Int32), ("d", NrbfMemberType.Int32));
            return SaveOf(passed, new NrbfObject(passed, 1, 3));
        }, "Zentu.Save.l[0].d is a value of type Int32"),
        ["an entry's difficulty is null"] = (() =>
        {
            // The difficulty class has no members here because only its type is needed; the
            // field's value is null.
            var passed = Class("Zentu.PassedLevel", ("l", NrbfMemberType.Int32), ("d", Class("Zentu.DifficultyLevel").Type));
            return SaveOf(passed, new NrbfObject(passed, 1, null));
        }, "Zentu.Save.l[0].d is null"),
        ["an entry's difficulty value is a 64-bit integer"] = (() =>
        {
            // The entry class is rebuilt as well, since its field `d` refers to the changed
            // difficulty class.
            var difficulty = Difficulty(NrbfMemberType.Of(NrbfPrimitive.Int64));
            var passed = Class("Zentu.PassedLevel", ("l", NrbfMemberType.Int32), ("d", difficulty.Type));
            return SaveOf(passed, new NrbfObject(passed, 1, new NrbfObject(difficulty, 3L)));
        }, "Zentu.Save.l[0].d.value__ is a value of type Int64"),
    };

    public static TheoryData<string> WrongContentNames => new(WrongContent.Keys);

    [Theory]
    [MemberData(nameof(WrongContentNames))]
    public void ContentOfTheWrongShapeFailsNamingTheObjectAndField(string @case)
    {
        var (bytes, names) = WrongContent[@case];

        Assert.False(SaveFormat.TryRead(new MemoryStream(bytes()), "crafted.dat", out var save, out var failure));

        Assert.Null(save);
        // The file name appears twice: once as the prefix of the failure and once inside the
        // exception's own message.
        Assert.StartsWith("crafted.dat: System.IO.InvalidDataException: crafted.dat: " + names, failure);
        // A line beginning with "   at " is a stack frame, so the description holds the whole
        // exception and not just its message.
        Assert.Contains("   at ", failure);
    }

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a failing case can be repeated.
    /// </summary>
    static byte[] Random(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Comes from the classic serializer, so damage is done to reference bytes and not to our own
    /// writer's output.
    /// </summary>
    static byte[] ValidFile() => Classic.Serialize(Graphs["five entries grown to capacity 8, sound off"]());

    // A one-entry file whose array length is patched to `length`, its free slots one run of nulls.
    static byte[] WithArrayLength(int length)
    {
        // One entry in a capacity of 4 leaves three free slots, which is what both byte patterns
        // searched for below expect.
        byte[] bytes = SaveFormat.Write(With(true, Levels((1, DifficultyLevel.easy))), Lib);
        byte[] arrayHeader = [7, 4, 0, 0, 0, 0, 1, 0, 0, 0, 4, 0, 0, 0];
        int at = bytes.AsSpan().IndexOf(arrayHeader);
        int run = bytes.AsSpan().IndexOf(new byte[] { 13, 3, 5, 5, 0, 0, 0 }); // the three free slots, then the entry
        // `IndexOf` gives -1 when a pattern is absent; without this check the slices would cut at
        // wrong places and every case would fail for the wrong reason.
        Assert.True(at > 0 && run > at);
        // Replaces the array's four length bytes at offset 10, then swaps the two-byte null run
        // (13, 3) for a 14 with a four-byte count, so that large runs fit. The count is `length -
        // 1` because one slot holds the entry: a length of 7 gets 6 nulls.
        return [.. bytes[..(at + 10)], .. BitConverter.GetBytes(length), .. bytes[(at + 14)..run],
            14, .. BitConverter.GetBytes(length - 1), .. bytes[(run + 2)..]];
    }

    /// <summary>
    /// Functions, so the files are built only when their case runs. The slices at 17 bytes keep the
    /// header and nothing after it.
    /// </summary>
    static readonly Dictionary<string, Func<byte[]>> Damaged = new()
    {
        ["empty"] = () => [],
        ["the header only"] = () => ValidFile()[..17],
        ["a valid header, then garbage"] = () => [.. ValidFile()[..17], .. Random(7, 300)],
        ["16 random bytes"] = () => Random(1, 16),
        ["64 random bytes"] = () => Random(2, 64),
        ["4096 random bytes"] = () => Random(3, 4096),
        ["random bytes after a zero byte"] = () => [0, .. Random(4, 200)],
        ["a string as the root"] = () => Classic.Serialize("Zentu.Save"),
        ["an integer array as the root"] = () => Classic.Serialize(new[] { 1, 2, 3 }),
        ["an entry as the root"] = () => Classic.Serialize(new PassedLevel(1, DifficultyLevel.hard)),
        ["a classic file whose list is null"] = () => Classic.Serialize(new Save { l = null!, s = true }),
        ["a null root"] = () => [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 10, 11],
        ["an array of a hundred million slots"] = () => WithArrayLength(100_000_000),
        ["an array of the largest length"] = () => WithArrayLength(int.MaxValue),
        ["a negative array length"] = () => WithArrayLength(-1),
        ["the end record missing"] = () => ValidFile()[..^1],
    };

    public static TheoryData<string> DamagedNames => new(Damaged.Keys);

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void DamagedFilesFailWithTheFullDescription(string @case)
    {
        Assert.False(SaveFormat.TryRead(new MemoryStream(Damaged[@case]()), "s.dat", out var save, out var failure));

        Assert.Null(save);
        // Stops at "System." because the kind of exception differs between cases; what counts is
        // that it is named in full.
        Assert.StartsWith("s.dat: System.", failure);
        Assert.Contains("Exception: ", failure);
        Assert.Contains("   at ", failure);
    }

    /// <summary>
    /// A control for the patched lengths: with 7 slots the same patch reads well, so the huge and
    /// negative cases fail because of their length.
    /// </summary>
    [Fact]
    public void TheArrayLengthPatchItselfKeepsAReadableFile()
    {
        Assert.True(SaveFormat.TryRead(new MemoryStream(WithArrayLength(7)), "patched", out var save, out var failure), failure);
        Assert.Equal(7, save!.l.Capacity);
        Assert.Equal(new[] { (1, DifficultyLevel.easy) }, Entries(save));
    }

    [Fact]
    public void EveryCutOfAValidFileFails()
    {
        // Two files, one with entries and one with an empty list. The lengths run from 0 to one
        // byte short of the whole, so each possible cut is tried.
        foreach (byte[] file in new[] { ValidFile(), Classic.Serialize(new Save { s = true }) })
            for (int length = 0; length < file.Length; length++)
            {
                bool read = SaveFormat.TryRead(new MemoryStream(file[..length]), "cut", out var save, out var failure);
                Assert.False(read, $"a cut to {length} of {file.Length} bytes was read");
                Assert.Null(save);
                Assert.Contains("   at ", failure);
            }
    }

    [Fact]
    public void BytesAfterTheEndRecordAreNeverLookedAt()
    {
        var newer = Graphs["one entry, capacity 4 so one null after it"]();
        byte[] older = SaveFormat.Write(Graphs["five entries grown to capacity 8, sound off"](), Lib);
        byte[] content = SaveFormat.Write(newer, Lib);
        // Needed for the slice below: were the older message not the longer one, there would be no
        // tail to leave behind.
        Assert.True(older.Length > content.Length);

        // What an in-place writer that does not truncate leaves: the new message, then the old one's tail.
        foreach (byte[] tail in new[] { older[content.Length..], Random(5, 5000) })
        {
            // The first tail is the end of a real message, the second 5000 random bytes; neither
            // may change the result.
            var stream = new MemoryStream([.. content, .. tail]);
            Assert.True(SaveFormat.TryRead(stream, "tail", out var read, out var failure), failure);
            Assert.Equal(Entries(newer), Entries(read!));
            // The stream remains the caller's to close, even after a successful read.
            Assert.True(stream.CanRead, "the caller's stream was closed");
            Assert.Equal(newer.s, read!.s);
        }
    }

    // ---- The file on disk ----

    [Fact]
    public void AMissingFileIsNoFailure()
    {
        using var folder = new TempFolder();

        // True with a null save means that there is nothing to load, so a caller must check the
        // save as well as the result.
        Assert.True(SaveFormat.TryRead(folder.File("s.dat"), out var save, out var failure));

        Assert.Null(save);
        Assert.Null(failure);
    }

    [Fact]
    public void ANewFileWrittenOverALongerOneReadsAsTheNewContent()
    {
        using var folder = new TempFolder();
        string path = folder.File("s.dat");
        // The older message has 600 slots, but its run of nulls is stored as a count, so the
        // comparison relies on the extra entry data and not on 599 separate records.
        var newer = Graphs["one entry, capacity 4 so one null after it"]();
        byte[] older = SaveFormat.Write(Graphs["capacity 600 and one entry: a run of 599 nulls"](), Lib);

        // A file an in-place writer left: the new message over the start of the older, longer one.
        byte[] content = SaveFormat.Write(newer, Lib);
        File.WriteAllBytes(path, [.. content, .. older[content.Length..]]);
        Assert.True(SaveFormat.TryRead(path, out var read, out var failure), failure);
        Assert.Equal(Entries(newer), Entries(read!));

        // Our own writer replaces the file whole.
        File.WriteAllBytes(path, older);
        Assert.True(SaveFormat.TryWrite(path, newer, out failure), failure);
        // The bytes equal those of `Write` with `Lib`, so the file has no old tail and `TryWrite`
        // uses `LibraryName` by default.
        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.True(SaveFormat.TryRead(path, out read, out failure), failure);
        Assert.Equal(Entries(newer), Entries(read!));
        Assert.Equal(newer.s, read!.s);
    }

    [Fact]
    public void AnInterruptedSaveLeavesThePreviousFileReadable()
    {
        using var folder = new TempFolder();
        string path = folder.File("s.dat");
        var previous = Graphs["five entries grown to capacity 8, sound off"]();
        Assert.True(SaveFormat.TryWrite(path, previous, out _));
        // Throws when the temporary file is written but not yet renamed, the last moment at which
        // the old file must still be whole.
        var crashing = new AtomicFileWriter(_ => throw new IOException("power cut"));

        bool written = SaveFormat.TryWrite(path, new Save { s = true }, crashing, out var failure);

        Assert.False(written);
        Assert.Equal("power cut", failure);
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(path));
        Assert.True(SaveFormat.TryRead(path, out var read, out failure), failure);
        Assert.Equal(Entries(previous), Entries(read!));
        // The previous save had the sound off and the interrupted one had it on, so false shows
        // which of them was read.
        Assert.False(read!.s);
    }

    [Fact]
    public void AFailedWriteReportsTheMessageOnly()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "no-such-folder", "s.dat");

        // A failed write gives only the exception's message, without type or stack, whereas a
        // failed read gives the full description; the checks below hold the two apart.
        Assert.False(SaveFormat.TryWrite(path, new Save { s = true }, out var failure));

        Assert.Contains("no-such-folder", failure);
        Assert.DoesNotContain("   at ", failure);
        Assert.DoesNotContain("Exception", failure);
    }

    [Fact]
    public void AFailedReadNamesTheFileAndCarriesTheFullDescription()
    {
        using var folder = new TempFolder();
        string cut = folder.File("cut.dat");
        // 40 bytes go past the 17-byte header, so the read fails inside the message's records.
        File.WriteAllBytes(cut, ValidFile()[..40]);

        Assert.False(SaveFormat.TryRead(cut, out var save, out var failure));
        Assert.Null(save);
        Assert.StartsWith(cut + ": System.", failure);
        Assert.Contains("   at ", failure);
    }

    [Fact]
    public void TheSizeLimitCountsTheMessageNotTheFile()
    {
        using var folder = new TempFolder();
        string padded = folder.File("padded.dat"), huge = folder.File("huge.dat");
        var save = Graphs["five entries grown to capacity 8, sound off"]();
        // The file is larger than `MaxFileBytes` by the message and 4096 bytes, but the surplus
        // lies after the end record and must not count.
        File.WriteAllBytes(padded, [.. SaveFormat.Write(save, Lib), .. new byte[SaveFormat.MaxFileBytes + 4096]]);
        // A message that itself runs past the limit: a library name of more than a mebibyte.
        File.WriteAllBytes(huge, SaveFormat.Write(save, new string('x', (int)SaveFormat.MaxFileBytes)));

        Assert.True(SaveFormat.TryRead(padded, out var read, out var failure), failure);
        Assert.Equal(Entries(save), Entries(read!));

        // `read` still holds the padded file's save from above, so the null check also shows that
        // a failure resets it.
        Assert.False(SaveFormat.TryRead(huge, out read, out failure));
        Assert.Null(read);
        Assert.StartsWith(huge + ": System.IO.InvalidDataException: " + huge + ": the message runs past", failure);
    }

    [Fact]
    public void TheLargestListTheReaderAcceptsIsWrittenAndReadBack()
    {
        using var folder = new TempFolder();
        string path = folder.File("s.dat");
        // Distinct entries with the widest values: the largest file a full list can make.
        var full = new List<PassedLevel>(SaveFormat.MaxListCapacity);
        // Counting down from the largest integer keeps the entries distinct, so each one is a
        // separate object in the file.
        for (int i = 0; i < SaveFormat.MaxListCapacity; i++) full.Add(new PassedLevel(int.MaxValue - i, (DifficultyLevel)int.MinValue));

        Assert.True(SaveFormat.TryWrite(path, With(true, full), out var failure), failure);
        // Ties the two limits together: if `MaxListCapacity` grows, a full list may no longer fit
        // into `MaxFileBytes`, and the game could write a file it cannot read.
        Assert.True(new FileInfo(path).Length <= SaveFormat.MaxFileBytes);
        Assert.True(SaveFormat.TryRead(path, out var read, out failure), failure);
        Assert.Equal(full.Select(e => (e.l, e.d)), Entries(read!));

        // One slot more is refused by the writer as well as by the reader, and the old file stays.
        var over = new List<PassedLevel>(SaveFormat.MaxListCapacity + 1) { new(1, DifficultyLevel.easy) };
        // The list holds one entry but has a slot too many; the limit applies to the capacity,
        // since that is the length of the stored array.
        Assert.False(SaveFormat.TryWrite(path, With(true, over), out failure));
        Assert.Contains("more than the", failure);
        Assert.True(SaveFormat.TryRead(path, out read, out _));
        Assert.Equal(SaveFormat.MaxListCapacity, read!.l.Count);
    }

    [Fact]
    public void APipeNamedAsTheFileFailsWithoutWaiting()
    {
        // The pipe is made with the Unix tool `mkfifo`, so the test does nothing on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string path = folder.File("s.dat");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();

        // Opening a pipe for reading normally waits for a writer, and none ever comes here. A
        // reader that did not check the kind of file first would hang the test instead of failing
        // it.
        Assert.False(SaveFormat.TryRead(path, out var save, out var failure));

        Assert.Null(save);
        Assert.Contains("not a regular file", failure);
    }
}
