/*
 * Runs the application controller through whole launches on a headless host and checks what it
 * keeps in memory, in the progress file, in the audio system and in the log. A test usually
 * prepares or damages the file, launches, acts through the controller and then reads the file
 * back. Create and Launch build a new runtime over the same data folder, so a second launch sees
 * only what the first one stored. After a relaunch the Host, Runtime and Audio of the shared
 * AppWorld belong to the newest launch, while a controller variable taken earlier still refers to
 * the old one.
 */
using System.Text.Json;
using Zentu.App;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Storage;
using Zentu.Tests.Game;

namespace Zentu.Tests.App;

public class ApplicationControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no case sees another's data
    /// folder.
    /// </summary>
    readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    // ---- start-up and the progress file ----

    [Fact]
    public void FirstLaunchStartsWithDefaultsAndCreatesTheFileInTheFirstFrame()
    {
        // Create loads the boot scene but runs no frame. The file must still be missing here,
        // because the first write belongs to the Step below.
        var app = world.Create();

        Assert.False(File.Exists(world.SavePath));
        Assert.Equal(world.DataPath + "/s.dat", app.GetSaveFileName());
        world.Host.Step();

        Assert.Empty(app.PassedLevels);
        Assert.True(app.isSound);
        Assert.Equal(1f, world.Audio.globalVolume);
        Assert.Equal(DifficultyLevel.easy, app.difflevel);
        world.AssertFile(true);
        Assert.Empty(world.Runtime.Log.Lines);
    }

    [Fact]
    public void AStoredFileIsTakenOverOnCreation()
    {
        world.WriteFile(false, (2, DifficultyLevel.hard), (1, DifficultyLevel.medium));

        // No frame has run yet, so the switch and the list must come from creation itself. The
        // entries keep the order of the file, level 2 before level 1, and are not sorted.
        var app = world.Create();

        Assert.False(app.isSound);
        Assert.Equal(new[] { (2, DifficultyLevel.hard), (1, DifficultyLevel.medium) }, AppWorld.Entries(app));
        world.Host.Step();
        Assert.Equal(0f, world.Audio.globalVolume);
    }

    /// <summary>
    /// Hands out only the names of the damages; the test looks up the bytes by name. As a property
    /// body it is evaluated on access, after the static dictionary below has been filled.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new(Damaged.Keys);

    static readonly Dictionary<string, Func<byte[]>> Damaged = new()
    {
        ["cut short"] = () =>
        {
            // The content differs from the defaults on purpose: sound off and one passed level. If
            // anything from the half file were taken over, the checks for sound on and an empty
            // list would fail.
            var save = new Save { s = false };
            save.l.Add(new PassedLevel(4, DifficultyLevel.hard));
            var bytes = SaveFormat.Write(save, SaveFormat.LibraryName);
            return bytes[..(bytes.Length / 2)];
        },
        ["the root is another class"] = () => NrbfWriter.Write(new NrbfObject(
            new NrbfClass("Zentu.Settings", SaveFormat.LibraryName, false, new NrbfMember("s", NrbfMemberType.Boolean)), false)),
        ["empty"] = () => Array.Empty<byte>(),
        ["not an object graph"] = () => "level 1 passed, sound off"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsLoggedWithItsFullDescriptionMovedAsideAndReplacedByTheDefaults(string damage)
    {
        byte[] damaged = Damaged[damage]();
        File.WriteAllBytes(world.SavePath, damaged);

        var app = world.Launch();

        var lines = world.Runtime.Log.Lines;
        // One line tells why the file could not be read, the other where it was moved. A third
        // line, for instance from a failing start-up write, would break the test.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.Equal(LogLevel.Info, line.Level));
        Assert.StartsWith(world.SavePath, lines[0].Text);
        Assert.Contains("Exception", lines[0].Text);   // the kind
        Assert.Contains("   at ", lines[0].Text);      // and the call trace
        // The start-up write does not destroy it: the bytes are kept beside it, and the log says where.
        Assert.Contains("moved to " + world.SavePath + ".bad", lines[1].Text);
        Assert.Equal(damaged, File.ReadAllBytes(world.SavePath + ".bad"));
        Assert.Empty(app.PassedLevels);
        Assert.True(app.isSound);
        Assert.Equal(1f, world.Audio.globalVolume);
        world.AssertFile(true);
    }

    [Fact]
    public void DamagedFilesFromSeveralLaunchesKeepTheNewestThreeCopies()
    {
        // Each round damages the file that the launch before had replaced with defaults. The
        // copies move up one place each time: after launch 5 the bytes 5 are in .bad, 4 in .bad.1
        // and 3 in .bad.2, while those of launches 1 and 2 are gone.
        for (byte launch = 1; launch <= 5; launch++)
        {
            File.WriteAllBytes(world.SavePath, [launch, launch]);
            world.Launch();
            world.AssertFile(true);
        }

        Assert.Equal(new byte[] { 5, 5 }, File.ReadAllBytes(world.SavePath + ".bad"));
        Assert.Equal(new byte[] { 4, 4 }, File.ReadAllBytes(world.SavePath + ".bad.1"));
        Assert.Equal(new byte[] { 3, 3 }, File.ReadAllBytes(world.SavePath + ".bad.2"));
        Assert.False(File.Exists(world.SavePath + ".bad.3"));
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsNotReplaced()
    {
        File.WriteAllBytes(world.SavePath, [1, 2, 3]);
        // A folder in the copy's place: the file cannot be renamed onto it.
        Directory.CreateDirectory(world.SavePath + ".bad/inside");
        var app = world.Launch();
        // The start-up write has already been held back; winning a level asks for another one. The
        // three bytes must survive both, and the victory then lives in memory only.
        app.currentLevel = 2;
        app.FinishLevel();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(world.SavePath));
        Assert.Contains(world.Runtime.Log.Lines, l => l.Text.Contains("nor moved aside"));
        Assert.True(app.IsLevelPassed(2, DifficultyLevel.easy));
    }

    [Fact]
    public void TwoCopiesOnOneFolderKeepEachOthersVictories()
    {
        // The second world has its own runtime but is pointed at the first one's folder. Its
        // SavePath still names its own folder, so the shared file is checked through world.
        using var other = new AppWorld();
        var first = world.Launch();
        var second = other.Create(dataPath: world.DataPath);
        other.Host.Step();

        // The second copy was created before this victory, so it can learn of level 1 only by
        // reading the file again when it saves.
        first.currentLevel = 1;
        first.FinishLevel();
        second.currentLevel = 2;
        second.difflevel = DifficultyLevel.hard;
        second.FinishLevel();
        second.SwitchSound();

        // The second save re-read the file: both victories are in it, with the writer's sound switch.
        world.AssertFile(false, (2, DifficultyLevel.hard), (1, DifficultyLevel.easy));
        // A writer puts its own entries first and adds those found in the file after them: 1 and 3
        // are known here, 2 on hard comes from the other copy. The sound switch is not merged, so
        // this copy's "on" replaces the stored "off".
        first.currentLevel = 3;
        first.FinishLevel();
        world.AssertFile(true, (1, DifficultyLevel.easy), (3, DifficultyLevel.easy), (2, DifficultyLevel.hard));
        // The merge also reaches memory, not just the file.
        Assert.True(first.IsLevelPassed(2, DifficultyLevel.hard));
    }

    [Fact]
    public void AFullProgressListIsNeverGrownPastWhatTheFileMayHold()
    {
        // The list is filled to the limit with hard entries only. Level 1 on easy is therefore a
        // new entry and not a duplicate, so the refusal can only come from the limit.
        world.WriteFile(true, Enumerable.Range(1, SaveFormat.MaxListCapacity).Select(i => (i, DifficultyLevel.hard)).ToArray());
        var app = world.Launch();
        Assert.Equal(SaveFormat.MaxListCapacity, app.PassedLevels.Count);

        app.currentLevel = 1;
        app.FinishLevel();

        Assert.False(app.IsLevelPassed(1, DifficultyLevel.easy));
        Assert.Contains(world.Runtime.Log.Lines, l => l.Text.Contains("the progress list is full"));
        Assert.Equal(SaveFormat.MaxListCapacity, world.ReadFile().l.Count);
    }

    [Fact]
    public void AListReadWithAnOddCapacityGrowsOnlyUpToTheLimit()
    {
        // One place below the limit is the awkward case: a List that grows by itself doubles its
        // capacity, which would overshoot. TryAdd has to raise it by exactly one.
        var list = new List<PassedLevel>(SaveFormat.MaxListCapacity - 1);
        // The bound may be read from the list itself, since filling up to the capacity never
        // changes it.
        for (int i = 0; i < list.Capacity; i++) list.Add(new PassedLevel(i, DifficultyLevel.easy));

        Assert.True(ProgressList.TryAdd(list, new PassedLevel(-1, DifficultyLevel.easy)));
        Assert.Equal(SaveFormat.MaxListCapacity, list.Capacity);
        // With the list full, TryAdd returns false and must leave the capacity alone as well.
        Assert.False(ProgressList.TryAdd(list, new PassedLevel(-2, DifficultyLevel.easy)));
        Assert.Equal(SaveFormat.MaxListCapacity, list.Capacity);
    }

    [Fact]
    public void AnUnwritableFolderLogsTheMessageOnlyAndTheGameGoesOn()
    {
        // A folder that cannot exist: its parent is a file.
        string blocker = Path.Combine(world.DataPath, "blocker");
        File.WriteAllText(blocker, "");
        var app = world.Create(dataPath: Path.Combine(blocker, "data"));

        world.Host.Step();
        app.currentLevel = 1;
        app.FinishLevel();

        // Unlike a damaged file, a folder that cannot be written gives plain messages, with
        // neither exception name nor call trace. The level still counts as passed for this run.
        Assert.Equal(2, world.Runtime.Log.Lines.Count);
        foreach (var line in world.Runtime.Log.Lines)
        {
            Assert.Equal(LogLevel.Info, line.Level);
            Assert.DoesNotContain("   at ", line.Text);
            Assert.DoesNotContain("Exception", line.Text);
        }
        Assert.True(app.IsLevelPassed(1, DifficultyLevel.easy));
    }

    [Fact]
    public void AWriteInterruptedAfterTheTemporaryFileLeavesThePreviousFileReadable()
    {
        var app = world.Launch();
        app.currentLevel = 1;
        app.FinishLevel();
        // The hook runs when the temporary file is written but has not yet taken the place of the
        // real one, so throwing here stops the save between the two steps.
        app.fileWriter = new AtomicFileWriter(_ => throw new IOException("power cut"));

        app.currentLevel = 2;
        app.FinishLevel();

        // Single also proves that the launch and the first victory logged nothing.
        Assert.Equal("power cut", Assert.Single(world.Runtime.Log.Lines).Text);
        world.AssertFile(true, (1, DifficultyLevel.easy));
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(world.SavePath));
        // The progress is kept in memory and reaches the file with the next write.
        app.fileWriter = AtomicFileWriter.Default;
        // Every save stores the whole progress, so switching the sound also brings level 2 into
        // the file.
        app.SwitchSound();
        world.AssertFile(false, (1, DifficultyLevel.easy), (2, DifficultyLevel.easy));
    }

    [Fact]
    public void ANewFileWrittenOverALongerOneReadsBackAsTheNewContent()
    {
        var app = world.Launch();
        // The same (empty) progress, from a list that once had room for many more.
        File.WriteAllBytes(world.SavePath, SaveFormat.Write(new Save { l = new List<PassedLevel>(600), s = true }, SaveFormat.LibraryName));
        // Taken before the next save. The file is long although its list is empty, because the
        // format stores the list's capacity of 600 along with its entries.
        long longer = new FileInfo(world.SavePath).Length;

        app.SwitchSound();

        world.AssertFile(false);
        // Comparing every byte shows that no tail of the longer file is left and that the old
        // capacity was not carried over.
        Assert.Equal(SaveFormat.Write(new Save { s = false }, SaveFormat.LibraryName), File.ReadAllBytes(world.SavePath));
        Assert.True(new FileInfo(world.SavePath).Length < longer);
    }

    // ---- passed levels ----

    [Fact]
    public void PassingALevelTwiceOnOneDifficultyAddsOneEntryAndWritesOnce()
    {
        var app = world.Launch();
        // Installed after the launch, so the start-up write is not counted.
        world.CountWrites();
        app.currentLevel = 5;
        app.difflevel = DifficultyLevel.medium;

        app.FinishLevel();
        // Level 5 on medium is already in the list, so this call adds nothing and writes nothing.
        app.FinishLevel();
        Assert.Equal(1, world.Writes);
        Assert.Equal(new[] { (5, DifficultyLevel.medium) }, AppWorld.Entries(app));

        // An entry is the pair of level and difficulty. The same level on hard is thus a second
        // entry and a second write.
        app.difflevel = DifficultyLevel.hard;
        app.FinishLevel();
        Assert.Equal(2, world.Writes);
        world.AssertFile(true, (5, DifficultyLevel.medium), (5, DifficultyLevel.hard));
    }

    [Theory]
    [InlineData(DifficultyLevel.easy, false)]
    [InlineData(DifficultyLevel.medium, false)]
    [InlineData(DifficultyLevel.hard, true)]
    public void ALevelPassedOnHardCountsOnlyForHard(DifficultyLevel asked, bool passed)
    {
        // One level is passed on hard only and one on easy only, so the test shows that neither
        // difficulty implies the other.
        world.WriteFile(true, (3, DifficultyLevel.hard), (4, DifficultyLevel.easy));

        var app = world.Launch();

        Assert.Equal(passed, app.IsLevelPassed(3, asked));
        Assert.False(app.IsLevelPassed(4, DifficultyLevel.hard));
    }

    [Fact]
    public void TheDifficultyIsNeverStored()
    {
        var app = world.Launch();
        // The sound switch forces a save while hard is chosen. If the difficulty went into the
        // file, the next launch would come up with hard instead of easy.
        app.difflevel = DifficultyLevel.hard;
        app.SwitchSound();

        var next = world.Launch();

        Assert.Equal(DifficultyLevel.easy, next.difflevel);
        Assert.False(next.isSound);
    }

    // ---- sound ----

    [Theory]
    [InlineData(false, "SwitchSound", 1f, true)]
    [InlineData(true, "SwitchSound", 0f, false)]
    [InlineData(true, "OnOffAudioListeners(false)", 0f, true)]
    [InlineData(false, "OnOffAudioListeners(true)", 1f, false)]
    public void TheSwitchIsStoredButTheListenersOnlyMute(bool stored, string call, float volume, bool storedAfter)
    {
        world.WriteFile(stored);
        var app = world.Launch();
        world.CountWrites();

        // The attribute can carry only constants, so the call travels as text. A text without a
        // case here would call nothing, and the check for one write would then fail.
        switch (call)
        {
            case "SwitchSound": app.SwitchSound(); break;
            case "OnOffAudioListeners(false)": app.OnOffAudioListeners(false); break;
            case "OnOffAudioListeners(true)": app.OnOffAudioListeners(true); break;
        }

        // Volume and switch are checked apart. In the third row the stored switch is on and the
        // listeners are turned off: the volume drops to 0, yet isSound stays true.
        Assert.Equal(volume, world.Audio.globalVolume);
        Assert.Equal(storedAfter, app.isSound);
        // Muting the listeners saves too, even though the stored value does not change.
        Assert.Equal(1, world.Writes);
        Assert.Equal(storedAfter, world.ReadFile().s);

        // A new launch takes its volume from the stored switch and not from the last mute, so the
        // third row is back at 1.
        world.Launch();
        Assert.Equal(storedAfter ? 1f : 0f, world.Audio.globalVolume);
    }

    [Fact]
    public void PausingReachesEverySceneAndResumingLeavesStoppedSourcesSilent()
    {
        var app = world.Launch();
        var tune = new AudioClip("tune", new short[44100]);
        app.clickAudioClip = tune;
        world.Runtime.Scenes.Register("Room", _ =>
        {
            var torch = world.Runtime.CreateObject("torch").AddComponent<AudioSource>();
            torch.clip = tune;
            torch.loop = true;
            torch.playOnAwake = true;
            world.Runtime.CreateObject("quiet").AddComponent<AudioSource>().clip = tune;
        });
        // Additive keeps the boot scene loaded, so sources in two scenes have to be reached.
        world.Runtime.Scenes.LoadScene("Room", LoadSceneMode.Additive);
        world.Host.Step();
        var own = app.GetComponent<AudioSource>()!;
        var torch = world.Runtime.Find("torch")!.GetComponent<AudioSource>()!;
        var quiet = world.Runtime.Find("quiet")!.GetComponent<AudioSource>()!;
        app.PlayClickAudio();
        // The starting point has two playing sources, the controller's own through the click and
        // the torch through playOnAwake, and one that has a clip but was never started. Pausing
        // must not mark that one as paused, or resuming would start it.
        Assert.True(own.isPlaying && torch.isPlaying && !quiet.isPlaying);

        app.PauseAllAudioSources();
        Assert.True(own.isPaused && torch.isPaused);
        Assert.False(quiet.isPlaying || quiet.isPaused);

        app.UnpauseAllAudioSources();
        Assert.True(own.isPlaying && torch.isPlaying);
        Assert.False(quiet.isPlaying);
    }

    // ---- scenes and the single instance ----

    [Theory]
    [InlineData("LoadMainMenuScene", "MainMenu")]
    [InlineData("LoadStagesScene", "Game")]
    [InlineData("LoadGameScene(12)", "Game12")]
    public void SceneSwitchesReplaceTheScenesAndKeepTheController(string call, string scene)
    {
        var app = world.Launch();
        foreach (var name in new[] { "MainMenu", "Game", "Game12" })
            world.Runtime.Scenes.Register(name, _ => world.Runtime.CreateObject(name + "Root"));

        switch (call)
        {
            case "LoadMainMenuScene": app.LoadMainMenuScene(); break;
            case "LoadStagesScene": app.LoadStagesScene(); break;
            case "LoadGameScene(12)": app.LoadGameScene(12); break;
        }
        world.Host.Step();

        // The boot scene is gone from the list, so the controller has outlived the scene that
        // created it.
        Assert.Equal(new[] { scene }, world.Runtime.Scenes.loadedScenes.Select(s => s.name));
        Assert.True(app);
        Assert.Same(app, ApplicationController.instance);
        // Only loading a numbered game scene sets the level; the other two leave it at 0.
        Assert.Equal(call == "LoadGameScene(12)" ? 12 : 0, app.currentLevel);
    }

    [Fact]
    public void ASecondControllerInALaterSceneRemovesItselfAndTheFirstKeepsItsState()
    {
        // Difficulty, level list and sound all get values other than the defaults, so a reset by
        // the newcomer would show in the checks below.
        var app = world.Launch();
        app.difflevel = DifficultyLevel.hard;
        app.currentLevel = 2;
        app.FinishLevel();
        app.SwitchSound();
        world.CountWrites();
        world.Runtime.Scenes.Register("MainMenu", _ => AppWorld.AddController(world.Runtime, "App2"));

        app.LoadMainMenuScene();
        world.Host.Step(2);

        Assert.Null(world.Runtime.Find("App2"));
        Assert.Single(world.Runtime.FindObjectsOfType<ApplicationController>());
        Assert.Same(app, ApplicationController.instance);
        Assert.Equal(DifficultyLevel.hard, app.difflevel);
        Assert.False(app.isSound);
        Assert.True(app.IsLevelPassed(2, DifficultyLevel.hard));
        // The counter sits in the first controller's writer, so zero means that the first one did
        // not save again when the newcomer appeared.
        Assert.Equal(0, world.Writes);
    }

    [Fact]
    public void TheDifficultyColoursAreTheExactSinglePrecisionValues()
    {
        var app = world.Launch();
        // The bits of the single-precision number nearest to 0.8: exponent 126 gives a factor of
        // 1/2 and the fraction bits give about 1.6.
        const int pointEight = 0x3F4CCCCD;

        Assert.Equal(3, app.diffColorDict.Count);
        Assert.Equal(new Color(0f, BitConverter.Int32BitsToSingle(pointEight), 0f, 1f), app.diffColorDict[DifficultyLevel.easy]);
        Assert.Equal(new Color(BitConverter.Int32BitsToSingle(pointEight), BitConverter.Int32BitsToSingle(pointEight), 0f, 1f),
            app.diffColorDict[DifficultyLevel.medium]);
        Assert.Equal(new Color(BitConverter.Int32BitsToSingle(pointEight), 0f, 0f, 1f), app.diffColorDict[DifficultyLevel.hard]);
    }

    // ---- state dump ----

    [Fact]
    public void TheStateSectionCarriesLevelPrefixDifficultySoundVolumeAndProgress()
    {
        var app = world.Launch();
        // The call itself sets currentLevel to 4; no frame runs before the dump. The victory below
        // is recorded for this level and for hard.
        app.LoadGameScene(4);
        app.scenePrefix = "Piramids";
        app.difflevel = DifficultyLevel.hard;
        app.FinishLevel();
        // Muting makes the two sound fields differ, isSound true with volume 0, so a dump that
        // mixed them up would fail.
        app.OnOffAudioListeners(false);

        var json = Dump(app.WriteState);

        Assert.Equal(4, json.GetProperty("currentLevel").GetInt32());
        Assert.Equal("Piramids", json.GetProperty("scenePrefix").GetString());
        // Difficulties are written as numbers, and hard is 3.
        Assert.Equal(3, json.GetProperty("difflevel").GetInt32());
        Assert.True(json.GetProperty("isSound").GetBoolean());
        Assert.Equal(0f, json.GetProperty("volume").GetSingle());
        var passed = Assert.Single(json.GetProperty("passed").EnumerateArray());
        Assert.Equal(4, passed.GetProperty("l").GetInt32());
        Assert.Equal(3, passed.GetProperty("d").GetInt32());
    }

    internal static JsonElement Dump(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        // The writer holds its output back until it is flushed, so it must be disposed before the
        // buffer is read. The document is not disposed, because the returned element reads from
        // its memory.
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return JsonDocument.Parse(buffer.ToArray()).RootElement;
    }
}
