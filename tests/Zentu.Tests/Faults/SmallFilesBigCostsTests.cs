/*
 * Feeds the room, sound, script and asset-folder readers input that is legal field by field but
 * too much in total, and checks what is kept and what is reported. Each test builds its input in
 * memory or in the temporary folder, then runs one reader on it. Rooms, sound sets and art folders
 * keep what fits and drop the rest, while a single tune or a script is refused with an error. The
 * room file linked to itself is a different case: it tests a failed read, not a budget.
 */
using System.IO.Compression;
using System.Text;
using Zentu.Platform.Assets;
using Zentu.Platform.Hosting;
using Zentu.Platform.Tiled;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// Small files that ask for gigabytes while every field stays within its own cap: a room of hundreds of full
/// compressed layers, a tune of thousands of ten-second notes, sounds that add up to hours, a script of a million
/// events in one frame. Each is cut at its budget, with a message naming the file and the field.
/// </summary>
public class SmallFilesBigCostsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ARoomOfManyFullLayersKeepsOnlyWhatItsBudgetHolds()
    {
        // every layer 512 x 512 cells of tile 0, zlib-compressed: a kilobyte each
        var zeros = new MemoryStream();
        // Four bytes per cell. The stream must be disposed before ToArray, or the end of the
        // compressed data would be missing; leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(zeros, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(new byte[4 * TiledReader.MaxCells]);
        string data = Convert.ToBase64String(zeros.ToArray());
        var json = new StringBuilder("""{"orientation":"orthogonal","width":512,"height":512,"tilewidth":32,"tileheight":32,"tilesets":[],"layers":[""");
        for (int i = 0; i < 300; i++)
            json.Append(i > 0 ? "," : "").Append($$"""{"type":"tilelayer","name":"L{{i}}","id":{{i + 1}},"width":512,"height":512,"encoding":"base64","compression":"zlib","data":"{{data}}"}""");
        json.Append("]}");
        // Guards the premise: 300 layers in under 600,000 characters, so the size of the file
        // alone gives no hint of the cells it unpacks to.
        Assert.True(json.Length < 600_000);

        var result = new TiledReader(folder.Path).ParseMap(Encoding.UTF8.GetBytes(json.ToString()), "rooms/Layers1.tmj");

        Assert.Equal((int)(TiledReader.MaxRoomCells / TiledReader.MaxCells), result.Map!.TileLayers.Count);
        // Names count from L0, so L4 is the fifth layer and four are kept. Single also proves that
        // the 296 dropped layers share one message.
        Assert.Equal($"rooms/Layers1.tmj: layer \"L4\": field \"width\": 512 x 512 more cells make more than the {TiledReader.MaxRoomCells} all the tile layers of a room may have; this layer and every tile layer after it are dropped",
            Assert.Single(result.Diagnostics));
    }

    [Fact]
    public void ARoomFileLinkedToItselfIsOneMessageNotAnException()
    {
        Directory.CreateDirectory(folder.File("rooms"));
        // The link's target is its own path, so opening it can never reach a real file and the
        // read fails.
        File.CreateSymbolicLink(folder.File("rooms/Loop1.tmj"), folder.File("rooms/Loop1.tmj"));

        var result = new TiledReader(folder.Path).LoadMap("rooms/Loop1.tmj");

        Assert.Null(result.Map);
        Assert.StartsWith("rooms/Loop1.tmj: cannot be read: ", Assert.Single(result.Diagnostics));
    }

    [Fact]
    public void ATuneWithinEveryKeysLimitButHoursLongIsRefused()
    {
        // Each note lasts one beat: 4096 notes x 10 s = 40960 s.
        string notes = string.Join(' ', Enumerable.Repeat("C4", 4096));
        var parsed = SoundFileParser.Parse("sounds/long.sfx", $"beat = 10\nnotes = {notes}\n");

        Assert.Null(parsed.Sound);
        Assert.Equal($"sounds/long.sfx: the sound lasts 40960 s, more than the {SoundFileParser.MaxSoundSeconds} s a sound may last (its keys 'start', 'duration', 'notes', 'beat' and 'repeat' together)",
            Assert.Single(parsed.Errors));
    }

    [Fact]
    public void SoundsThatAddUpPastTheirBudgetAreLeftOutInNameOrder()
    {
        // five sounds of 150 s each: four fit the 600 s all sounds share
        var sounds = Enumerable.Range(1, 5).Select(i => new AssetSource($"sounds/tune{i}.sfx", "beat = 10\nnotes = C4 D4 E4 F4 G4 A4 B4 C5 D5 E5 F5 G5 A5 B5 C6\n"));

        var library = AssetLibrary.FromSources([], sounds);

        Assert.Equal(["tune1", "tune2", "tune3", "tune4"], library.Sounds.Select(s => s.Name));
        Assert.Contains(library.Messages, m => m.StartsWith("sounds/tune5.sfx: sound 'tune5' is left out: with its 150 s the sounds would last more than the 600 s", StringComparison.Ordinal));
    }

    [Fact]
    public void AScriptOfAMillionEventsInOneFrameIsRefusedAtItsBudget()
    {
        string path = folder.File("taps.txt");
        using (var w = new StreamWriter(path))
            for (int i = 0; i < 1_000_000; i++) w.Write("5 tap jump\n");

        var loaded = InputScript.Load(path);

        Assert.False(loaded.Ok);
        // Each line is one event, so the line number in the message is that of the first event
        // over the limit.
        Assert.Equal($"{path}:{InputScript.MaxEventsPerFrame + 1}: frame 5 has more than {InputScript.MaxEventsPerFrame} events; the script is not read further",
            Assert.Single(loaded.Errors));
    }

    [Fact]
    public void AScriptOfMoreEventsThanItsBudgetIsRefused()
    {
        var text = new StringBuilder();
        // The <= writes one event more than allowed. Each has a frame of its own, so the limit per
        // frame cannot be what stops the script.
        for (int i = 0; i <= InputScript.MaxEvents; i++) text.Append(i).Append(" tap jump\n");

        var parsed = InputScript.Parse(text.ToString(), "many.txt");

        Assert.Equal($"many.txt:{InputScript.MaxEvents + 1}: more than {InputScript.MaxEvents} events; the script is not read further", Assert.Single(parsed.Errors));
    }

    [Fact]
    public void ArtFilesEachUnderTheirCapButTooManyTogetherAreLeftOutPastTheFoldersBudget()
    {
        Directory.CreateDirectory(folder.File("art"));
        // 40 bytes x 100,000 lines = 4,000,000 bytes a file.
        var comments = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("# nothing but comments, line after line\n", 100_000)));
        // The quotient is how many files fit; the two more must both be left out. Counting from
        // a00, the first of them has the index files - 2.
        int files = (int)(AssetLibrary.MaxFolderBytes / comments.Length) + 2;
        for (int i = 0; i < files; i++) File.WriteAllBytes(folder.File($"art/a{i:00}.txt"), comments);

        var library = AssetLibrary.Load(folder.Path);

        string name = Path.GetFileName(folder.Path);
        Assert.Equal($"{name}/art/a{files - 2:00}.txt: left out: the files of art/ would come to more than the {AssetLibrary.MaxFolderBytes} bytes they may have together",
            library.Messages.First(m => m.Contains("left out")));
        Assert.Equal(2, library.Messages.Count(m => m.Contains("left out")));
    }
}
