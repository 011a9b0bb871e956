using System.Diagnostics;
using Zentu.App;
using Zentu.Platform.Storage;
using Zentu.Tests.App;

namespace Zentu.Tests.Faults;

/// <summary>
/// Files planted in the data folder in place of the settings and the progress file, or of a save's temporary file:
/// none may hang the start, take more than a few kilobytes of memory, or lead a save to write anywhere but the
/// progress file. What was there is kept: a damaged progress file is moved aside, never overwritten.
/// </summary>
public class HostileDataFolderTests : IDisposable
{
    readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    string Settings => PlayerSettings.PathIn(world.DataPath);

    static void Fifo(string path)
    {
        using var mk = Process.Start("mkfifo", path);
        mk.WaitForExit();
    }

    public static TheoryData<string, string> PlantedSettings => new()
    {
        { "a link to /dev/zero", "is a character device, not a regular file" },
        { "a named pipe", "is a named pipe, not a regular file" },
        { "a link to a named pipe", "is a named pipe, not a regular file" },
        { "a file of 2 MB", "more than the 65536 a file of its kind may have" },
        { "invalid UTF-8", "is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(PlantedSettings))]
    public void SettingsThatAreNoFileOrTooBigGiveTheDefaultsAtOnce(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(Settings, "/dev/zero"); break;
            case "a named pipe": Fifo(Settings); break;
            case "a link to a named pipe":
                Fifo(world.DataPath + "/pipe");
                File.CreateSymbolicLink(Settings, world.DataPath + "/pipe");
                break;
            case "a file of 2 MB": File.WriteAllText(Settings, "{\"lang\": \"" + new string('x', 2 << 20) + "\"}"); break;
            default: File.WriteAllBytes(Settings, [(byte)'{', 0xC3, 0x28, (byte)'}']); break;
        }

        var settings = PlayerSettings.Load(Settings, out var problem);

        Assert.Equal("", settings.lang);
        Assert.NotNull(problem);
        Assert.StartsWith(Settings + ": ", problem);
        Assert.Contains(said, problem);
        Assert.EndsWith("; the defaults are used", problem);
    }

    [Fact]
    public void AProgressFileThatLinksToAPipeIsMovedAsideNotWaitedOn()
    {
        if (!OperatingSystem.IsLinux()) return;
        Fifo(world.DataPath + "/pipe");
        File.CreateSymbolicLink(world.SavePath, world.DataPath + "/pipe");

        var app = world.Launch();
        app.currentLevel = 2;
        app.FinishLevel();

        Assert.Contains(world.Runtime.Log.Lines, l => l.Text.Contains("is a named pipe, not a regular file"));
        // the link itself went aside, and the progress is in a real file now
        Assert.Equal(world.DataPath + "/pipe", new FileInfo(world.SavePath + ".bad").LinkTarget);
        world.AssertFile(true, (2, DifficultyLevel.easy));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsNeitherFollowedNorRemoved()
    {
        string victim = world.DataPath + "/victim";
        File.WriteAllText(victim, "someone else's file");
        File.CreateSymbolicLink(world.SavePath + ".tmp", victim);

        var app = world.Launch();
        app.currentLevel = 3;
        app.FinishLevel();

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        world.AssertFile(true, (3, DifficultyLevel.easy));
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(world.SavePath));
    }
}
