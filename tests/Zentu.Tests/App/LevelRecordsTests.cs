/*
 * Checks that best times per level and difficulty survive the way from Add through Save to
 * TryLoad, and how Format prints them. xUnit builds a new instance of the class for each test and
 * disposes it afterwards, so no records file carries over from one test to the next. The results
 * are judged from what TryLoad reads back at Path, not from the object that was saved.
 */
using Zentu.App;
using Zentu.Platform.Storage;
using Zentu.Tests.Storage;

namespace Zentu.Tests.App;

/// <summary>records.json: the better time is kept, another copy's better times are kept too, and a damaged file
/// is moved aside as the progress file is, never stopping anything.</summary>
public class LevelRecordsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Path => LevelRecords.PathIn(folder.Path);

    [Fact]
    public void TheBetterTimeIsKeptPerLevelAndDifficultyAndReadBack()
    {
        var r = new LevelRecords();
        Assert.True(r.Add(1, DifficultyLevel.easy, 60f));
        Assert.False(r.Add(1, DifficultyLevel.easy, 65f));
        // 52.5 beats the 60 already held, so Add returns true; the slower 65 before it returned
        // false.
        Assert.True(r.Add(1, DifficultyLevel.easy, 52.5f));
        Assert.True(r.Add(1, DifficultyLevel.hard, 90f));
        Assert.Null(r.Save(Path, AtomicFileWriter.Default));

        Assert.True(LevelRecords.TryLoad(Path, out var read, out _));
        Assert.Equal(52.5f, read.Best(1, DifficultyLevel.easy));
        // The last time equals the best only because the 52.5 run was also the latest one added.
        Assert.Equal(52.5f, read.Find(1, DifficultyLevel.easy)!.last);
        Assert.Equal(90f, read.Best(1, DifficultyLevel.hard));
        Assert.Null(read.Best(1, DifficultyLevel.medium));
        Assert.Null(read.Best(2, DifficultyLevel.easy));
    }

    [Fact]
    public void ASaveKeepsTheBetterTimesAnotherCopyWrote()
    {
        var other = new LevelRecords();
        other.Add(1, DifficultyLevel.easy, 40f);
        other.Add(2, DifficultyLevel.easy, 70f);
        other.Save(Path, AtomicFileWriter.Default);

        var mine = new LevelRecords();
        mine.Add(1, DifficultyLevel.easy, 45f);
        mine.Add(2, DifficultyLevel.easy, 65f);
        // Saving merges with the file: level 1 keeps the other copy's 40 over 45, level 2 takes 65
        // over 70.
        mine.Save(Path, AtomicFileWriter.Default);

        LevelRecords.TryLoad(Path, out var read, out _);
        Assert.Equal((40f, 65f), (read.Best(1, DifficultyLevel.easy)!.Value, read.Best(2, DifficultyLevel.easy)!.Value));
    }

    [Theory]
    [InlineData("{ \"records\": [ { \"level\": 1")]
    [InlineData("[]")]
    [InlineData("{ \"records\": [ { \"level\": 1, \"difficulty\": \"2\", \"best\": 5 } ] }")]
    [InlineData("{ \"records\": [ { \"level\": 1, \"difficulty\": \"easy\", \"best\": -5 } ] }")]
    public void ADamagedFileIsMovedAsideBeforeANewOneIsWritten(string content)
    {
        File.WriteAllText(Path, content);
        Assert.False(LevelRecords.TryLoad(Path, out var empty, out var problem));
        Assert.StartsWith(Path, problem);
        Assert.Empty(empty.Entries);

        var r = new LevelRecords();
        r.Add(3, DifficultyLevel.medium, 12f);
        // This object never loaded the file, so Save itself has to notice the damage; it returns a
        // message, where an untroubled save returns null.
        var said = r.Save(Path, AtomicFileWriter.Default);

        Assert.Contains("moved to " + Path + ".bad", said);
        Assert.Equal(content, File.ReadAllText(Path + ".bad"));
        Assert.True(LevelRecords.TryLoad(Path, out var read, out _));
        Assert.Equal(12f, read.Best(3, DifficultyLevel.medium));
    }

    /// <summary>
    /// Tenths are cut, not rounded: 52.36 reads 52.3. Hours show once reached: 3725.5 is 3600 + 2 *
    /// 60 + 5.5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(52.36f, "0:52.3")]
    [InlineData(62.99f, "1:02.9")]
    [InlineData(3725.5f, "1:02:05.5")]
    public void TimesReadInTenths(float seconds, string text) => Assert.Equal(text, LevelRecords.Format(seconds));
}
