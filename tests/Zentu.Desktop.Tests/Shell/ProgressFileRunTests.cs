#pragma warning disable SYSLIB0011 // the classic serializer is the reference the progress file must satisfy
using System.Runtime.Serialization.Formatters.Binary;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The progress file the executable leaves behind, read back by the classic binary serializer.</summary>
public class ProgressFileRunTests
{
    [Fact]
    public void AFirstRunOnAnEmptyFolderLeavesAFileTheClassicSerializerReadsAsNoLevelsAndSoundOn()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var r = ShellProcess.Run("--headless", "--frames", "60", "--data-dir", data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        // the progress file, and the empty lock file copies of the game take turns on
        Assert.Equal(new[] { "s.dat", "s.dat.lock" }, Directory.GetFiles(data).Select(Path.GetFileName).Order());
        Assert.Equal(0, new FileInfo(Path.Combine(data, "s.dat.lock")).Length);
        using var file = File.OpenRead(Path.Combine(data, "s.dat"));
        // the file names the game's assembly, which this test references, so the serializer finds Save in it
        var save = Assert.IsType<Save>(new BinaryFormatter().Deserialize(file));
        Assert.Equal(file.Length, file.Position);
        Assert.NotNull(save.l);
        Assert.Empty(save.l);
        Assert.True(save.s);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a path under a file", "cannot be created")]
    [InlineData("a read-only folder", "cannot be written to")]
    public void AnUnusableDataFolderStopsTheRunBeforeAnyPlay(string kind, string said)
    {
        // A folder no one may write, whatever the user's rights: /proc.
        if (kind == "a read-only folder" && !OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string file = dir.File("file");
        File.WriteAllText(file, "not a folder");
        string data = kind switch
        {
            "a file" => file,
            "a path under a file" => Path.Combine(file, "data"),
            _ => "/proc",
        };

        var r = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", data);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("--data-dir: ", r.Stderr);
        Assert.Contains(said, r.Stderr);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
