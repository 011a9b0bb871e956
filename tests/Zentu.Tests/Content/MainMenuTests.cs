/*
 * Boots the game on a HeadlessHost, loads the main menu and checks the state a player meets there.
 * Both tests go through Boot, which sets the platform values, registers the game and runs two
 * frames. They then read the outcome through the controllers' static instances and by looking up
 * objects by name.
 */
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Content;

public class MainMenuTests
{
    static HeadlessHost Boot(string? lang = null)
    {
        var host = new HeadlessHost();
        var info = PlatformInfo.Of(host.Runtime);
        // A new GUID folder per boot keeps saved progress apart, so the save file checked below
        // cannot be left over from another test.
        info.persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        // With null the platform's own language stays; "Ukrainian" ends up as the key "uk".
        if (lang != null) info.systemLanguage = lang;
        GameSetup.Register(host.Runtime, new LaunchOptions());
        host.Load(MainMenuScene.Name);
        host.Step(2);
        return host;
    }

    [Fact]
    public void StartsBothControllersWritesTheProgressFileAndPlayLeadsToLevelOne()
    {
        var host = Boot();
        var app = ApplicationController.instance!;
        Assert.NotNull(LocalizationController.instance);
        Assert.True(File.Exists(app.GetSaveFileName()));
        Assert.NotNull(app.clickAudioClip);
        Assert.NotNull(app.unlockAudioClip);

        host.Tap("jump"); // the play button answers the jump key too
        host.Step(4);
        Assert.Contains(host.Runtime.Scenes.loadedScenes, s => s.name == "Game1");
        Assert.Equal(1, app.currentLevel);
        Assert.Equal("Piramids", app.scenePrefix);
        Assert.Same(app, ApplicationController.instance); // the game scene's own copy removed itself
        host.Step(4);
        Assert.NotNull(GameController.instance!.player);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void UkrainianTitleIsDrawnInTheCyrillicSlot()
    {
        var host = Boot("Ukrainian");
        var title = host.Runtime.Find("Title")!.GetComponent<Label>()!;
        Assert.Equal("uk", LocalizationController.instance!.GetLangKey());
        Assert.Equal(FontSlot.Cyrillic, title.font);
        var play = host.Runtime.Find("Label")!.GetComponent<Label>()!;
        Assert.Equal("Грати", play.text);
    }
}
