using System.Diagnostics;
using System.Globalization;
using Zentu.App;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// A child process saving progress is killed at every point of a save, then at seeded moments from outside; after
/// each kill the file must read, hold every level the child had finished saving, and never be moved aside.
/// </summary>
public class KillDuringSaveTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string SavePath => folder.Path + "/s.dat";

    /// <summary>Reads the child's lines until it ends; the levels it reported saved.</summary>
    static List<int> SavedLevels(Process child, int? killAfter = null)
    {
        var saved = new List<int>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
            saved.Add(int.Parse(line[6..], CultureInfo.InvariantCulture));
            if (saved.Count == killAfter) child.Kill();
        }
        Assert.True(child.WaitForExit(60_000), "the child did not end");
        return saved;
    }

    /// <summary>What the file holds; no file only while nothing was ever saved (a kill in the first write).</summary>
    HashSet<int> StoredLevels(HashSet<int> expected)
    {
        Assert.True(SaveFormat.TryRead(SavePath, out var save, out var failure), failure);
        if (save == null)
        {
            Assert.Empty(expected);
            return [];
        }
        return save.l.Select(e => e.l).ToHashSet();
    }

    [Fact]
    public void AKillAtAnyPointOfASaveLosesNothingThatWasSaved()
    {
        var expected = new HashSet<int>();
        int next = 1;
        // Save 0 is the start-up write, then each finished level is one save.
        for (int save = 0; save <= 3; save++)
            foreach (string point in SaveChild.Points)
            {
                using var child = Run(next, 4, $"step:{save}:{point}");
                var saved = SavedLevels(child);
                Assert.NotEqual(0, child.ExitCode);
                Assert.Equal(Math.Max(0, save - 1), saved.Count);
                expected.UnionWith(saved);
                var stored = StoredLevels(expected);
                Assert.Superset(expected, stored);
                // The level of the killed save is in the file exactly when the rename had happened.
                if (save > 0) Assert.Equal(point == "after-rename", stored.Contains(next + save - 1));
                expected.UnionWith(stored);
                Assert.False(File.Exists(SavePath + ".bad"), "an intact file was moved aside");
                next += 10;
            }
    }

    [Fact]
    public void KillsFromOutsideAtSeededMomentsLoseNothingThatWasSaved()
    {
        var random = new Random(1717);
        var expected = new HashSet<int>();
        for (int run = 0; run < 10; run++)
        {
            int first = 1000 * (run + 1);
            using var child = Run(first, 400, "none");
            var saved = SavedLevels(child, killAfter: random.Next(1, 60));
            expected.UnionWith(saved);
            Assert.Superset(expected, StoredLevels(expected));
            Assert.False(File.Exists(SavePath + ".bad"), "an intact file was moved aside");
        }
    }

    Process Run(int first, int count, string kill)
    {
        var process = SaveChild.Start(folder.Path, first, count, kill);
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
