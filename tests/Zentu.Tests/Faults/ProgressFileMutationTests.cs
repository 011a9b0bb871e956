/*
 * Puts 300 damaged progress files through a launch, all drawn from one generator with a fixed
 * seed. Each round generates a valid save, mutates its bytes, asks SaveFormat.TryRead whether the
 * result is readable, then launches a fresh world on it and checks the outcome that answer calls
 * for. Since the rounds share the generator, one more or one fewer draw in Generate or Mutate
 * changes the files that follow.
 */
using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Tests.App;

namespace Zentu.Tests.Faults;

/// <summary>
/// Seeded damage to generated progress files, each launched on: every file is either read (and its progress kept in
/// the next file) or moved aside byte for byte, never a crash and never progress dropped without a copy.
/// </summary>
public class ProgressFileMutationTests
{
    const int Files = 300;

    /// <summary>
    /// Makes 0 to 11 entries with levels from -3 to 39; the same entry may occur twice.
    /// </summary>
    static byte[] Generate(Random random)
    {
        var save = new Save { s = random.Next(2) == 0 };
        int count = random.Next(0, 12);
        for (int i = 0; i < count; i++)
            save.l.Add(new PassedLevel(random.Next(-3, 40), (DifficultyLevel)new[] { 0, 1, 3, 2 }[random.Next(4)]));
        return SaveFormat.Write(save, SaveFormat.LibraryName);
    }

    static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFF, 1 << 20, 255];

    /// <summary>
    /// Applies one to three edits on top of each other, each placed within the current length. A
    /// cut at position 0 empties the file and ends the loop.
    /// </summary>
    static byte[] Mutate(byte[] file, Random random)
    {
        var bytes = new List<byte>(file);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                // The count is capped at what is left: at position 10 of 12 bytes, a draw of 15
                // removes 2.
                case 2: bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at)); break;
                case 3:
                    var junk = new byte[random.Next(1, 32)];
                    random.NextBytes(junk);
                    bytes.InsertRange(at, junk);
                    break;
                case 4:
                    // a 32-bit field (length, count, id) set to an extreme
                    var value = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    // Near the end only the bytes that fit are written, so the file never grows
                    // here.
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = value[i];
                    break;
                default:
                    bytes[at] = (byte)random.Next(256);
                    break;
            }
        }
        return [.. bytes];
    }

    [Fact]
    public void EveryDamagedFileIsReadOrMovedAsideWhole()
    {
        var random = new Random(20261225);
        // With 300 files, the closing check needs at least 7 read and 151 moved aside.
        int read = 0, movedAside = 0;
        for (int n = 0; n < Files; n++)
        {
            using var world = new AppWorld();
            byte[] damaged = Mutate(Generate(random), random);
            File.WriteAllBytes(world.SavePath, damaged);
            // The reader's own verdict sets the expectation, so this tests that the launch agrees
            // with it, not that the verdict is right.
            bool readable = SaveFormat.TryRead(new MemoryStream(damaged), "mutant", out var before, out _);

            var app = world.Launch();

            Assert.DoesNotContain(world.Runtime.Log.Lines, l => l.Level == Platform.Core.LogLevel.Error);
            if (readable)
            {
                read++;
                var entries = before!.l.Select(p => (p.l, p.d)).ToHashSet();
                // The first argument is the required subset: extra entries are allowed, lost ones
                // are not. Sets also make duplicates irrelevant.
                Assert.Superset(entries, AppWorld.Entries(app).ToHashSet());
                Assert.Superset(entries, world.ReadFile().l.Select(p => (p.l, p.d)).ToHashSet());
                Assert.False(File.Exists(world.SavePath + ".bad"), $"file {n}: a readable file was moved aside");
            }
            else
            {
                movedAside++;
                Assert.Equal(damaged, File.ReadAllBytes(world.SavePath + ".bad"));
                Assert.Empty(app.PassedLevels);
                world.AssertFile(true);
            }
        }
        // The run is worth something only if both outcomes occur often.
        Assert.True(read > Files / 50 && movedAside > Files / 2, $"{read} read, {movedAside} moved aside");
    }
}
