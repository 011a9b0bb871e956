/*
 * Writes small files into temporary folders and checks what is left on disk when an atomic write
 * succeeds or fails. The writer's steps are observed through delegates passed to its constructor:
 * one gets the temporary file's path before the rename, one flushes the file and one flushes the
 * folder. Throwing from a delegate simulates a failure at that step. A failure before the rename
 * must leave the old bytes, while one after it leaves the new bytes although the call throws.
 */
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

        // The second content is shorter on purpose: writing over the old bytes in place would
        // leave 3, 4, 5, 6 behind.
        AtomicFileWriter.Default.Write(path, new byte[] { 9, 8 });
        Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(path));
        // The target is the only file left, so neither write kept its temporary file.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFailureAfterTheTemporaryFileIsWrittenKeepsTheOldFileAndRemovesTheTemporaryOne()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        byte[]? seenInTemp = null;
        // The delegate runs when the temporary file is complete but not yet renamed, so it can
        // read the new bytes there and then stop the write.
        var failing = new AtomicFileWriter(temp =>
        {
            seenInTemp = File.ReadAllBytes(temp);
            throw new IOException("disk went away");
        });

        var error = Assert.Throws<IOException>(() => failing.Write(path, new byte[] { 7, 7, 7, 7 }));

        Assert.Equal("disk went away", error.Message);
        Assert.Equal(new byte[] { 7, 7, 7, 7 }, seenInTemp);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // Cleaning up belongs to the failing write itself; `RemoveLeftovers` is not called here.
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(path));
    }

    [Fact]
    public void ALinkPlantedWhereATemporaryFileWentIsNeverFollowed()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin"), victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // the name every earlier version used, and one of this process's own names
        File.CreateSymbolicLink(path + ".tmp", victim);

        AtomicFileWriter.Default.Write(path, new byte[] { 4 });

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        // Had the write gone through the link, the victim would now hold the single byte 4.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(path));
    }

    [Fact]
    public void EachWriteHasATemporaryFileOfItsOwnAndLeftoversAreFoundAndRemoved()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        var seen = new List<string>();
        // This delegate only records the path and returns, so both writes go on to completion.
        var watching = new AtomicFileWriter(temp => seen.Add(temp));
        watching.Write(path, new byte[] { 1 });
        watching.Write(path, new byte[] { 2 });

        Assert.Equal(2, seen.Distinct().Count());
        Assert.All(seen, t => Assert.StartsWith($"{path}.{Environment.ProcessId}-", t));
        // a crashed write's file is listed; look-alikes are not
        string leftover = $"{path}.123-0badf00d.tmp";
        File.WriteAllBytes(leftover, new byte[3]);
        File.WriteAllBytes(path + ".bad.tmp", new byte[3]);
        // The listed name has a process number, a dash and hex digits before ".tmp";
        // "data.bin.bad.tmp" lacks that form and must survive the removal below.
        Assert.Equal(new[] { leftover }, AtomicFileWriter.TemporaryFilesOf(path));
        AtomicFileWriter.RemoveLeftovers(path);
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(path));
        Assert.True(File.Exists(path + ".bad.tmp"));
    }

    [Fact]
    public void AMissingFolderFailsWithoutLeavingAnything()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "absent", "data.bin");

        // `ThrowsAny` accepts subclasses such as DirectoryNotFoundException, where `Throws` would
        // demand IOException itself.
        Assert.ThrowsAny<IOException>(() => AtomicFileWriter.Default.Write(path, new byte[] { 1 }));
        // Lists folders as well as files, so the writer must not have created "absent" either.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void AFailedFlushToTheDiskIsAWriteFailureAndKeepsTheOldFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        bool folderFlushed = false;
        // The arguments run in the order before-rename, file flush, folder flush; null leaves the
        // first one out.
        var failing = new AtomicFileWriter(null, _ => throw new IOException("Input/output error"), _ => folderFlushed = true);

        var error = Assert.Throws<IOException>(() => failing.Write(path, new byte[] { 7, 7 }));

        Assert.Contains("could not be flushed to the disk: Input/output error", error.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Empty(AtomicFileWriter.TemporaryFilesOf(path));
        // The write stopped at the file flush, so neither the rename nor the folder flush was
        // reached.
        Assert.False(folderFlushed);
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRenameAndItsFailureIsReported()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.bin");
        var steps = new List<string>();
        // Each delegate logs its turn. The file is already 2 bytes long when flushed, and the
        // folder step checks that `path` exists, which it does only after the rename because the
        // folder starts empty.
        var watched = new AtomicFileWriter(_ => steps.Add("rename next"),
            stream => { steps.Add("file " + stream.Length); stream.Flush(true); },
            dir => { steps.Add(File.Exists(path) ? "folder " + dir : "folder before the rename"); });

        watched.Write(path, new byte[] { 5, 6 });
        Assert.Equal(new[] { "file 2", "rename next", "folder " + folder.Path }, steps);

        var failing = new AtomicFileWriter(null, s => s.Flush(true), _ => throw new IOException("Input/output error"));
        var error = Assert.Throws<IOException>(() => failing.Write(path, new byte[] { 8 }));
        Assert.Contains("could not be flushed", error.Message);
        // The rename had already happened when the folder flush threw, so the caller gets an error
        // although the new content is in place.
        Assert.Equal(new byte[] { 8 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void TheRealFolderFlushWorksOnARealFolderAndNamesAMissingOne()
    {
        using var folder = new TempFolder();
        FolderFlush.Flush(folder.Path);
        // The missing-folder check runs only on other systems; on Windows the test ends once the
        // real folder was flushed without an exception.
        if (OperatingSystem.IsWindows()) return;
        var error = Assert.Throws<IOException>(() => FolderFlush.Flush(folder.File("absent")));
        Assert.Contains("absent", error.Message);
    }
}
