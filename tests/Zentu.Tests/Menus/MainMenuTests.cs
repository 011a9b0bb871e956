/*
 * Plays the shipped game headlessly from its main menu and checks what the player would see and
 * hear. A test calls Launch on its MenuWorld, then either sends control presses, which act on the
 * focused button, or taps a button found by name, and steps frames before reading focus, labels,
 * scenes or the state dump. Calling Launch again inside a test starts a new runtime over the same
 * data folder, which is how stored choices are checked. Objects fetched before such a relaunch
 * belong to the previous runtime, so they have to be looked up again.
 */
using Zentu.App;
using Zentu.Game;
using Zentu.Menus;
using Zentu.Platform.Audio;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Menus;

public class MainMenuTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the data folder is shared between
    /// the launches of one test but not between tests.
    /// </summary>
    readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void StartsBothControllersAndTheKeysWalkFromPlayThroughTheLevelListIntoLevelOne()
    {
        world.Launch();
        var app = world.App;
        Assert.NotNull(world.Loc);
        // The save file must already be there after the launch and its two frames, before any key
        // is pressed.
        Assert.True(File.Exists(app.GetSaveFileName()));
        Assert.Equal("play", world.Focused);
        // The key tests count their Down presses by this order, so moving a button here means
        // changing those counts too.
        Assert.Equal(new[] { "play", "difficulty", "settings", "language", "quit", "sound" }, world.Top!.Buttons().Select(b => b.name));

        world.Key(MenuWorld.Submit);
        // An exact match, so it also shows that the main menu's scene is no longer loaded.
        Assert.Equal(new[] { "Game" }, world.Scenes);
        Assert.Same(app, ApplicationController.instance); // the list's own controllers removed themselves
        Assert.Equal("LevelCell", world.Focused);

        // Steps six frames after the release instead of two, as the level scene and its player
        // must exist before the asserts below.
        world.Key(MenuWorld.Submit, 6);
        Assert.Contains("Game1", world.Scenes);
        Assert.Equal(1, app.currentLevel);
        Assert.Equal("Piramids", app.scenePrefix);
        Assert.NotNull(GameController.instance!.player);
        Assert.Empty(world.Errors);
    }

    /// <summary>Keys only: language Deutsch, difficulty hard, level 1, pause, back to the main menu, quit.</summary>
    [Fact]
    public void KeysOnlyInGermanOnHardIntoLevelOneAndOutAgain()
    {
        world.Launch("English");
        // Three presses walk play, difficulty, settings, language.
        for (int i = 0; i < 3; i++) world.Key(ControlNames.Down);
        Assert.Equal("language", world.Focused);
        world.Key(MenuWorld.Submit);
        Assert.Equal("LanguageMenu", world.Top!.gameObject.name);
        Assert.Equal("lang8", world.Focused);            // nothing chosen yet: "Default"
        // Two presses take the focus from lang8 to lang4, so the neighbours follow the layout of
        // the buttons and not their numbers.
        world.Key(ControlNames.Up);
        world.Key(ControlNames.Left);
        Assert.Equal("lang4", world.Focused);
        Assert.Equal("Deutsch", world.LabelOf("lang4").text);

        // Submitting a language applies it at once to labels that already exist and closes the
        // menu. The focus then lands on play, not on the language button that opened it, and the
        // next key presses count from there.
        world.Key(MenuWorld.Submit);
        Assert.Equal("de", world.Loc.GetLangKey());
        Assert.Equal("Spielen", world.LabelOf("play").text);
        Assert.Equal("Beenden", world.LabelOf("quit").text);
        Assert.Equal("Sprache", world.LabelOf("language").text);
        Assert.Equal("play", world.Focused);

        world.Key(ControlNames.Down);
        // The row starts on easy, so two submits step it to medium and then hard.
        world.Key(MenuWorld.Submit);
        world.Key(MenuWorld.Submit);
        Assert.Equal(DifficultyLevel.hard, world.App.difflevel);
        Assert.Equal("Schwer", world.Find("difficulty").GetComponent<UIDifficulty>()!.text!.text);

        // One Up leads from difficulty back to play, which opens the level list with its texts in
        // German as well.
        world.Key(ControlNames.Up);
        world.Key(MenuWorld.Submit);
        Assert.Equal("Level", world.LabelOf("Title").text);
        Assert.Equal("Zurück", world.LabelOf("back").text);
        world.Key(MenuWorld.Submit, 6);
        Assert.Contains("Game1", world.Scenes);
        Assert.Equal(DifficultyLevel.hard, world.App.difflevel);

        world.Key(ControlNames.Pause);
        Assert.True(GameController.instance!.isPause);
        Assert.Equal("Pause", GameController.instance.pauseMenuGO!.GetComponent<PauseMenu>()!.ShownTitle);
        // Three Downs from the pause menu's first focus reach the entry that leads back to the
        // main menu.
        for (int i = 0; i < 3; i++) world.Key(ControlNames.Down);
        world.Key(MenuWorld.Submit, 3);
        // Comparing the whole list proves that both the level and the level list were unloaded,
        // not merely covered.
        Assert.Equal(new[] { MainMenuScene.Name }, world.Scenes);
        Assert.Equal("Spielen", world.LabelOf("play").text);
        Assert.Equal("Schwer", world.Find("difficulty").GetComponent<UIDifficulty>()!.text!.text);

        // Four Downs reach quit only because the focus starts on play again when the menu is
        // rebuilt.
        for (int i = 0; i < 4; i++) world.Key(ControlNames.Down);
        Assert.Equal("quit", world.Focused);
        // Read before and after the submit, so that the request is known to come from this button.
        Assert.False(ApplicationEvents.Of(world.Rt).quitRequested);
        world.Key(MenuWorld.Submit);
        Assert.True(ApplicationEvents.Of(world.Rt).quitRequested);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void EveryButtonSoundsTheClick()
    {
        world.Launch();
        var source = world.Find("ApplicationController").GetComponent<AudioSource>()!;
        // No frame is stepped between the taps. Sound comes twice because the first tap mutes and
        // the second unmutes, and both must start the clip: muting lowers the global volume and
        // does not stop the source.
        foreach (var name in new[] { "difficulty", "language", "lang0", "back", "sound", "sound" })
        {
            // Silences the click of the previous tap, otherwise isPlaying would be true whatever
            // this button does.
            source.Stop();
            world.Find(name).GetComponent<Button>()!.Tap();
            Assert.True(source.isPlaying, name);
            Assert.Same(world.App.clickAudioClip, source.clip);
        }
    }

    /// <summary>
    /// Only the ninth entry depends on the system language: it is worded in that language and drawn
    /// in its font slot, while the other eight names stay the same in the three cases.
    /// </summary>
    [Theory]
    [InlineData("English", "Default", FontSlot.Latin)]
    [InlineData("Ukrainian", "Як у системі", FontSlot.Cyrillic)]
    [InlineData("German", "Standard", FontSlot.Latin)]
    public void TheLanguageMenuNamesEveryLanguageInItsOwnScript(string system, string defaultText, FontSlot defaultFont)
    {
        world.Launch(system);
        world.Find("language").GetComponent<Button>()!.Tap();
        world.Host.Step(2);

        var texts = Enumerable.Range(0, 9).Select(i => world.LabelOf("lang" + i)).ToArray();
        Assert.Equal(new[] { "English", "Українська", "Español", "Italiano", "Deutsch", "Português", "Polski", "Türkçe", defaultText },
            texts.Select(l => l.text));
        Assert.Equal(FontSlot.Cyrillic, texts[1].font);
        // Index 1 is the Cyrillic name checked above and index 8 varies with the system language,
        // so both are left out.
        Assert.All(texts.Where((_, i) => i != 1 && i != 8), l => Assert.Equal(FontSlot.Latin, l.font));
        Assert.Equal(defaultFont, texts[8].font);
    }

    [Fact]
    public void UkrainianChosenInTheMenuSwitchesTextsAndFontsAndOutlastsARestartUntilDefault()
    {
        world.Launch("German");
        world.Find("language").GetComponent<Button>()!.Tap();
        // Gives the language menu a frame to open before one of its buttons is tapped.
        world.Host.Step();
        world.Find("lang1").GetComponent<Button>()!.Tap();
        world.Host.Step(2);

        Assert.Equal("Грати", world.LabelOf("play").text);
        Assert.Equal(FontSlot.Cyrillic, world.LabelOf("play").font);
        Assert.Equal("Складність:", world.LabelOf("Caption").text);
        Assert.Equal("Легко", world.Find("difficulty").GetComponent<UIDifficulty>()!.text!.text);

        // The system language is still German, so Ukrainian texts can only come from the choice
        // kept in the data folder.
        world.Launch("German");
        Assert.Equal("Грати", world.LabelOf("play").text);
        Assert.Equal(1, world.Loc.GetSelectedLangIndex());

        world.Find("language").GetComponent<Button>()!.Tap();
        world.Host.Step();
        Assert.Equal("lang1", world.Focused);            // the menu opens on the language in force
        world.Find("lang8").GetComponent<Button>()!.Tap();
        world.Host.Step(2);
        Assert.Equal("Spielen", world.LabelOf("play").text);

        world.Launch("German");
        Assert.Equal("Spielen", world.LabelOf("play").text);
        // Index 8 stands for following the system language, and it is kept over a restart just
        // like a named language.
        Assert.Equal(8, world.Loc.GetSelectedLangIndex());
    }

    [Fact]
    public void TheSoundButtonTwiceRestoresPictureAndVolumeAndWritesTheFileTwice()
    {
        world.Launch();
        int writes = 0;
        // Swapped in after the launch, so writes made during start-up are not counted and the two
        // taps account for the total.
        world.App.fileWriter = new AtomicFileWriter(_ => writes++);
        var button = world.Find("sound");
        var image = button.GetComponent<Image>()!;
        var audio = world.Rt.GetSystem<AudioSystem>()!;
        Assert.Equal(("sound_on", 1f), (image.picture, audio.globalVolume));

        button.GetComponent<Button>()!.Tap();
        Assert.Equal(("sound_off", 0f, false), (image.picture, audio.globalVolume, world.App.isSound));
        Assert.Equal("off", world.MenusDump().GetProperty("sound").GetString());
        button.GetComponent<Button>()!.Tap();
        Assert.Equal(("sound_on", 1f, true), (image.picture, audio.globalVolume, world.App.isSound));
        Assert.Equal(2, writes);
    }

    [Fact]
    public void TheDumpShowsTheFrontMenuItsFocusAndTheDifficulty()
    {
        world.Launch("Ukrainian");
        world.Key(ControlNames.Down);

        var dump = world.MenusDump();
        Assert.Equal("Canvas", dump.GetProperty("menu").GetString());
        Assert.Equal("difficulty", dump.GetProperty("focused").GetString());
        var buttons = dump.GetProperty("buttons").EnumerateArray()
            .Select(b => (b.GetProperty("name").GetString(), b.GetProperty("text").GetString())).ToArray();
        // Indexes 0, 2 and 4 follow the menu's order: play, difficulty, settings, language, quit.
        Assert.Equal(("play", "Грати"), buttons[0]);
        Assert.Equal(("settings", "Налаштування"), buttons[2]);
        Assert.Equal(("quit", "Вийти"), buttons[4]);
        // The shown value is the same word in any language, while the text beside it is
        // translated.
        Assert.Equal("easy", dump.GetProperty("difficulty").GetProperty("shown").GetString());
        Assert.Equal("Легко", dump.GetProperty("difficulty").GetProperty("text").GetString());
        Assert.Equal("on", dump.GetProperty("sound").GetString());
    }
}
