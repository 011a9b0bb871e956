using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>
/// The game's own start-up in a headless host, as the desktop runs it: a fresh save folder, English, a content
/// folder (the shipped one unless told), the first scene loaded and stepped once. Tests that play go on with
/// <see cref="PlayFirstLevel"/>; fixture levels bring their rooms through <see cref="ContentWithRooms"/>.
/// </summary>
public static class GameStart
{
    public static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Boot(HeadlessHost host, string? content = null, LaunchOptions? options = null, string? dataDir = null)
    {
        var rt = host.Runtime;
        options ??= new LaunchOptions();
        PlatformInfo.Of(rt).persistentDataPath = dataDir ?? Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, options, content ?? ShippedContent);
        host.Load(GameSetup.FirstScene(rt, options));
        host.Step();
    }

    /// <summary>From the main menu: its play button, then the level list's first cell, each focused first; then
    /// <paramref name="settleFrames"/> frames for the level to come up.</summary>
    public static void PlayFirstLevel(HeadlessHost host, int settleFrames = 5)
    {
        host.Tap(ControlNames.Jump);
        host.Step(2);
        host.Tap(ControlNames.Jump);
        host.Step(settleFrames);
    }

    /// <summary>A copy of the shipped content with the rooms of <paramref name="roomsFolder"/> in place of the
    /// shipped ones, and <paramref name="levelsJson"/> as its catalogue when given.</summary>
    public static string ContentWithRooms(string roomsFolder, string name, string? levelsJson = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "zentu-tests", name + "-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(ShippedContent, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(ShippedContent, file);
            if (rel.StartsWith("rooms" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, rel))!);
            File.Copy(file, Path.Combine(dir, rel));
        }
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        foreach (var file in Directory.GetFiles(roomsFolder, "*.tmj"))
            File.Copy(file, Path.Combine(dir, "rooms", Path.GetFileName(file)));
        if (levelsJson != null) File.WriteAllText(Path.Combine(dir, "levels.json"), levelsJson);
        return dir;
    }
}
