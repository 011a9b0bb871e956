using Zentu.App;
using Zentu.Platform.Storage;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// Two copies of the game, each its own process, pass different levels on one data folder at the same time, one
/// save per level as fast as they can; every level either copy passed must be in the file afterwards, nothing may be
/// moved aside, and no temporary file may be left. (The bench "twocopies" does the same with two real games
/// winning their levels, fifty rounds.)
/// </summary>
public class TwoCopiesSaveTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task TwoCopiesSavingAtOnceKeepEveryLevelBothPassed()
    {
        const int Levels = 30;
        for (int round = 0; round < 4; round++)
        {
            foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);
            int a = 1000 * round + 1, b = 1000 * round + 501;
            using var first = SaveChild.Start(folder.Path, a, Levels, "none");
            using var second = SaveChild.Start(folder.Path, b, Levels, "none");
            var logs = new[] { first.StandardError.ReadToEndAsync(), second.StandardError.ReadToEndAsync() };
            var outputs = new[] { first.StandardOutput.ReadToEndAsync(), second.StandardOutput.ReadToEndAsync() };
            await Task.WhenAll(outputs);
            Assert.True(first.WaitForExit(60_000) && second.WaitForExit(60_000), "a copy did not end");
            string said = $"round {round}:\n{await logs[0]}\n{await logs[1]}";
            Assert.True(first.ExitCode == 0 && second.ExitCode == 0, said);

            Assert.True(SaveFormat.TryRead(folder.Path + "/s.dat", out var save, out var failure), failure);
            var stored = save!.l.Select(e => e.l).ToHashSet();
            var passed = Enumerable.Range(a, Levels).Concat(Enumerable.Range(b, Levels));
            Assert.True(stored.SetEquals(passed), $"{said}\nmissing: {string.Join(" ", passed.Except(stored))}");
            Assert.Empty(AtomicFileWriter.TemporaryFilesOf(folder.Path + "/s.dat"));
            Assert.False(File.Exists(folder.Path + "/s.dat.bad"), said);
            Assert.DoesNotContain("could not", said);
        }
    }
}
