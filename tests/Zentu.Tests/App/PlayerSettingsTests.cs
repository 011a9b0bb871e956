/*
 * Checks how player settings are written to settings.json, changed there and read back. In the
 * cases tested Load returns a usable object, and its out parameter is null unless something in the
 * file could not be used. Each test has its own temporary folder, so a file exists only if the
 * test wrote it.
 */
using Zentu.App;
using Zentu.Tests.Storage;

namespace Zentu.Tests.App;

public class PlayerSettingsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Path => PlayerSettings.PathIn(folder.Path);

    [Fact]
    public void WhatIsSavedIsReadBackAndAnUpdateKeepsTheOtherFields()
    {
        Assert.True(new PlayerSettings { lang = "pl", fullScreen = true, windowWidth = 1600, windowHeight = 900 }.TrySave(Path, out _));
        // Only the language is changed, so the full screen flag and the 1600 by 900 size can come
        // only from the file. The last argument fails the test if a problem is reported.
        PlayerSettings.Update(Path, s => s.lang = "", _ => Assert.Fail("no problem expected"));

        var read = PlayerSettings.Load(Path, out var problem);
        Assert.Null(problem);
        Assert.Equal(("", true, 1600, 900), (read.lang, read.fullScreen, read.windowWidth, read.windowHeight));
        Assert.Equal(folder.Path + "/settings.json", Path);
    }

    /// <summary>
    /// Fields fall back one by one: in the first row width 12 becomes 0 while "de" and 720 stay.
    /// Broken JSON loses everything, even the readable "uk".
    /// </summary>
    [Theory]
    [InlineData("""{ "lang": "de", "windowWidth": 12, "windowHeight": 720 }""", "de", 0, 720, "field \"windowWidth\": 12 is no window size")]
    [InlineData("""{ "lang": "DEU", "fullScreen": "yes" }""", "", 0, 0, "field \"fullScreen\": expected true or false")]
    [InlineData("""{ "lang": "uk", "windowHeight": 1e9 }""", "uk", 0, 0, "field \"windowHeight\"")]
    [InlineData("""{ "lang": "uk" """, "", 0, 0, "not valid JSON")]
    public void WhatCannotBeUsedTakesItsDefaultWithOneMessage(string content, string lang, int width, int height, string message)
    {
        File.WriteAllText(Path, content);

        var read = PlayerSettings.Load(Path, out var problem);

        Assert.Equal((lang, false, width, height), (read.lang, read.fullScreen, read.windowWidth, read.windowHeight));
        Assert.NotNull(problem);
        Assert.StartsWith(Path, problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void AMissingFileIsTheDefaultsWithoutAMessage()
    {
        var read = PlayerSettings.Load(Path, out var problem);
        Assert.Null(problem);
        Assert.Equal(("", false, 0, 0), (read.lang, read.fullScreen, read.windowWidth, read.windowHeight));
    }
}
