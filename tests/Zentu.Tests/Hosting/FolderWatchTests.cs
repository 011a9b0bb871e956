/*
 * Checks a folder watcher that is polled by calling Scan, and the rule that picks the content
 * folder. A change must look the same in two scans running before it is reported, which keeps a
 * half-written file from being loaded. Each test works in its own temporary folder, filled by the
 * constructor and deleted by Dispose.
 */
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Hosting;

public class FolderWatchTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests that run side by side out of each other's
    /// files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "zentu-tests", "watch-" + Guid.NewGuid().ToString("N"));

    public FolderWatchTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        File.WriteAllText(Path.Combine(dir, "rooms", "A1.tmj"), "{}");
        File.WriteAllText(Path.Combine(dir, "levels.json"), "{}");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    void Write(string rel, string text) => File.WriteAllText(Path.Combine(dir, rel), text);

    [Fact]
    public void A_change_is_reported_once_it_has_held_still_for_a_scan_and_only_once()
    {
        var watch = new FolderWatch(dir);
        // Files present when the watch is made are its starting point, not changes.
        Assert.Empty(watch.Scan());

        Write("rooms/A1.tmj", "{\"half\":");          // the editor's first write
        Assert.Empty(watch.Scan());                    // seen changing: not yet
        Write("rooms/A1.tmj", "{\"half\": \"done\"}"); // its last write
        Assert.Empty(watch.Scan());                    // changed again since the last scan: still not
        Assert.Equal(new[] { "rooms/A1.tmj" }, watch.Scan());
        // Once reported, a change isn't repeated until the file changes again.
        Assert.Empty(watch.Scan());
    }

    [Fact]
    public void New_removed_and_nested_files_are_reported_by_their_path_in_the_folder()
    {
        var watch = new FolderWatch(dir);
        Directory.CreateDirectory(Path.Combine(dir, "art", "deep"));
        Write("art/deep/hero.txt", "x");
        File.Delete(Path.Combine(dir, "levels.json"));
        // The first scan only notes the changes; the second finds them unchanged and reports them.
        // A deletion waits in the same way as a new file.
        watch.Scan();
        Assert.Equal(new[] { "art/deep/hero.txt", "levels.json" }, watch.Scan());
    }

    [Fact]
    public void A_missing_folder_reports_nothing_until_it_holds_files()
    {
        string missing = Path.Combine(dir, "not-yet");
        // The watch can be made before its folder exists; a file that appears later then counts as
        // new.
        var watch = new FolderWatch(missing);
        Assert.Empty(watch.Scan());
        Directory.CreateDirectory(missing);
        File.WriteAllText(Path.Combine(missing, "a.tmj"), "{}");
        watch.Scan();
        Assert.Equal(new[] { "a.tmj" }, watch.Scan());
    }

    /// <summary>
    /// A given folder wins whether watching or not. With none given, watching picks the project's
    /// own content, so edits there are seen, and otherwise the copy under bin is used.
    /// </summary>
    [Theory]
    [InlineData("given", false, "given")]
    [InlineData("given", true, "given")]
    [InlineData(null, false, "bin/content")]
    [InlineData(null, true, "content")]
    public void The_content_folder_is_the_one_given_else_the_projects_own_when_watching(string? given, bool watch, string expected)
    {
        // dir holds a solution file and content/; the program runs from dir/bin
        File.WriteAllText(Path.Combine(dir, "Game.slnx"), "");
        // Both candidate folders exist, so the result depends on the rule and not on which one
        // happens to be there.
        Directory.CreateDirectory(Path.Combine(dir, "content"));
        Directory.CreateDirectory(Path.Combine(dir, "bin", "content"));
        string? named = given != null ? Path.Combine(dir, given) : null;
        Assert.Equal(Path.Combine(dir, expected), ContentFolder.Resolve(named, watch, Path.Combine(dir, "bin"), "Game.slnx"));
        // an installed game has no project around it: the copy beside the program
        Assert.Equal(Path.Combine(dir, "bin", "content"), ContentFolder.Resolve(null, true, Path.Combine(dir, "bin"), "Other.slnx"));
    }
}
