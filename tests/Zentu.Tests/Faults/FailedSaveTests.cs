using Zentu.App;
using Zentu.Platform.Storage;
using Zentu.Tests.App;

namespace Zentu.Tests.Faults;

/// <summary>
/// A save the disk refuses (full, gone, another copy holding the lock too long): the player is told in one line,
/// the save is tried again until it goes through, and a run ending with a won level still unsaved says so.
/// </summary>
public class FailedSaveTests : IDisposable
{
    readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    static AtomicFileWriter DiskFull() => new(_ => throw new IOException("No space left on device"));

    [Fact]
    public void AFailedSaveIsToldAndTriedAgainUntilItGoesThrough()
    {
        var app = world.Launch();
        app.fileWriter = DiskFull();
        app.currentLevel = 2;
        app.FinishLevel();

        Assert.True(SaveNotice.IsShown(world.Runtime));
        Assert.Equal("No space left on device", app.UnsavedReason);
        world.AssertFile(true);

        // still failing: tried again after the pause, and still told
        world.Host.Step((int)(ApplicationController.RetrySeconds * 60) + 1);
        Assert.Equal(2, world.Runtime.Log.Lines.Count(l => l.Text == "No space left on device"));
        Assert.True(SaveNotice.IsShown(world.Runtime));

        // the disk has room again: the next try saves the level, and the line goes
        app.fileWriter = AtomicFileWriter.Default;
        world.Host.Step((int)(ApplicationController.RetrySeconds * 60) + 1);
        world.AssertFile(true, (2, DifficultyLevel.easy));
        Assert.False(SaveNotice.IsShown(world.Runtime));
        Assert.Null(app.UnsavedReason);
        Assert.Null(app.SaveBeforeExit());
    }

    [Fact]
    public void AWonLevelStillUnsavedAtTheEndIsNamedWithTheReason()
    {
        var app = world.Launch();
        app.fileWriter = DiskFull();
        app.difflevel = DifficultyLevel.hard;
        app.currentLevel = 3;
        app.FinishLevel();
        app.SwitchSound();

        Assert.Equal("level 3 on hard won but not saved: No space left on device", app.SaveBeforeExit());
        // a sound switch alone is no won level
        var other = new AppWorld();
        using (other)
        {
            var quiet = other.Launch();
            quiet.fileWriter = DiskFull();
            quiet.SwitchSound();
            Assert.Null(quiet.SaveBeforeExit());
        }
    }

    [Fact]
    public void AnotherCopyHoldingTheLockTooLongFailsTheSaveAndLaterItGoesThrough()
    {
        var app = world.Launch();
        var held = FileLock.Acquire(world.SavePath + ProgressStore.LockSuffix, TimeSpan.Zero);
        var outcome = new ProgressStore(world.SavePath, lockWait: TimeSpan.Zero).Save([new PassedLevel(4, DifficultyLevel.easy)], true);
        Assert.False(outcome.Saved);
        Assert.Contains("s.dat.lock: another copy of the game held the lock for more than", outcome.Failure);
        held.Dispose();

        app.currentLevel = 4;
        app.FinishLevel();
        world.AssertFile(true, (4, DifficultyLevel.easy));
    }

    [Fact]
    public async Task ALockHeldByAnotherProcessBlocksUntilThatProcessDiesHoweverItDies()
    {
        string path = world.SavePath + ProgressStore.LockSuffix;
        using var child = LockChild.Start(path);
        Assert.Equal("locked", await child.StandardOutput.ReadLineAsync());
        Assert.Contains("held the lock for more than 0 s", Assert.Throws<IOException>(() => FileLock.Acquire(path, TimeSpan.Zero)).Message);

        // killed holding it: no clean-up of its own, the system lets go
        child.Kill();
        await child.WaitForExitAsync();
        using var mine = FileLock.Acquire(path, TimeSpan.FromSeconds(5));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void ALockFileThatIsALinkIsRefusedNotFollowed()
    {
        if (!OperatingSystem.IsLinux()) return;
        string victim = world.DataPath + "/victim";
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(world.SavePath + ProgressStore.LockSuffix, victim);

        var error = Assert.Throws<IOException>(() => FileLock.Acquire(world.SavePath + ProgressStore.LockSuffix, TimeSpan.Zero));

        Assert.Contains("the lock file is a symbolic link, not a regular file", error.Message);
        Assert.Equal("keep", File.ReadAllText(victim));
    }
}
