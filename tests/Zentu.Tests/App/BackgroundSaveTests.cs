using Zentu.App;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;

namespace Zentu.Tests.App;

/// <summary>Saves written on a worker (as in a window): the frame goes on while another copy holds the lock, the
/// file gets the level once the lock is free, a failure still reaches the player, and the end of the run waits for
/// the last write.</summary>
public class BackgroundSaveTests : IDisposable
{
    readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    ApplicationController Launch()
    {
        var app = world.Launch();
        PlatformInfo.Of(world.Runtime).writesInBackground = true;
        return app;
    }

    [Fact]
    public void AVictoryWaitsForTheLockOffTheFrameAndReachesTheFileWhenItIsFree()
    {
        var app = Launch();
        var held = FileLock.Acquire(app.GetSaveFileName() + ProgressStore.LockSuffix, TimeSpan.FromSeconds(1));
        app.currentLevel = 3;
        app.FinishLevel();
        // the frame went on: the save is waiting for the lock another copy holds
        world.Host.Step(2);
        Assert.False(File.Exists(world.SavePath) && world.ReadFile().l.Any(p => p.l == 3));
        held.Dispose();
        Assert.Null(app.SaveBeforeExit());
        world.AssertFile(true, (3, DifficultyLevel.easy));
    }

    [Fact]
    public void AFailedWriteIsToldInTheNextFramesAndTheEndOfTheRunSaysWhatIsLost()
    {
        var app = Launch();
        app.fileWriter = new AtomicFileWriter(_ => throw new IOException("No space left on device"));
        app.currentLevel = 2;
        app.FinishLevel();
        app.WaitForSaves();
        world.Host.Step(1);
        Assert.Equal("No space left on device", app.UnsavedReason);
        Assert.True(SaveNotice.IsShown(world.Runtime));
        Assert.Equal("level 2 on easy won but not saved: No space left on device", app.SaveBeforeExit());
    }

    [Fact]
    public void WritesAskedForWhileOneIsGoingKeepOnlyTheNewestAndLoseNoLevel()
    {
        var app = Launch();
        var held = FileLock.Acquire(app.GetSaveFileName() + ProgressStore.LockSuffix, TimeSpan.FromSeconds(1));
        foreach (int level in new[] { 1, 2, 3, 4 })
        {
            app.currentLevel = level;
            app.FinishLevel();
        }
        held.Dispose();
        Assert.Null(app.SaveBeforeExit());
        world.AssertFile(true, (1, DifficultyLevel.easy), (2, DifficultyLevel.easy), (3, DifficultyLevel.easy), (4, DifficultyLevel.easy));
    }

    [Fact]
    public void BestTimesAreWrittenOffTheFrameAndTakeInAnotherCopysBetterTime()
    {
        var app = Launch();
        // another copy stored a better time for level 2 meanwhile
        var other = new LevelRecords();
        other.Add(2, DifficultyLevel.easy, 30f);
        Assert.Null(other.Save(app.GetRecordsFileName(), AtomicFileWriter.Default));
        app.currentLevel = 2;
        Assert.True(app.RecordRun(40f));

        Assert.Null(app.SaveBeforeExit());
        Assert.True(LevelRecords.TryLoad(app.GetRecordsFileName(), out var stored, out _));
        Assert.Equal(30f, stored.Best(2, DifficultyLevel.easy));
        Assert.Equal(30f, app.records.Best(2, DifficultyLevel.easy));
    }
}
