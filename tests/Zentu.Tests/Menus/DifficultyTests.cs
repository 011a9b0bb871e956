/*
 * Checks the difficulty selector in the main menu and the filter that keeps room objects out of
 * easier games. The selector tests go through the shared MenuWorld: launch, tap or reload, then
 * compare the word, colours and picture shown. The filter test builds its own host and a small
 * room on disk, and takes only the data folder from MenuWorld. In both, the chosen level lives in
 * the app controller's difflevel.
 */
using Zentu.App;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Platform.Ui;
using Zentu.Tests.Content;
using Zentu.Tests.Game;
using Zentu.Tests.Storage;
using static Zentu.Tests.Menus.MenuWorld;

namespace Zentu.Tests.Menus;

public class DifficultyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets a fresh world,
    /// and Dispose cleans it up afterwards.
    /// </summary>
    readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares all five values as one tuple after each tap, so a word that changes without its
    /// colour or mark fails. The third tap has to wrap from hard back to easy.
    /// </summary>
    [Fact]
    public void ThreeTapsStepEasyMediumHardAndBackWithWordAndBothColours()
    {
        world.Launch();
        var selector = world.Find("difficulty").GetComponent<UIDifficulty>()!;
        var button = selector.GetComponent<Button>()!;
        (DifficultyLevel, string, Color, Color, string?) Shown() =>
            (world.App.difflevel, selector.text!.text, selector.text.color, selector.rawImage!.color, selector.rawImage.picture);

        Assert.Equal((DifficultyLevel.easy, "Easy", Green, Green, "mark_easy"), Shown());
        button.Tap();
        Assert.Equal((DifficultyLevel.medium, "Medium", Yellow, Yellow, "mark_medium"), Shown());
        button.Tap();
        Assert.Equal((DifficultyLevel.hard, "Hard", Red, Red, "mark_hard"), Shown());
        button.Tap();
        Assert.Equal((DifficultyLevel.easy, "Easy", Green, Green, "mark_easy"), Shown());
    }

    /// <summary>
    /// Sets the level on the controller and not by a tap, so the reopened menu can only have
    /// learned it from there. The selector is looked up after the reload because the scene has been
    /// built anew.
    /// </summary>
    [Fact]
    public void TheSelectorShowsTheChosenDifficultyWhenTheMenuOpensAgain()
    {
        world.Launch("Ukrainian");
        world.App.difflevel = DifficultyLevel.medium;
        world.App.LoadMainMenuScene();
        world.Host.Step(2);

        var selector = world.Find("difficulty").GetComponent<UIDifficulty>()!;
        Assert.Equal(("Середньо", Yellow, Yellow), (selector.text!.text, selector.text.color, selector.rawImage!.color));
        Assert.Equal(FontSlot.Cyrillic, selector.text.font);
    }

    // ---- the filter on room objects ----

    public sealed class WokeUp : Component
    {
        /// <summary>
        /// Static, so it outlives each case of the theory; the test sets it to zero just before
        /// loading the room.
        /// </summary>
        [NotCopied] public static int count;
        protected internal override void Awake() => count++;
    }

    /// <summary>
    /// Three objects cover the forms a limit can take: none at all, the word "medium" on an object
    /// without a type, and the number 3 on a typed one. The number must act as hard, since the
    /// marker is expected only there.
    /// </summary>
    const string Room = """
        { "type": "map", "orientation": "orthogonal", "infinite": false, "width": 2, "height": 2,
          "tilewidth": 32, "tileheight": 32, "version": "1.8", "tiledversion": "1.8.2", "tilesets": [],
          "properties": [ { "name": "x", "type": "float", "value": 0 }, { "name": "y", "type": "float", "value": 0 } ],
          "layers": [ { "id": 1, "name": "Objects", "type": "objectgroup", "visible": true, "x": 0, "y": 0, "opacity": 1, "objects": [
            { "id": 1, "name": "always", "type": "", "x": 8, "y": 8, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
            { "id": 2, "name": "plain", "type": "", "x": 8, "y": 8, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true,
              "properties": [ { "name": "minDifficulty", "type": "string", "value": "medium" } ] },
            { "id": 3, "name": "marker", "type": "Marker", "x": 8, "y": 8, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true,
              "properties": [ { "name": "minDifficulty", "type": "int", "value": 3 } ] } ] } ] }
        """;

    /// <summary>
    /// Each case adds one object to the last: easy keeps one, medium two, hard all three.
    /// </summary>
    [Theory]
    [InlineData(DifficultyLevel.easy, new[] { "always" })]
    [InlineData(DifficultyLevel.medium, new[] { "always", "plain" })]
    [InlineData(DifficultyLevel.hard, new[] { "always", "plain", "marker" })]
    public void AMinDifficultyOnAnyRoomObjectKeepsItOnlyFromThatDifficultyUp(DifficultyLevel chosen, string[] kept)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("rooms"));
        File.WriteAllText(content.File("rooms/Check1.tmj"), Room);
        var host = new HeadlessHost();
        var rt = host.Runtime;
        // The data path has to be set before Boot creates the controller, so that the controller
        // starts with the test's folder. The level in turn is set before the room loads, because
        // the filter acts during loading.
        PlatformInfo.Of(rt).persistentDataPath = world.DataPath;
        rt.Scenes.Register("Boot", _ => rt.CreateObject("App").AddComponent<ApplicationController>());
        host.Load("Boot");
        ApplicationController.instance!.difflevel = chosen;
        var loader = RoomLoader.For(rt, content.Path);
        // Ties the check to the property, not to a type, so any room object that carries
        // minDifficulty receives it, the untyped one included.
        loader.Objects.AddOnProperty<DifficultyCheck>(nameof(DifficultyCheck.minDifficulty));
        var marker = rt.CreateTemplate("Marker");
        marker.root.AddComponent<WokeUp>();
        loader.Objects.Register("Marker", marker);
        loader.RegisterRooms();
        WokeUp.count = 0;

        // Loaded additively, so the Boot scene with the app controller stays. The room is
        // therefore picked out of the loaded scenes by name.
        rt.Scenes.LoadNow("Check1", LoadSceneMode.Additive);
        host.Step();

        var room = rt.Scenes.loadedScenes.Single(s => s.name == "Check1").GetRootGameObjects()[0];
        // Grid is a child that does not come from the object list, so it is left out of the
        // comparison.
        Assert.Equal(kept, room.transform.Children.Select(c => c.gameObject.name).Where(n => n != "Grid"));
        // a marker filtered out never woke: nothing it would create on waking exists
        Assert.Equal(chosen == DifficultyLevel.hard ? 1 : 0, WokeUp.count);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
