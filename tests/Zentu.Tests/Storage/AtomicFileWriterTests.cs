using Zentu.Platform.Storage;

namespace Zentu.Tests.Storage;

public class AtomicFileWriterTests
{
    [Fact]
    public void CreatesTheFileAndReplacesALongerOneWhole()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");

        AtomicFileWriter.Default.Write(path, new byte[] { 1, 2, 3, 4, 5, 6 });
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6 }, File.ReadAllBytes(path));

        AtomicFileWriter.Default.Write(path, new byte[] { 9, 8 });
        Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFailureAfterTheTemporaryFileIsWrittenKeepsTheOldFileAndRemovesTheTemporaryOne()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        byte[]? seenInTemp = null;
        var failing = new AtomicFileWriter(temp =>
        {
            seenInTemp = File.ReadAllBytes(temp);
            throw new IOException("disk went away");
        });

        var error = Assert.Throws<IOException>(() => failing.Write(path, new byte[] { 7, 7, 7, 7 }));

        Assert.Equal("disk went away", error.Message);
        Assert.Equal(new byte[] { 7, 7, 7, 7 }, seenInTemp);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFileWriter.TemporaryPathFor(path)));
    }

    [Fact]
    public void AStaleTemporaryFileFromACrashIsOverwritten()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        File.WriteAllBytes(AtomicFileWriter.TemporaryPathFor(path), new byte[100]);

        AtomicFileWriter.Default.Write(path, new byte[] { 4 });

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFileWriter.TemporaryPathFor(path)));
    }

    [Fact]
    public void AMissingFolderFailsWithoutLeavingAnything()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "absent", "data.bin");

        Assert.ThrowsAny<IOException>(() => AtomicFileWriter.Default.Write(path, new byte[] { 1 }));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
